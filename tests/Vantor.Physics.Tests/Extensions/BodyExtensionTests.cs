/*
 * Checks the extension methods for velocities, masses and worlds against a BodyState that works
 * out the same quantities in double precision. The constructor puts one moving body into a
 * weightless sandbox, builds the world so that the body has index 0, and keeps its starting state
 * in _body. Methods on components change _velocity and those on the world change its motion at
 * index 0, and ByComponents and ByIndex turn either outcome into a BodyState to compare with the
 * start. Further tests cover indices without a motion, explosions and integration.
 */
using Vantor.Physics.Extensions;
using Vantor.Transforms;
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>One body in which nothing lines up, reached through its components and through its index.</summary>
public sealed class BodyExtensionTests : IDisposable
{
    private static readonly float3 Impulse = V(3, -1, 2);
    private static readonly float3 Point = V(2, 1, -1);

    private readonly Sandbox _sandbox = new(weightless: true);
    private readonly Entity _entity;
    private readonly BodyState _body;
    private readonly PhysicsMass _mass;
    private readonly Translation _translation = new() { Value = V(1, 2, -3) };
    private readonly Rotation _rotation = new() { Value = Rotation(V(2, 1, -1), 1.3) };
    /// <summary>
    /// The extension methods change this field in place, so it cannot be readonly like the others.
    /// </summary>
    private PhysicsVelocity _velocity;

    public BodyExtensionTests()
    {
        // The box is turned and shifted within the compound, so the centre of mass is away from
        // the body's origin and the axes of inertia are not the body's. Its three sides differ, so
        // mixed-up axes give a different answer.
        Blob<Collider> shape = _sandbox.Shapes.Compound(
            (_sandbox.Shapes.Box(V(1, 2, 3)), new RigidTransform(Rotation(V(0, 1, 3), 0.7), V(0.5, 0, 0.2))));
        var pose = new RigidTransform(_rotation.Value, _translation.Value);
        _entity = _sandbox.AddDynamic(shape, pose, V(1, 0, 2), V(0.3, -2, 1), mass: 4);
        // The world has to be built before anything is read from it by index.
        _sandbox.Builder.Update();
        _body = _sandbox[_entity];
        (_velocity, _mass) = (_body.Motion, _body.Inertia);
    }

    private PhysicsWorld World => _sandbox.Physics;

    private BodyState ByComponents => _body with { Motion = _velocity };

    /// <summary>
    /// Both velocities are carried over in the form in which the world stores them, and BodyState
    /// turns the angular one into world space, as it does for the components.
    /// </summary>
    private BodyState ByIndex => _body with
    {
        Motion = new()
        {
            Linear = World.MotionVelocities[0].LinearVelocity,
            Angular = World.MotionVelocities[0].AngularVelocity,
        },
    };

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void TheGettersAnswerInWorldSpace()
    {
        Near.Equal(_body.Center, _mass.GetCenterOfMassWorldSpace(_translation, _rotation));
        Near.Equal(_body.Center, World.GetCenterOfMass(0));
        Double3 atPoint = _body.VelocityAt(Point.ToDouble());
        Near.Equal(atPoint, _velocity.GetLinearVelocity(_mass, _translation, _rotation, Point));
        Near.Equal(atPoint, World.GetLinearVelocity(0, Point));
        // The body was added with this spin in world space, so the getter must undo the turn into
        // the axes of inertia in which it is stored.
        Near.Equal(V(0.3, -2, 1), _velocity.GetAngularVelocityWorldSpace(_mass, _rotation));
        Near.Equal(V(0.3, -2, 1), World.GetLinearAngularVelocity(0).Angular);
        Near.Equal(V(1, 0, 2), World.GetLinearAngularVelocity(0).Linear);
        Near.Equal(_translation.Value, World.GetPosition(0));
        Near.Equal(_rotation.Value, World.GetRotation(0));
        Near.Equal(4, World.GetMass(0));
    }

    [Fact]
    public void TheSettersTakeWorldSpace()
    {
        _velocity.SetAngularVelocityWorldSpace(_mass, _rotation, Impulse);
        Near.Equal(Impulse.ToDouble(), ByComponents.Spin);

        World.SetLinearAngularVelocity(0, Point, Impulse);
        Near.Equal(Point.ToDouble(), ByIndex.Velocity);
        Near.Equal(Impulse.ToDouble(), ByIndex.Spin);

        // Changing a copy leaves the mass that the other checks start from as it was.
        PhysicsMass moved = _mass;
        moved.SetCenterOfMassWorldSpace(_translation, _rotation, Point);
        Near.Equal(Point.ToDouble(), (_body with { Inertia = moved }).Center);
    }

    [Fact]
    public void AnImpulseChangesBothMomentaByItselfAndItsMoment()
    {
        // The moment is taken about the world's origin, like the angular momentum it is added to:
        // (2, 1, -1) × (3, -1, 2) = (1, -7, -5).
        Double3 moment = Point.ToDouble().Cross(Impulse.ToDouble());
        _velocity.ApplyImpulse(_mass, _translation, _rotation, Impulse, Point);
        World.ApplyImpulse(0, Impulse, Point);
        foreach (BodyState after in (BodyState[])[ByComponents, ByIndex])
        {
            Near.Equal(_body.Momentum + Impulse.ToDouble(), after.Momentum);
            Near.Equal(_body.AngularMomentum + moment, after.AngularMomentum, 1e-3);
        }

        // The opposite linear impulse acts at the centre of mass and leaves the spin alone. The
        // spin came from the moment about that centre, which is the moment about the origin less
        // centre × impulse, so its negative brings back the starting state.
        World.ApplyLinearImpulse(0, -Impulse);
        World.ApplyAngularImpulse(0, (_body.Center.Cross(Impulse.ToDouble()) - moment).ToFloat3());
        Near.Equal(_body.Velocity, ByIndex.Velocity);
        Near.Equal(_body.Spin, ByIndex.Spin);
    }

    [Fact]
    public void TheEffectiveMassGoesByTheAngleBetweenArmAndImpulse()
    {
        // Only the part of the arm across the impulse counts, hence the squared sine, multiplied
        // by the sum of the three inverse moments of inertia.
        double sine = (Point.ToDouble() - _body.Center).Normalized.Cross(Impulse.ToDouble().Normalized).Length;
        double expected = 1 / (sine * sine * _mass.InverseInertia.ToDouble().Dot(new(1, 1, 1)));
        Near.Equal(expected, _mass.GetEffectiveMass(_translation, _rotation, Impulse, Point), 1e-3);
        Near.Equal(expected, World.GetEffectiveMass(0, Impulse, Point), 1e-3);
        // Here the arm is parallel to the impulse, so the sine is zero and the answer must be
        // exactly 0 instead of a division by zero.
        Near.Equal(0, World.GetEffectiveMass(0, Impulse, World.GetCenterOfMass(0) + Impulse), 0);
    }

    [Fact]
    public void TheVelocityToATargetGetsThereInOneStep()
    {
        var target = new RigidTransform(math.mul(Rotation(V(1, -2, 1), 0.03), _rotation.Value), V(1.2, 2.1, -3.3));
        // One over the time step asks for the whole way in a single step. The sandbox is
        // weightless, so nothing else alters the velocity before the pose is compared.
        sfloat frequency = S(1 / _sandbox.TimeStep);
        var velocity = PhysicsVelocity.CalculateVelocityToTarget(_mass, _translation, _rotation, target, frequency);
        World.CalculateVelocityToTarget(0, target, frequency, out float3 linear, out float3 angular);
        Near.Equal(velocity.Linear, linear, 1e-3);
        Near.Equal(velocity.Angular, angular, 1e-3);

        _sandbox.Store.Set(_entity, velocity);
        _sandbox.Step();
        Near.Equal(target.pos, _sandbox[_entity].Pose.pos, 1e-3);
        Near.Equal(target.rot, _sandbox[_entity].Pose.rot, 1e-3);
    }

    /// <summary>
    /// Only index 0 has a motion, so the three cases are below the range, on a body without one,
    /// and past the end. Setters must do nothing there and getters must return neutral values.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)] // The body of the null entity, which has no collider.
    [InlineData(2)]
    public void AnIndexWithoutAMotionIsHarmless(int index)
    {
        World.SetLinearAngularVelocity(index, Point, Point);
        World.ApplyImpulse(index, Impulse, Point);
        World.ApplyLinearImpulse(index, Impulse);
        World.ApplyAngularImpulse(index, Impulse);
        World.CalculateVelocityToTarget(index, At(1, 1, 1), sfloat.One, out float3 linear, out float3 angular);
        // Single numbers widen to three equal components, so one comparison with zero serves
        // vectors and scalars alike.
        float3[] answers =
        [
            linear, angular, World.GetPosition(index), World.GetCenterOfMass(index), World.GetLinearVelocity(index),
            World.GetLinearVelocity(index, Point), World.GetAngularVelocity(index), World.GetMass(index),
            World.GetEffectiveMass(index, Impulse, Point),
        ];

        Assert.All(answers, answer => Assert.Equal(float3.zero, answer));
        Assert.Equal(quaternion.identity, World.GetRotation(index));
        Assert.Equal(CollisionFilter.Default, World.GetCollisionFilter(index));
    }

    /// <summary>
    /// The strength is 8, the time step 0.1 and the mass 4. A force gives 8 · 0.1 = 0.8, a change
    /// of velocity 8 · 4 = 32 and an acceleration 8 · 0.1 · 4 = 3.2. A radius of 8 leaves 1 - 2/8
    /// of the push, which is 6, a radius of 1.9 falls short of the ball, and 0 means no limit. An
    /// undefined mode does nothing.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 0, 0, 8)]
    [InlineData(ForceMode.Impulse, 8, 0, 6)]
    [InlineData(ForceMode.Impulse, 1.9, 0, 0)]
    [InlineData(ForceMode.Impulse, 0, 0.5, 8)]
    [InlineData(ForceMode.Force, 0, 0, 0.8)]
    [InlineData(ForceMode.VelocityChange, 0, 0, 32)]
    [InlineData(ForceMode.Acceleration, 0, 0, 3.2)]
    [InlineData((ForceMode)3, 0, 0, 0)]
    public void AnExplosionPushesAtTheNearestPoint(ForceMode mode, double radius, double lift, double momentum)
    {
        // The ball's surface is 2 m from the explosion.
        var collider = new PhysicsCollider { Value = _sandbox.Shapes.Sphere(1) };
        PhysicsMass mass = PhysicsMass.CreateDynamic(collider.MassProperties, S(4));
        PhysicsVelocity velocity = default;
        // The velocity is not reset between the two shapes, so the body without a collider must
        // add nothing to the push on the ball.
        foreach (PhysicsCollider shape in (PhysicsCollider[])[collider, default])
        {
            velocity.ApplyExplosionForce(
                mass, shape, _translation, _rotation, S(8), V(-2, 2, -3), S(radius), S(0.1), V(0, 1, 0), S(lift), mode);
        }

        var after = new BodyState(_body.Pose, velocity, mass);
        Near.Equal(new Double3(momentum, 0, 0), after.Momentum);
        // A lift of 0.5 keeps the push along x but moves it half a metre below the centre, which
        // gives a moment of 0.5 · 8 = 4 about z.
        Near.Equal(new Double3(0, 0, momentum * lift), after.SpinMomentum);
    }

    [Fact]
    public void IntegrateTurnsAboutTheBodysAxesByTheWorldSpaceVelocity()
    {
        (float3 position, quaternion orientation) = (_translation.Value, _rotation.Value);
        _velocity.Integrate(_mass, S(0.01), ref position, ref orientation);

        Near.Equal(_body.Position + _body.Velocity * 0.01, position);
        // The turn is the right-hand factor, so its axis is read in the body's frame although the
        // spin is given in world space. The angle is the spin's length times 0.01, about 0.023
        // radians.
        Near.Equal(math.mul(_rotation.Value, Rotation(_body.Spin.ToFloat3(), _body.Spin.Length * 0.01)), orientation);
    }
}
