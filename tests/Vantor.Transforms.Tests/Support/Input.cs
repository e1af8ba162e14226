/*
 * Lists the components that feed a transform, each paired with a delegate that adds a random value
 * of it to an entity. A combination number selects a subset, one bit per entry of All, so a test
 * can count through the possible sets. Values are drawn in list order from the caller's Random,
 * which makes a seed and a combination enough to repeat a case.
 */
using System.Runtime.CompilerServices;
using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms.Tests;

/// <summary>A transform input, and a way to give an entity a random, well-conditioned value of it.</summary>
internal sealed record Input(ComponentType Type, Action<EntityStore, Entity, Random> Randomize)
{
    /// <summary>
    /// The position is the bit number, so reordering entries changes what a given combination
    /// means.
    /// </summary>
    public static Input[] All { get; } =
    [
        Of<Translation, float3>(Offset),
        Of<Rotation, quaternion>(Turn),
        Of<PostRotation, quaternion>(Turn),
        Of<RotationPivot, float3>(Offset),
        Of<RotationPivotTranslation, float3>(Offset),
        Of<CompositeRotation, float4x4>(Affine),
        Of<Scale, sfloat>(random => Factors(random).x),
        Of<NonUniformScale, float3>(Factors),
        Of<ScalePivot, float3>(Offset),
        Of<ScalePivotTranslation, float3>(Offset),
        Of<CompositeScale, float4x4>(Affine),
        Of<ParentScaleInverse, float4x4>(Affine),
    ];

    /// <summary>
    /// Twelve inputs give 4096 combinations.
    /// </summary>
    public static int CombinationCount => 1 << All.Length;

    /// <summary>Gives the entity the inputs whose bits are set in <paramref name="combination"/>.</summary>
    public static void Give(EntityStore store, Entity entity, int combination, Random random)
    {
        // Combination 5, binary 101, gives entries 0 and 2: Translation and PostRotation.
        foreach (Input input in All.Where((_, bit) => ((combination >> bit) & 1) != 0))
        {
            input.Randomize(store, entity, random);
        }
    }

    /// <summary>The <c>Value</c> of a component, if the entity has it.</summary>
    public static TValue? Read<T, TValue>(EntityStore store, Entity entity)
        where T : struct, IComponent
        where TValue : struct => store.Has<T>(entity) ? Unsafe.BitCast<T, TValue>(store.Get<T>(entity)) : null;

    /// <summary>
    /// The bit cast requires the component to be exactly as large as its value and throws
    /// otherwise, so a component that gains a second field cannot be listed this way.
    /// </summary>
    private static Input Of<T, TValue>(Func<Random, TValue> draw)
        where T : struct, IComponent
        where TValue : struct => new(
        ComponentType.Of<T>(), (store, entity, random) => store.Add(entity, Unsafe.BitCast<TValue, T>(draw(random))));

    private static float3 Offset(Random random) => Between(random, -2, 2);

    /// <summary>
    /// Factors stay well away from zero, so that the matrices built from them can be inverted.
    /// </summary>
    private static float3 Factors(Random random) => Between(random, 0.75f, 1.3f);

    private static quaternion Turn(Random random) =>
        math.normalize(new quaternion(new float4(Offset(random), Offset(random).x)));

    private static float4x4 Affine(Random random) => float4x4.TRS(Offset(random), Turn(random), Factors(random));

    private static float3 Between(Random random, float low, float high)
    {
        sfloat Next() => (sfloat)float.Lerp(low, high, random.NextSingle());
        return new float3(Next(), Next(), Next());
    }
}
