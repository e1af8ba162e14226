namespace Vantor.Physics.Tests;

/// <summary>Literals for the engine's types, and the way back to double precision.</summary>
public static class Make
{
    public static sfloat S(double value) => (sfloat)(float)value;

    public static float3 V(double x, double y, double z) => new(S(x), S(y), S(z));

    /// <summary>A turn by an angle in radians about an axis of any length.</summary>
    public static quaternion Rotation(float3 axis, double angle) =>
        new(new float4((axis.ToDouble().Normalized * double.Sin(angle / 2)).ToFloat3(), S(double.Cos(angle / 2))));

    public static RigidTransform At(double x, double y, double z) => new(quaternion.identity, V(x, y, z));

    public static double ToDouble(this sfloat value) => (float)value;

    public static Double3 ToDouble(this float3 v) => new(v.x.ToDouble(), v.y.ToDouble(), v.z.ToDouble());
}
