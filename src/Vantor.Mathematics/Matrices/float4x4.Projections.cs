using static sfloat;

namespace Vantor.Mathematics;

public partial struct float4x4
{
    private static sfloat Two => (sfloat)2;

    /// <summary>A centred orthographic projection looking along −z; near and far map to −1 and 1.</summary>
    public static float4x4 Ortho(sfloat width, sfloat height, sfloat near, sfloat far)
    {
        sfloat perDepth = One / (far - near);
        return new float4x4(
            float3x3.Scale(Two * (One / width), Two * (One / height), -Two * perDepth),
            new float3(Zero, Zero, -(far + near) * perDepth));
    }

    /// <summary>An orthographic projection looking along −z; near and far map to −1 and 1.</summary>
    public static float4x4 OrthoOffCenter(sfloat left, sfloat right, sfloat bottom, sfloat top, sfloat near, sfloat far)
    {
        float3 min = new(left, bottom, near);
        float3 max = new(right, top, far);
        float3 perSize = One / (max - min);
        return new float4x4(float3x3.Scale(new float3(Two, Two, -Two) * perSize), -(max + min) * perSize);
    }

    /// <summary>
    /// A centred perspective projection looking along −z; near and far map to −1 and 1. The field of view is in
    /// radians and the aspect is width over height.
    /// </summary>
    public static float4x4 PerspectiveFov(sfloat verticalFov, sfloat aspect, sfloat near, sfloat far)
    {
        sfloat cotangent = One / libm.tanf(verticalFov * (sfloat)0.5f);
        return Perspective(new float2(cotangent / aspect, cotangent), float2.zero, near, far);
    }

    /// <summary>
    /// A perspective projection looking along −z through a window in the near plane; near and far map to −1 and 1.
    /// </summary>
    public static float4x4 PerspectiveOffCenter(
        sfloat left, sfloat right, sfloat bottom, sfloat top, sfloat near, sfloat far)
    {
        float2 min = new(left, bottom);
        float2 max = new(right, top);
        float2 perSize = One / (max - min);
        return Perspective((Two * near) * perSize, (min + max) * perSize, near, far);
    }

    private static float4x4 Perspective(float2 scale, float2 shift, sfloat near, sfloat far)
    {
        sfloat perDepth = One / (near - far);
        return new float4x4(
            scale.x, Zero, shift.x, Zero,
            Zero, scale.y, shift.y, Zero,
            Zero, Zero, (far + near) * perDepth, ((Two * near) * far) * perDepth,
            Zero, Zero, MinusOne, Zero);
    }
}
