/// <summary>One frame of one car, as the gameplay code records it. Nothing here fills or reads it.</summary>
public sealed class CarMonoFrame
{
    /// <inheritdoc cref="PhysicsVelocity.Linear"/>
    public float3 PhysicsVelocityLinear;

    /// <inheritdoc cref="PhysicsVelocity.Angular"/>
    public float3 PhysicsVelocityAngular;

    /// <summary>The position in the world.</summary>
    public float3 Translation;

    /// <summary>The rotation in the world.</summary>
    public quaternion Rotation = quaternion.identity;

    /// <inheritdoc cref="CarControl.CarComp.control"/>
    public float3 CarCompControl;

    /// <inheritdoc cref="CarControl.CarComp.maxSpeed"/>
    public sfloat CarCompMaxSpeed;

    /// <inheritdoc cref="CarControl.CarComp.isMove"/>
    public bool CarCompIsMove;

    /// <summary>Whether the car was drifting.</summary>
    public bool isdrift;

    /// <inheritdoc cref="WorldClock.ElapsedTime"/>
    public double ElapsedTime;
}
