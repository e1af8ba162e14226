namespace Vantor.Physics;

/// <summary>The velocity of a body. Having one is what makes a body dynamic.</summary>
public partial struct PhysicsVelocity : IComponent
{
    /// <summary>The velocity of the centre of mass, in world space.</summary>
    public float3 Linear;

    /// <summary>Radians per second, in the inertia frame that <see cref="PhysicsMass.Transform"/> defines.</summary>
    public float3 Angular;
}

/// <summary>Makes a dynamic body kinematic for a while without losing its <see cref="PhysicsMass"/>.</summary>
public struct PhysicsMassOverride : IComponent
{
    /// <summary>Non-zero: the body keeps its velocity but moves as if its mass and inertia were infinite.</summary>
    public byte IsKinematic;
}

/// <summary>Slows a body a little in every step.</summary>
public struct PhysicsDamping : IComponent
{
    /// <summary>The share of the linear velocity lost per second.</summary>
    public sfloat Linear;

    /// <summary>The share of the angular velocity lost per second.</summary>
    public sfloat Angular;
}

/// <summary>Scales gravity for one body.</summary>
public struct PhysicsGravityFactor : IComponent
{
    /// <summary>One is normal gravity, zero none.</summary>
    public sfloat Value;
}

/// <summary>Marks a body for the game's own purposes.</summary>
public struct PhysicsCustomTags : IComponent
{
    /// <summary>Eight bits that the engine copies to the rigid body and its contacts, and never reads.</summary>
    public byte Value;
}

/// <summary>Leaves an entity out of the physics world.</summary>
public struct PhysicsExclude : IComponent;
