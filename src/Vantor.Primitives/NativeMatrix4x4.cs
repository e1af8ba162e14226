namespace Vantor.Primitives;

/// <summary>A column-major 4x4 matrix in hardware singles, for presentation.</summary>
public struct NativeMatrix4x4(NativeVector4 c0, NativeVector4 c1, NativeVector4 c2, NativeVector4 c3)
{
    /// <summary>The image of the x axis.</summary>
    public NativeVector4 c0 = c0;

    /// <summary>The image of the y axis.</summary>
    public NativeVector4 c1 = c1;

    /// <summary>The image of the z axis.</summary>
    public NativeVector4 c2 = c2;

    /// <summary>The image of the origin.</summary>
    public NativeVector4 c3 = c3;
}
