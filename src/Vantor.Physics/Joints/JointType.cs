namespace Vantor.Physics;

/// <summary>
/// Which factory made a <see cref="PhysicsJoint"/>. Only the joint's constraints affect the simulation.
/// </summary>
public enum JointType : byte
{
    /// <summary>Constraints put together by hand.</summary>
    Custom,

    /// <summary>Made by <see cref="PhysicsJoint.CreateBallAndSocket"/>.</summary>
    BallAndSocket,

    /// <summary>Made by <see cref="PhysicsJoint.CreateFixed"/>.</summary>
    Fixed,

    /// <summary>Made by <see cref="PhysicsJoint.CreateHinge"/>.</summary>
    Hinge,

    /// <summary>Made by <see cref="PhysicsJoint.CreateLimitedDistance"/>.</summary>
    LimitedDistance,

    /// <summary>Made by <see cref="PhysicsJoint.CreateLimitedHinge"/>.</summary>
    LimitedHinge,

    /// <summary>Made by <see cref="PhysicsJoint.CreatePrismatic"/>.</summary>
    Prismatic,

    /// <summary>The first joint of <see cref="PhysicsJoint.CreateRagdoll"/>.</summary>
    RagdollPrimaryCone,

    /// <summary>The second joint of <see cref="PhysicsJoint.CreateRagdoll"/>.</summary>
    RagdollPerpendicularCone,

    /// <summary>Made by <see cref="PhysicsJoint.CreateLimitedDOF"/>.</summary>
    LimitedDegreeOfFreedom,
}
