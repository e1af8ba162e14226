namespace Vantor.Physics.Tests;

/// <summary>A body's components, and what mechanics makes of them in double precision and world space.</summary>
public readonly record struct BodyState(RigidTransform Pose, PhysicsVelocity Motion, PhysicsMass Inertia)
{
    public Double3 Position => Pose.pos.ToDouble();

    public Double3 Center => Inertia.CenterOfMass.ToDouble().Transform(Pose);

    public quaternion InertiaAxes => math.mul(Pose.rot, Inertia.InertiaOrientation);

    public Double3 Velocity => Motion.Linear.ToDouble();

    public Double3 Spin => ToWorld(Motion.Angular.ToDouble());

    public double Mass => 1 / Inertia.InverseMass.ToDouble();

    public Double3 Momentum => Mass * Velocity;

    /// <summary>The angular momentum about the centre of mass.</summary>
    public Double3 SpinMomentum
    {
        get
        {
            (Double3 spin, Double3 inverse) = (Motion.Angular.ToDouble(), Inertia.InverseInertia.ToDouble());
            return ToWorld(new Double3(spin.X / inverse.X, spin.Y / inverse.Y, spin.Z / inverse.Z));
        }
    }

    /// <summary>The angular momentum about the origin.</summary>
    public Double3 AngularMomentum => SpinMomentum + Center.Cross(Momentum);

    public double KineticEnergy => (Momentum.Dot(Velocity) + SpinMomentum.Dot(Spin)) / 2;

    public Double3 VelocityAt(Double3 point) => Velocity + Spin.Cross(point - Center);

    private Double3 ToWorld(Double3 inInertiaFrame) =>
        inInertiaFrame.Rotate(Inertia.InertiaOrientation).Rotate(Pose.rot);
}
