namespace Vantor.Mathematics;

/// <summary>An axis-aligned box, held as its centre and half its size.</summary>
public struct AABB
{
    /// <summary>The middle of the box.</summary>
    public float3 Center;

    /// <summary>Half the size along each axis. A box with a negative extent contains nothing.</summary>
    public float3 Extents;

    /// <summary>The full size along each axis.</summary>
    public readonly float3 Size => Extents * (sfloat)2;

    /// <summary>The corner with the lowest coordinates.</summary>
    public readonly float3 Min => Center - Extents;

    /// <summary>The corner with the highest coordinates.</summary>
    public readonly float3 Max => Center + Extents;

    /// <summary>The extents that enclose a box after the linear map with the columns m0, m1 and m2.</summary>
    public static float3 RotateExtents(float3 extents, float3 m0, float3 m1, float3 m2) =>
        (math.abs(m0 * extents.x) + math.abs(m1 * extents.y)) + math.abs(m2 * extents.z);

    /// <summary>The box that encloses another after an affine transform.</summary>
    public static AABB Transform(float4x4 transform, AABB localBounds) => new()
    {
        Center = math.transform(transform, localBounds.Center),
        Extents = RotateExtents(localBounds.Extents, transform.c0.xyz, transform.c1.xyz, transform.c2.xyz),
    };

    /// <summary>Whether a point is inside or on a face. A NaN coordinate never counts as outside.</summary>
    public readonly bool Contains(float3 point) => !math.any((point < Min) | (point > Max));

    /// <summary>Whether all eight corners of another box are inside or on a face.</summary>
    // The axes are tested apart, so two opposite corners stand for all eight.
    public readonly bool Contains(AABB b) => Contains(b.Min) && Contains(b.Max);

    /// <summary>The squared distance from a point to the box; zero inside it.</summary>
    public readonly sfloat DistanceSq(float3 point) =>
        math.lengthsq(math.max(math.abs(point - Center), Extents) - Extents);

    /// <inheritdoc/>
    public override readonly string ToString() => $"AABB(Center:{Center}, Extents:{Extents})";
}
