namespace Vantor.Mathematics;

public static partial class math
{
    /// <summary>The upper-left 3x3 block.</summary>
    public static float3x3 float3x3(in float4x4 f4x4) => new(f4x4);

    /// <summary>The transform that applies a linear map and then a translation.</summary>
    public static float4x4 float4x4(in float3x3 rotation, in float3 translation) => new(rotation, translation);

    /// <summary>A direction mapped by the upper-left 3x3 block, with any scale it holds.</summary>
    public static float3 rotate(in float4x4 a, in float3 b) => mul(new float3x3(a), b);

    /// <summary>A point mapped by the upper three rows. There is no division by w.</summary>
    public static float3 transform(in float4x4 a, in float3 b) => rotate(a, b) + a.c3.xyz;

    /// <summary>
    /// A right-handed frame from the first two columns, or the identity when they are degenerate. The columns come
    /// out perpendicular only if the first one already has unit length.
    /// </summary>
    public static float3x3 orthonormalize(in float3x3 i)
    {
        sfloat minLength = sfloat.FromRaw(0x0da24260); // 1e-30

        float3 second = i.c1 - (i.c0 * dot(i.c1, i.c0));
        sfloat firstLength = length(i.c0);
        sfloat secondLength = length(second);
        if (!(firstLength > minLength && secondLength > minLength))
        {
            return Mathematics.float3x3.identity;
        }

        float3 c0 = i.c0 / firstLength;
        float3 c1 = second / secondLength;
        return new float3x3(c0, c1, cross(c0, c1));
    }
}
