using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>
/// The translation, rotation and scale columns of one chunk, and the matrix that they make. Which inputs are present
/// decides how the products are grouped, and the grouping decides the bits: an absent input is left out, never
/// multiplied in as an identity.
/// </summary>
internal readonly ref struct TRSInputs(Chunk chunk)
{
    private readonly ReadOnlySpan<Translation> _translations = chunk.Read<Translation>();
    private readonly ReadOnlySpan<Rotation> _rotations = chunk.Read<Rotation>();
    private readonly ReadOnlySpan<CompositeRotation> _compositeRotations = chunk.Read<CompositeRotation>();
    private readonly ReadOnlySpan<NonUniformScale> _nonUniformScales = chunk.Read<NonUniformScale>();
    private readonly ReadOnlySpan<Scale> _scales = chunk.Read<Scale>();
    private readonly ReadOnlySpan<CompositeScale> _compositeScales = chunk.Read<CompositeScale>();

    public bool IsEmpty => !HasTranslation && !HasRotation && !HasScale;

    private bool HasTranslation => !_translations.IsEmpty;

    private bool HasRotation => !_compositeRotations.IsEmpty || !_rotations.IsEmpty;

    private bool HasScale => !_nonUniformScales.IsEmpty || !_scales.IsEmpty || !_compositeScales.IsEmpty;

    /// <summary>Lets through the entities that have any of the six inputs.</summary>
    public static EntityFilter Filter { get; } = new EntityFilter()
        .AnyOf<Translation>()
        .AnyOf<Rotation>().AnyOf<CompositeRotation>()
        .AnyOf<NonUniformScale>().AnyOf<Scale>().AnyOf<CompositeScale>();

    public static bool Changed(Chunk chunk, uint since) =>
        chunk.OrderChanged(since)
        || chunk.Changed<Translation>(since)
        || chunk.Changed<Rotation>(since)
        || chunk.Changed<CompositeRotation>(since)
        || chunk.Changed<NonUniformScale>(since)
        || chunk.Changed<Scale>(since)
        || chunk.Changed<CompositeScale>(since);

    /// <summary>(translation · rotation) · scale, of those present.</summary>
    public float4x4 Compose(int row) =>
        HasTranslation || HasRotation ? ThenScale(RigidMatrix(row), row) : ScaleMatrix(row);

    /// <summary>
    /// ((translation · inverse) · rotation) · scale, of those present; without a translation,
    /// inverse · (rotation · scale).
    /// </summary>
    public float4x4 Compose(int row, in float4x4 parentScaleInverse)
    {
        if (!HasTranslation)
        {
            return math.mul(parentScaleInverse, Compose(row));
        }

        float4x4 placed = math.mul(TranslationMatrix(row), parentScaleInverse);
        return ThenScale(HasRotation ? math.mul(placed, RotationMatrix(row)) : placed, row);
    }

    // A quaternion and a translation go into one matrix without a product.
    private float4x4 RigidMatrix(int row) =>
        !HasRotation ? TranslationMatrix(row)
        : !HasTranslation ? RotationMatrix(row)
        : _compositeRotations.IsEmpty ? new float4x4(_rotations[row].Value, _translations[row].Value)
        : math.mul(TranslationMatrix(row), RotationMatrix(row));

    private float4x4 ThenScale(in float4x4 matrix, int row) => HasScale ? math.mul(matrix, ScaleMatrix(row)) : matrix;

    private float4x4 TranslationMatrix(int row) => float4x4.Translate(_translations[row].Value);

    private float4x4 RotationMatrix(int row) =>
        _compositeRotations.IsEmpty ? new float4x4(_rotations[row].Value, float3.zero) : _compositeRotations[row].Value;

    private float4x4 ScaleMatrix(int row) =>
        !_nonUniformScales.IsEmpty ? float4x4.Scale(_nonUniformScales[row].Value)
        : !_scales.IsEmpty ? float4x4.Scale(_scales[row].Value)
        : _compositeScales[row].Value;
}
