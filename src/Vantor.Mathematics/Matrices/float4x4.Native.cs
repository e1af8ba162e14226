using Vantor.Primitives;

namespace Vantor.Mathematics;

public partial struct float4x4
{
    /// <summary>Copies the bits unchanged, column by column.</summary>
    public static explicit operator float4x4(NativeMatrix4x4 m) =>
        new((float4)m.c0, (float4)m.c1, (float4)m.c2, (float4)m.c3);

    /// <summary>Copies the bits unchanged, column by column.</summary>
    public static explicit operator NativeMatrix4x4(float4x4 m) =>
        new((NativeVector4)m.c0, (NativeVector4)m.c1, (NativeVector4)m.c2, (NativeVector4)m.c3);
}
