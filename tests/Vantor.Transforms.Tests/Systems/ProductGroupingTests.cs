/*
 * Runs the transform systems over each combination of inputs and compares the matrices they write
 * with formulas worked out here. For each combination a root with LocalToWorld and an entity with
 * LocalToParent get the same kinds of input in an emptied store. The composites are predicted
 * before the update, and the final matrices after it, from the composites the update left. An
 * input that an entity lacks is read as null, so the switches pick a formula by which inputs are
 * there.
 */
using System.Runtime.InteropServices;
using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms.Tests;

/// <summary>
/// Peers compare bits, and a regrouped product changes them while staying within any tolerance. So each combination
/// of inputs is held against its formula, spelled out in full.
/// </summary>
public class ProductGroupingTests : TransformTest
{
    /// <summary>
    /// Fills the outputs beforehand. With no translation, rotation or scale the systems must leave
    /// an output alone, so this value is then the expected one.
    /// </summary>
    private static readonly float4x4 Unwritten = float4x4.Scale((sfloat)9);

    [Fact]
    public void EveryCombinationOfInputsGivesTheBitsOfItsFormula()
    {
        var random = new Random(1);
        for (int combination = 0; combination < Input.CombinationCount; combination++)
        {
            Store.ReplaceWithCopyOf(new EntityStore());
            Entity root = CreateWith(new LocalToWorld { Value = Unwritten }, combination, random);
            Entity child = CreateWith(new LocalToParent { Value = Unwritten }, combination, random);
            (float4x4? rotation, float4x4? scale) = (CompositeRotationOf(root), CompositeScaleOf(root));

            // The composites have to be predicted before this call. Without inputs the stored
            // value is expected to stay, and reading it afterwards would compare the result with
            // itself.
            Update();

            AssertSameBits(rotation, Read<CompositeRotation, float4x4>(root));
            AssertSameBits(scale, Read<CompositeScale, float4x4>(root));
            // MatrixOf reads the composites as the update left them, since the matrix is built
            // from those and not from the values they had before.
            AssertSameBits(MatrixOf(root), Store.Get<LocalToWorld>(root).Value);
            AssertSameBits(
                Read<ParentScaleInverse, float4x4>(child) is { } inverse ? MatrixOf(child, inverse) : MatrixOf(child),
                Store.Get<LocalToParent>(child).Value);
        }
    }

    /// <summary>
    /// Comparing the elements as integers tells 0 from -0 and lets a NaN match itself. A missing
    /// matrix counts as all zeros, so two missing ones are equal.
    /// </summary>
    private static void AssertSameBits(float4x4? expected, float4x4? actual) => Assert.Equal(
        MemoryMarshal.Cast<float4x4, uint>([expected ?? default]),
        MemoryMarshal.Cast<float4x4, uint>([actual ?? default]));

    private static float4x4 Move(float3 offset) => float4x4.Translate(offset);

    private static float4x4 Mul(float4x4 left, float4x4 right) => math.mul(left, right);

    private static float4x4? Diagonal(float3? factors) =>
        factors is { } value ? float4x4.Scale(value) : (float4x4?)null;

    private Entity CreateWith<T>(T output, int combination, Random random)
        where T : struct, IComponent
    {
        Entity entity = Store.Create();
        Input.Give(Store, entity, combination, random);
        Store.Add(entity, output);
        return entity;
    }

    private float4x4? CompositeRotationOf(Entity entity)
    {
        // With both rotations present the product is Rotation times PostRotation. With one it is
        // that one, and with neither it is null, which the switch below takes as no rotation.
        quaternion? rotation = (Read<Rotation, quaternion>(entity), Read<PostRotation, quaternion>(entity)) switch
        {
            ({ } first, { } second) => math.mul(first, second),
            var (first, second) => first ?? second,
        };
        float4x4? stored = Read<CompositeRotation, float4x4>(entity);
        // A pivot matters only together with a rotation: alone it cancels out to the identity, and
        // next to an offset it is ignored. In the full case the offset is multiplied on last, as
        // folding it into the pivot's translation would round differently.
        return stored is null ? null
            : (rotation, Read<RotationPivot, float3>(entity), Read<RotationPivotTranslation, float3>(entity)) switch
            {
                (null, null, null) => stored,
                (null, { }, null) => float4x4.identity,
                (null, _, { } offset) => Move(offset),
                ({ } r, null, null) => new float4x4(r, float3.zero),
                ({ } r, { } pivot, null) => Mul(new float4x4(r, pivot), Move(-pivot)),
                ({ } r, null, { } offset) => new float4x4(r, offset),
                ({ } r, { } pivot, { } offset) => Mul(Move(offset), Mul(new float4x4(r, pivot), Move(-pivot))),
            };
    }

    private float4x4? CompositeScaleOf(Entity entity)
    {
        // Scale goes before NonUniformScale here, while InputsOf takes them the other way round.
        // An entity with both thus has a composite made from Scale and a final matrix made from
        // NonUniformScale.
        float4x4? scale = Diagonal(Read<Scale, sfloat>(entity) ?? Read<NonUniformScale, float3>(entity));
        float4x4? stored = Read<CompositeScale, float4x4>(entity);
        return stored is null ? null
            : (scale, Read<ScalePivot, float3>(entity), Read<ScalePivotTranslation, float3>(entity)) switch
            {
                (null, null, null) => stored,
                (null, { }, null) => float4x4.identity,
                (null, _, { } offset) => Move(offset),
                ({ } s, null, null) => s,
                ({ } s, { } pivot, null) => Mul(Mul(Move(pivot), s), Move(-pivot)),
                ({ } s, null, { } offset) => Mul(Move(offset), s),
                ({ } s, { } pivot, { } offset) => Mul(Move(offset), Mul(Mul(Move(pivot), s), Move(-pivot))),
            };
    }

    /// <summary>
    /// A CompositeRotation hides a plain Rotation, so the arms with a composite accept either in
    /// the third place. A plain rotation goes into one matrix together with the translation, where
    /// a composite needs a product of its own.
    /// </summary>
    private float4x4 MatrixOf(Entity entity) => InputsOf(entity) switch
    {
        (null, null, null, null) => Unwritten,
        (null, null, null, { } s) => s,
        ({ } t, null, null, null) => Move(t),
        ({ } t, null, null, { } s) => Mul(Move(t), s),
        (null, { } r, _, null) => r,
        (null, { } r, _, { } s) => Mul(r, s),
        ({ } t, { } r, _, null) => Mul(Move(t), r),
        ({ } t, { } r, _, { } s) => Mul(Mul(Move(t), r), s),
        (null, null, { } q, null) => new float4x4(q, float3.zero),
        (null, null, { } q, { } s) => Mul(new float4x4(q, float3.zero), s),
        ({ } t, null, { } q, null) => new float4x4(q, t),
        ({ } t, null, { } q, { } s) => Mul(new float4x4(q, t), s),
    };

    /// <summary>
    /// The inverse of the parent's scale stands between translation and rotation. It is no input by
    /// itself: without the other three the output stays unwritten.
    /// </summary>
    private float4x4 MatrixOf(Entity entity, float4x4 inverse)
    {
        (float3? translation, float4x4? composite, quaternion? plain, float4x4? scale) = InputsOf(entity);
        // Both kinds of rotation can share one matrix here, because with an inverse the
        // translation is multiplied on separately in either case.
        float4x4? rotation = composite ?? (plain is { } q ? new float4x4(q, float3.zero) : (float4x4?)null);
        // With a translation the products run from left to right. Without one, rotation and scale
        // are multiplied first and the inverse is put in front of their product.
        return (translation, rotation, scale) switch
        {
            (null, null, null) => Unwritten,
            ({ } t, null, null) => Mul(Move(t), inverse),
            (null, null, { } s) => Mul(inverse, s),
            ({ } t, null, { } s) => Mul(Mul(Move(t), inverse), s),
            (null, { } r, null) => Mul(inverse, r),
            (null, { } r, { } s) => Mul(inverse, Mul(r, s)),
            ({ } t, { } r, null) => Mul(Mul(Move(t), inverse), r),
            ({ } t, { } r, { } s) => Mul(Mul(Mul(Move(t), inverse), r), s),
        };
    }

    /// <summary>
    /// The scale is the first one found of NonUniformScale, Scale and CompositeScale, so a
    /// composite counts only where neither plain scale is present.
    /// </summary>
    private (float3? Translation, float4x4? Composite, quaternion? Plain, float4x4? Scale) InputsOf(Entity entity) => (
        Read<Translation, float3>(entity),
        Read<CompositeRotation, float4x4>(entity),
        Read<Rotation, quaternion>(entity),
        Diagonal(Read<NonUniformScale, float3>(entity) ?? Read<Scale, sfloat>(entity))
            ?? Read<CompositeScale, float4x4>(entity));

    private TValue? Read<T, TValue>(Entity entity)
        where T : struct, IComponent
        where TValue : struct => Input.Read<T, TValue>(Store, entity);
}
