namespace Vantor.Primitives;

/// <summary>An axis-aligned box in hardware singles, for presentation.</summary>
public struct NativeBounds(NativeVector3 center, NativeVector3 extents)
{
    /// <summary>The middle of the box.</summary>
    public NativeVector3 center = center;

    /// <summary>Half the size of the box along each axis.</summary>
    public NativeVector3 extents = extents;
}
