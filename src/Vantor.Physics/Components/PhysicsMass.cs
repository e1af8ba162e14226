namespace Vantor.Physics;

/// <summary>How a body answers impulses. Values are inverses, so that zero stands for an immovable body.</summary>
public struct PhysicsMass : IComponent
{
    /// <summary>The inertia frame in body space: the centre of mass and the principal axes.</summary>
    public RigidTransform Transform;

    /// <summary>One over the mass.</summary>
    public sfloat InverseMass;

    /// <summary>One over the moment of inertia about each principal axis.</summary>
    public float3 InverseInertia;

    /// <inheritdoc cref="MassProperties.AngularExpansionFactor"/>
    public sfloat AngularExpansionFactor;

    /// <summary>The origin of the inertia frame, in body space.</summary>
    public float3 CenterOfMass
    {
        readonly get => Transform.pos;
        set => Transform.pos = value;
    }

    /// <summary>The orientation of the inertia frame, in body space.</summary>
    public quaternion InertiaOrientation
    {
        readonly get => Transform.rot;
        set => Transform.rot = value;
    }

    /// <summary>A body that impulses move. The mass is not checked: zero gives infinite inverses.</summary>
    public static PhysicsMass CreateDynamic(in MassProperties massProperties, sfloat mass) =>
        CreateKinematic(massProperties) with
        {
            InverseMass = sfloat.One / mass,
            InverseInertia = sfloat.One / (massProperties.MassDistribution.InertiaTensor * mass),
        };

    /// <summary>A body that follows its velocity and that no impulse moves.</summary>
    public static PhysicsMass CreateKinematic(in MassProperties massProperties) => new()
    {
        Transform = massProperties.MassDistribution.Transform,
        AngularExpansionFactor = massProperties.AngularExpansionFactor,
    };
}
