using static sfloat;

namespace Vantor.Mathematics;

public partial struct float4x4
{
    /// <summary>The transform that applies a linear map and then a translation.</summary>
    public float4x4(in float3x3 rotation, in float3 translation)
        : this(new(rotation.c0, Zero), new(rotation.c1, Zero), new(rotation.c2, Zero), new float4(translation, One))
    {
    }

    /// <summary>A translation.</summary>
    public static float4x4 Translate(float3 vector) => new(float3x3.identity, vector);

    /// <summary>A uniform scale of x, y and z.</summary>
    public static float4x4 Scale(sfloat s) => Linear(float3x3.Scale(s));

    /// <summary>A scale along each axis.</summary>
    public static float4x4 Scale(sfloat x, sfloat y, sfloat z) => Linear(float3x3.Scale(x, y, z));

    /// <summary>A scale along each axis.</summary>
    public static float4x4 Scale(float3 scales) => Linear(float3x3.Scale(scales));

    /// <inheritdoc cref="float3x3.RotateX"/>
    public static float4x4 RotateX(sfloat angle) => Linear(float3x3.RotateX(angle));

    /// <inheritdoc cref="float3x3.RotateY"/>
    public static float4x4 RotateY(sfloat angle) => Linear(float3x3.RotateY(angle));

    /// <inheritdoc cref="float3x3.RotateZ"/>
    public static float4x4 RotateZ(sfloat angle) => Linear(float3x3.RotateZ(angle));

    /// <inheritdoc cref="float3x3.AxisAngle"/>
    public static float4x4 AxisAngle(float3 axis, sfloat angle)
    {
        math.sincos(angle, out sfloat sin, out sfloat cos);

        // The last row is computed like the others, so it is NaN, not zero, when the axis or angle is not finite.
        float4 direction = new(axis, Zero);
        float4 along = direction - (direction * cos);
        float3 across = axis * sin;
        return new float4x4(
            (axis.x * along) + new float4(cos, across.z, -across.y, Zero),
            (axis.y * along) + new float4(-across.z, cos, across.x, Zero),
            (axis.z * along) + new float4(across.y, -across.x, cos, Zero),
            new float4(Zero, Zero, Zero, One));
    }

    /// <summary>
    /// The placement of an object at <paramref name="eye"/> whose z axis points at <paramref name="target"/>: local
    /// to world, not a view matrix. A view along <paramref name="up"/> gives NaNs.
    /// </summary>
    public static float4x4 LookAt(float3 eye, float3 target, float3 up) =>
        new(float3x3.LookRotation(math.normalize(target - eye), up), eye);

    private static float4x4 Linear(in float3x3 map) => new(map, float3.zero);
}
