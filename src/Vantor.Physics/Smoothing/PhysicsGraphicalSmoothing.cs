using Vantor.Transforms;

namespace Vantor.Physics.GraphicsIntegration;

/// <summary>
/// Has a dynamic body drawn where it is between two steps: ahead of its last step, or, if it also has a
/// <see cref="PhysicsGraphicalInterpolationBuffer"/>, between its last two. The simulation is not affected.
/// </summary>
[InWriteGroupOf(typeof(LocalToWorld))]
public struct PhysicsGraphicalSmoothing : IComponent
{
    /// <summary>The velocity that the last step left.</summary>
    public PhysicsVelocity CurrentVelocity;

    /// <summary>Zero, as after a teleport, draws the body unsmoothed for one frame; then it is 1 again.</summary>
    public byte ApplySmoothing;
}

/// <summary>A smoothed body's state before the last step.</summary>
public struct PhysicsGraphicalInterpolationBuffer : IComponent
{
    /// <summary>Its rotation and translation then.</summary>
    public RigidTransform PreviousTransform;

    /// <summary>Its velocity then.</summary>
    public PhysicsVelocity PreviousVelocity;
}
