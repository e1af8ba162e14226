namespace Vantor.Mathematics;

public static partial class math
{
    /// <summary>The determinant.</summary>
    public static sfloat determinant(in float2x2 m) => (m.c0.x * m.c1.y) - (m.c1.x * m.c0.y);

    /// <summary>The determinant, expanded along the first row.</summary>
    public static sfloat determinant(in float3x3 m) => Minor(m.c0, m.c1, m.c2);

    /// <summary>The determinant, expanded along the first row.</summary>
    public static sfloat determinant(in float4x4 m)
    {
        var (a, b, c, d) = (m.c0.yzw, m.c1.yzw, m.c2.yzw, m.c3.yzw);
        return (((m.c0.x * Minor(b, c, d)) - (m.c1.x * Minor(a, c, d))) + (m.c2.x * Minor(a, b, d)))
            - (m.c3.x * Minor(a, b, c));
    }

    /// <summary>The determinant, wrapped to 32 bits.</summary>
    public static int determinant(in int2x2 m) => (m.c0.x * m.c1.y) - (m.c1.x * m.c0.y);

    /// <summary>The determinant, wrapped to 32 bits.</summary>
    public static int determinant(in int3x3 m) => Minor(m.c0, m.c1, m.c2);

    /// <summary>The determinant, wrapped to 32 bits.</summary>
    public static int determinant(in int4x4 m)
    {
        var (a, b, c, d) = (m.c0.yzw, m.c1.yzw, m.c2.yzw, m.c3.yzw);
        return dot(
            new int4(m.c0.x, -m.c1.x, m.c2.x, -m.c3.x),
            new int4(Minor(b, c, d), Minor(a, c, d), Minor(a, b, d), Minor(a, b, c)));
    }

    private static sfloat Minor(in float3 a, in float3 b, in float3 c) =>
        ((a.x * ((b.y * c.z) - (b.z * c.y))) - (b.x * ((a.y * c.z) - (a.z * c.y))))
        + (c.x * ((a.y * b.z) - (a.z * b.y)));

    private static int Minor(int3 a, int3 b, int3 c) => dot(a, (b.yzx * c.zxy) - (b.zxy * c.yzx));
}
