namespace Vantor.Mathematics;

public static partial class math
{
    /// <summary>The inverse. A singular matrix is not detected: it gives infinities and NaNs.</summary>
    public static float2x2 inverse(in float2x2 m) =>
        new float2x2(m.c1.y, -m.c1.x, -m.c0.y, m.c0.x) * (sfloat.One / determinant(m));

    /// <summary>The inverse, by cofactors. A singular matrix is not detected: it gives infinities and NaNs.</summary>
    public static float3x3 inverse(in float3x3 m)
    {
        float3x3 rows = transpose(m);
        var (x, y, z) = (rows.c0, rows.c1, rows.c2);
        float3 c0 = cross(y, z);
        float3 c1 = (x.zxy * z.yzx) - (x.yzx * z.zxy);
        float3 c2 = cross(x, y);

        // Not determinant(m), which groups its terms differently and can differ in the last bit.
        sfloat scale = sfloat.One / dot(x, c0);
        return new float3x3(c0 * scale, c1 * scale, c2 * scale);
    }

    /// <summary>The inverse, by cofactors. A singular matrix is not detected: it gives infinities and NaNs.</summary>
    public static float4x4 inverse(in float4x4 m)
    {
        float4x4 rows = transpose(m);
        var (x, y, z, w) = (rows.c0, rows.c1, rows.c2, rows.c3);

        // The 2x2 minors of two rows: over columns 1 and 2 in the outer components, over 0 and 3 in the inner ones.
        float4 yz = (y.yxxy * z.zwwz) - (y.zwwz * z.yxxy);
        float4 zw = (z.yxxy * w.zwwz) - (z.zwwz * w.yxxy);
        float4 xz = (x.yxxy * z.zwwz) - (x.zwwz * z.yxxy);
        float4 yw = (y.yxxy * w.zwwz) - (y.zwwz * w.yxxy);
        float4 xw = (w.zwwz * x.yxxy) - (w.yxxy * x.zwwz);
        float4 yx = (x.zwwz * y.yxxy) - (x.yxxy * y.zwwz);

        (x, y, z, w) = (x.wzyx, y.wzyx, z.wzyx, w.wzyx);
        float4 c0 = ((w * yz) - (z * yw)) + (y * zw);
        float4 c1 = ((z * xw) - (x * zw)) - (w * xz);
        float4 c2 = ((x * yw) - (y * xw)) - (w * yx);
        float4 c3 = ((y * xz) - (x * yz)) + (z * yx);

        // The cofactors of the last two rows have the wrong sign, and so have their copies of the determinant.
        float4 terms = rows.c0 * c0;
        float4 pairs = terms + terms.yxwz;
        float4 scale = sfloat.One / (pairs - pairs.zzxx);
        return new float4x4(c0 * scale, c1 * scale, c2 * scale, c3 * scale);
    }

    /// <summary>The inverse of a rotation in c0 to c2 with a translation in c3. It does not check for one.</summary>
    public static float3x4 fastinverse(in float3x4 m)
    {
        float3x3 rotation = transpose(new float3x3(m.c0, m.c1, m.c2));
        return new float3x4(rotation.c0, rotation.c1, rotation.c2, -mul(rotation, m.c3));
    }

    /// <summary>The inverse of a rotation with a translation. It does not check for one.</summary>
    public static float4x4 fastinverse(in float4x4 m)
    {
        float3x3 rotation = transpose(new float3x3(m));
        return new float4x4(rotation, -mul(rotation, m.c3.xyz));
    }
}
