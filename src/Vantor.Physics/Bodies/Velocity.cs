namespace Vantor.Physics;

/// <summary>The two velocities of a body.</summary>
public struct Velocity
{
    /// <summary>The velocity of the centre of mass, in world space.</summary>
    public float3 Linear;

    /// <summary>Radians per second, in motion space.</summary>
    public float3 Angular;

    /// <summary>At rest.</summary>
    public static Velocity Zero => default;
}
