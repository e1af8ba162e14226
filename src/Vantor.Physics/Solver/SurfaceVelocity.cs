namespace Vantor.Physics;

/// <summary>The velocity of A relative to B that friction aims at, as on a conveyor belt. In world space.</summary>
public struct SurfaceVelocity
{
    /// <summary>Only its part in the contact plane counts.</summary>
    public float3 LinearVelocity;

    /// <summary>Only its part about the contact normal counts.</summary>
    public float3 AngularVelocity;
}
