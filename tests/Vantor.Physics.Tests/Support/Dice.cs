namespace Vantor.Physics.Tests;

/// <summary>Seeded random values: the same seed gives the same test on every run.</summary>
public sealed class Dice(int seed)
{
    private readonly Random _random = new(seed);

    /// <summary>An integer from 0 up to but not including <paramref name="count"/>.</summary>
    public int Next(int count) => _random.Next(count);

    public double Next(double min, double max) => min + (max - min) * _random.NextDouble();

    public sfloat Scalar(double min, double max) => Make.S(Next(min, max));

    public float3 Vector(double min, double max) => new(Scalar(min, max), Scalar(min, max), Scalar(min, max));

    public float3 Vector(double reach) => Vector(-reach, reach);

    /// <summary>A unit vector, every direction equally likely.</summary>
    public float3 Direction()
    {
        double z = Next(-1, 1);
        (double sin, double cos) = double.SinCos(Next(0, double.Tau));
        double radius = double.Sqrt(1 - z * z);
        return Make.V(radius * cos, radius * sin, z);
    }

    public quaternion Rotation() => Make.Rotation(Direction(), Next(-double.Pi, double.Pi));

    public RigidTransform Transform(double reach) => new(Rotation(), Vector(reach));
}
