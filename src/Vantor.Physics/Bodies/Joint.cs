using Vantor.Entities;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>
/// A <see cref="PhysicsJoint"/> as one step sees it: its bodies found and its frames made orthonormal.
/// </summary>
public struct Joint
{
    /// <summary>
    /// The joined bodies; invalid when one is missing or neither can move, and the joint is then idle.
    /// </summary>
    public BodyIndexPair BodyPair;

    /// <summary>Body A's space from joint space.</summary>
    public MTransform AFromJoint;

    /// <summary>Body B's space from joint space.</summary>
    public MTransform BFromJoint;

    /// <summary>The constraints, in the order they are solved.</summary>
    public ConstraintList Constraints;

    /// <summary>Non-zero lets the two bodies collide with each other.</summary>
    public byte EnableCollision;

    /// <summary>The component's <see cref="PhysicsJoint.Version"/>.</summary>
    public byte Version;

    /// <summary>The entity that carries the joint.</summary>
    public Entity Entity;
}
