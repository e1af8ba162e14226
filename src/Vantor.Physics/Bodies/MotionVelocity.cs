namespace Vantor.Physics;

/// <summary>How a dynamic body moves, and how impulses change that.</summary>
public struct MotionVelocity
{
    /// <summary>The velocity of the centre of mass, in world space.</summary>
    public float3 LinearVelocity;

    /// <summary>Radians per second, in motion space.</summary>
    public float3 AngularVelocity;

    /// <summary>The linear velocity before this step's solve.</summary>
    public float3 PreviousLinearVelocity;

    /// <summary>The angular velocity before this step's solve.</summary>
    public float3 PreviousAngularVelocity;

    /// <summary>One over the inertia about each axis of motion space; zero for a kinematic body.</summary>
    public float3 InverseInertia;

    /// <summary>One over the mass; zero for a kinematic body.</summary>
    public sfloat InverseMass;

    /// <summary>How far the surface can move outward for each radian that the body turns.</summary>
    public sfloat AngularExpansionFactor;

    /// <summary>Multiplies gravity for this body.</summary>
    public sfloat GravityFactor;

    private static readonly MotionVelocity Static;

    /// <summary>A kinematic body at rest.</summary>
    public static MotionVelocity Zero => default;

    /// <summary>Whether no impulse can move the body.</summary>
    public readonly bool HasInfiniteInertiaAndMass =>
        InverseMass.IsZero() && InverseInertia.x.IsZero() && InverseInertia.y.IsZero() && InverseInertia.z.IsZero();

    /// <summary>The linear and the angular velocity together.</summary>
    internal Velocity Current
    {
        readonly get => new() { Linear = LinearVelocity, Angular = AngularVelocity };
        set => (LinearVelocity, AngularVelocity) = (value.Linear, value.Angular);
    }

    /// <summary>The motion of any body: static ones come after the dynamic ones, and have none.</summary>
    internal static ref readonly MotionVelocity OfBody(ReadOnlySpan<MotionVelocity> motions, int bodyIndex) =>
        ref bodyIndex < motions.Length ? ref motions[bodyIndex] : ref Static;

    /// <summary>Applies an impulse, in world space, at the centre of mass.</summary>
    public void ApplyLinearImpulse(in float3 impulse) => LinearVelocity += impulse * InverseMass;

    /// <summary>Applies an angular impulse, in motion space.</summary>
    public void ApplyAngularImpulse(in float3 impulse) => AngularVelocity += impulse * InverseInertia;

    /// <summary>How far the body's surface can get in one step at these velocities.</summary>
    public readonly MotionExpansion CalculateExpansion(sfloat timeStep) => new()
    {
        Linear = LinearVelocity * timeStep,
        Uniform = math.min((math.length(AngularVelocity) * timeStep) * AngularExpansionFactor, AngularExpansionFactor),
    };
}
