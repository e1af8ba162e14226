using Vantor.Primitives;

namespace Vantor.Mathematics;

/// <summary>Carries boxes across the presentation edge.</summary>
public static class AABBExtensions
{
    /// <summary>Copies the bits of the centre and the extents.</summary>
    public static AABB ToAABB(this NativeBounds bounds) =>
        new() { Center = (float3)bounds.center, Extents = (float3)bounds.extents };

    /// <summary>Copies the bits of the centre and the extents.</summary>
    public static NativeBounds ToBounds(this AABB aabb) => new((NativeVector3)aabb.Center, (NativeVector3)aabb.Extents);
}
