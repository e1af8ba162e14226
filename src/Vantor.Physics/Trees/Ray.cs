namespace Vantor.Physics;

/// <summary>A line segment, held as a start point and the displacement to its end.</summary>
public struct Ray
{
    /// <summary>The start point.</summary>
    public float3 Origin;

    private float3 _displacement;
    private float3 _reciprocalDisplacement;

    /// <summary>The segment from <paramref name="origin"/> to origin plus <paramref name="displacement"/>.</summary>
    public Ray(in float3 origin, in float3 displacement)
    {
        Origin = origin;
        Displacement = displacement;
    }

    /// <summary>End point minus start point. Setting it costs three divisions.</summary>
    public float3 Displacement
    {
        readonly get => _displacement;
        set
        {
            _displacement = value;
            _reciprocalDisplacement = new float3(Reciprocal(value.x), Reciprocal(value.y), Reciprocal(value.z));
        }
    }

    /// <summary>One over each component of the displacement, for slab tests. A zero gives about 1.8e19.</summary>
    public readonly float3 ReciprocalDisplacement => _reciprocalDisplacement;

    // Stands in for infinity, and stays finite when it multiplies any reasonable distance.
    private static sfloat SqrtOfMaxValue => sfloat.FromRaw(0x5F7FFFFF); // 1.8446743e19

    private static sfloat Reciprocal(sfloat value) => value == sfloat.Zero ? SqrtOfMaxValue : sfloat.One / value;
}
