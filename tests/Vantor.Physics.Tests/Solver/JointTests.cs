/*
 * Runs each kind of joint in a small simulation and measures how far the joined frames stray from
 * what the joint allows. A Kind holds a factory, an error function and the motions the joint
 * leaves free. A Rig finds a Kind by name, places body A so that its joint frame meets B's, apart
 * from a chosen violation, and adds the joints. Tests push A, step the sandbox and read the error
 * or A's velocity. Two further tests build their own sandbox, for the spring formula and for
 * collisions between joined bodies.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public sealed class JointTests
{
    /// <summary>
    /// The error functions below repeat these ends as plain numbers, so both must change together.
    /// The ends differ in size, so a range with its sign flipped shows up.
    /// </summary>
    private static readonly Math.FloatRange Range = new(S(-0.3), S(0.5));

    /// <summary>
    /// An error is zero while the pose is within the joint's limits. It adds lengths and angles, so
    /// it serves as a measure of violation and not as a physical quantity. In the ragdoll's last
    /// term the sign counts: if A's x axis leans 0.4 towards B's y axis, the angle is -0.4 and the
    /// excess over -0.3 is 0.1.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new("ball and socket", (a, b) => [PhysicsJoint.CreateBallAndSocket(a.Position, b.Position)],
            j => j.Offset.Length, FreeSpin: new(0.3, -0.4, 0.2)),
        new("distance", (a, b) => [PhysicsJoint.CreateLimitedDistance(a.Position, b.Position, new(S(0.1), S(0.5)))],
            j => Excess(j.Offset.Length, 0.1, 0.5),
            FreeSpin: new(0.3, -0.4, 0.2), FreeSlide: new(0, 0.2, 0), Start: At(0, 0.3, 0)),
        new("fixed", (a, b) => [PhysicsJoint.CreateFixed(a, b)], j => j.Offset.Length + j.Swing + double.Abs(j.Twist)),
        new("hinge", (a, b) => [PhysicsJoint.CreateHinge(a, b)],
            j => j.Offset.Length + j.Swing, FreeSpin: new(2, 0, 0)),
        new("limited hinge", (a, b) => [PhysicsJoint.CreateLimitedHinge(a, b, Range)],
            j => j.Offset.Length + j.Swing + Excess(j.Twist, -0.3, 0.5), FreeSpin: new(0.8, 0, 0)),
        new("prismatic", (a, b) => [PhysicsJoint.CreatePrismatic(a, b, Range)],
            j => Excess(j.Offset.X, -0.3, 0.5) + double.Hypot(j.Offset.Y, j.Offset.Z) + j.Swing + double.Abs(j.Twist),
            FreeSlide: new(0.8, 0, 0)),
        new("ragdoll", Ragdoll,
            j => j.Offset.Length + Excess(j.Swing, 0, 0.6) + Excess(j.Twist, -0.3, 0.5)
                + Excess(-double.Asin(j.X.Y), -0.3, 0.5),
            FreeSpin: new(0.3, 0.4, 0.2)),
        new("planar", Planar, j => double.Abs(j.Offset.Y) + double.Acos(double.Min(1, j.Y.Y)),
            FreeSpin: new(0, 0.7, 0), FreeSlide: new(0.4, 0, -0.3)),
    ];

    /// <summary>Each kind, against a dynamic body, a static body and the world.</summary>
    public static TheoryData<string, Partner> Cases
    {
        get
        {
            TheoryData<string, Partner> cases = [];
            foreach (Partner partner in Enum.GetValues<Partner>())
            {
                // Cases carry the name, and the Rig looks it up with Single, so two kinds with one
                // name would throw.
                Array.ForEach(Kinds, kind => cases.Add(kind.Name, partner));
            }

            return cases;
        }
    }

    public enum Partner
    {
        Dynamic,
        Static,
        World,
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ASlightlyViolatedJointConverges(string name, Partner partner)
    {
        // The 0.21 moves the distance joint from its start at 0.3 to about 0.51, just past its
        // limit of 0.5, so that kind is violated as well.
        using var rig = new Rig(name, partner, new RigidTransform(Rotation(V(1, 2, 3), 0.01), V(0.01, 0.21, -0.01)));
        // Makes sure that there is something to correct, so the final check cannot pass trivially.
        Assert.InRange(rig.Error, 0.005, 0.3);
        for (int i = 0; i < 30; i++)
        {
            rig.Sandbox.Step();
            // A correction that overshoots would show as high speed before the error settles.
            Assert.InRange(rig.A.Spin.Length + rig.A.Velocity.Length, 0, 20);
        }

        Near.Equal(0, rig.Error, 2e-3);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AJointHoldsAgainstGravityAndKnocks(string name, Partner partner)
    {
        using var rig = new Rig(name, partner, RigidTransform.identity);
        // Two dynamic bodies would fall together without loading the joint, so gravity acts only
        // where B is fixed.
        rig.Sandbox.Settings.Gravity = V(0, partner == Partner.Dynamic ? 0 : -Sandbox.Gravity, 0);
        var dice = new Dice(1);
        for (int i = 0; i < 200; i++)
        {
            if (i % 40 == 0)
            {
                // Replaces A's velocity at steps 0, 40, 80, 120 and 160; the error must stay small
                // after each step, including those right after a knock.
                rig.Push(dice.Vector(2).ToDouble(), dice.Vector(3).ToDouble());
            }

            rig.Sandbox.Step();
            Near.Equal(0, rig.Error, 0.08);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AJointLeavesItsFreeAxesFree(string name, Partner partner)
    {
        // With the pivot at the centre of mass, a spin about the joint does not move the centre.
        // The equal sides of the box keep a free spin steady, so a change in velocity comes from
        // the joint.
        using var rig = new Rig(name, partner, RigidTransform.identity, pivotAtCentre: true);
        // Push turns both vectors from B's joint frame into the world, and the spin further into
        // A's inertia axes, in which PhysicsVelocity keeps it.
        rig.Push(rig.Kind.FreeSlide, rig.Kind.FreeSpin);
        BodyState start = rig.A;

        rig.Sandbox.Step(20);
        Near.Equal(start.Velocity, rig.A.Velocity, 0.01);
        Near.Equal(start.Spin, rig.A.Spin, 0.01);
    }

    [Theory]
    [InlineData("limited hinge", 1, 0.5)]
    [InlineData("limited hinge", -1, -0.3)]
    [InlineData("prismatic", 1, 0.5)]
    [InlineData("prismatic", -1, -0.3)]
    public void AMotionStopsAtTheEndOfItsRange(string name, double direction, double end)
    {
        using var rig = new Rig(name, Partner.Static, RigidTransform.identity, pivotAtCentre: true);
        rig.Push(direction * rig.Kind.FreeSlide, direction * rig.Kind.FreeSpin);

        // Direction 1 gives 33 steps, and -1 gives 33 - 12 = 21, because the end at -0.3 is
        // nearer.
        rig.Sandbox.Step(33 + (int)(direction - 1) * 6);
        // The hinge has no offset and the slider no twist, so the sum reads whichever of the two
        // moves.
        Near.Equal(end, rig.Now.Twist + rig.Now.Offset.X, 0.01);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void ASoftJointIsAnImplicitSpringWhateverTheIterationCount(int iterations)
    {
        const double Frequency = 1.5;
        const double DampingRatio = 0.2;
        using var sandbox = new Sandbox(weightless: true);
        sandbox.Settings.SolverIterationCount = iterations;
        Entity ball = sandbox.AddDynamic(sandbox.Shapes.Sphere(0.5), At(1, 0, 0), mass: 3);
        PhysicsJoint joint = PhysicsJoint.CreateBallAndSocket(default, default);
        var spring = new ConstraintList(Constraint.Planar(0, default, S(Frequency), S(DampingRatio)));
        // Replaces the stiff constraints of the ball and socket with one spring along x, which
        // pulls the ball from x = 1 towards 0.
        joint.SetConstraints(ref spring);
        sandbox.AddJoint(ball, Entity.Null, joint);

        sandbox.Step();
        double phase = double.Tau * Frequency * sandbox.TimeStep;
        // One implicit Euler step from rest: v = -h * w^2 * x - 2 * damping * w * h * v with x = 1
        // + h * v, solved for x, where phase is w * h. The mass cancels out, and the iteration
        // count must not matter.
        Near.Equal(1 - phase * phase / (1 + 2 * phase * DampingRatio + phase * phase), sandbox[ball].Position.X, 2e-3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void JoinedBodiesCollideOnlyIfTheJointAllowsIt(bool collide)
    {
        using var sandbox = new Sandbox();
        Entity a = sandbox.AddDynamic(sandbox.Shapes.Sphere(1), At(0, 0, 0));
        Entity b = sandbox.AddDynamic(sandbox.Shapes.Sphere(1), At(1, 0, 0));
        // The centres are 1 apart, well within the limit of 5, while spheres of radius 1 overlap.
        // Whether contacts appear therefore depends on the flag alone.
        sandbox.AddJoint(a, b, PhysicsJoint.CreateLimitedDistance(default, default, new(S(0), S(5))), collide);

        Assert.Equal(collide, sandbox.StepAndListContacts().Count > 0);
    }

    /// <summary>
    /// Zero inside the range, otherwise the distance to the nearer end: 0.7 against -0.3 to 0.5
    /// gives 0.2.
    /// </summary>
    private static double Excess(double value, double min, double max) =>
        double.Abs(value - double.Clamp(value, min, max));

    private static PhysicsJoint[] Ragdoll(BodyFrame a, BodyFrame b)
    {
        // A ragdoll takes two joints between the same bodies, and the Rig adds both.
        PhysicsJoint.CreateRagdoll(a, b, S(0.6), Range, Range, out PhysicsJoint primary, out PhysicsJoint secondary);
        return [primary, secondary];
    }

    private static PhysicsJoint[] Planar(BodyFrame a, BodyFrame b)
    {
        var vertical = new bool3(false, true, false);
        // Locks sliding along y and turning about x and z. The factory takes a single frame, so
        // A's own frame is put in afterwards.
        return [PhysicsJoint.CreateLimitedDOF(b.AsRigidTransform(), vertical, !vertical) with { BodyAFromJoint = a }];
    }

    /// <summary>A kind of joint. Its free motions and its resting pose are given in B's joint frame.</summary>
    private sealed record Kind(
        string Name,
        Func<BodyFrame, BodyFrame, PhysicsJoint[]> Create,
        Func<Relation, double> Error,
        Double3 FreeSpin = default,
        Double3 FreeSlide = default,
        RigidTransform? Start = null);

    /// <summary>A's joint frame as seen from B's.</summary>
    private readonly record struct Relation(RigidTransform BFromA)
    {
        public Double3 Offset => BFromA.pos.ToDouble();

        public Double3 X => new Double3(1, 0, 0).Rotate(BFromA.rot);

        public Double3 Y => new Double3(0, 1, 0).Rotate(BFromA.rot);

        /// <summary>
        /// The angle between the two x axes, from 0 to pi. Atan2 stays accurate near zero, where an
        /// arc cosine would lose digits.
        /// </summary>
        public double Swing => double.Atan2(double.Hypot(X.Y, X.Z), X.X);

        /// <summary>
        /// A pure turn of 0.5 about x has x = sin(0.25) and w = cos(0.25), which gives 0.5 back.
        /// The ratio is the same for a quaternion and its negative.
        /// </summary>
        public double Twist => 2 * double.Atan(BFromA.rot.value.x.ToDouble() / BFromA.rot.value.w.ToDouble());
    }

    /// <summary>Two joined bodies in which no frame lines up with any other.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly RigidTransform _aFromJoint;
        private readonly RigidTransform _bFromJoint = new(Rotation(V(0, 1, 1), -2), V(-0.3, 0.1, 0.2));
        private readonly RigidTransform _worldFromB = RigidTransform.identity;
        private readonly Entity _a;
        private readonly Entity _b;

        public Rig(string name, Partner partner, RigidTransform violation, bool pivotAtCentre = false)
        {
            Kind = Kinds.Single(kind => kind.Name == name);
            var bodyFromMotion = new RigidTransform(Rotation(V(2, -1, 0), 0.8), V(0.1, 0.05, -0.1));
            Blob<Collider> shape = Sandbox.Shapes.Box(pivotAtCentre ? V(1, 1, 1) : V(1, 0.8, 1.3));
            // For a centred pivot the joint sits at the shifted centre of mass set below, not at
            // the body's origin.
            _aFromJoint = new(Rotation(V(1, 0, 2), 1.1), pivotAtCentre ? bodyFromMotion.pos : V(0.3, -0.1, 0.1));
            if (partner != Partner.World)
            {
                _worldFromB = new RigidTransform(Rotation(V(3, 1, 1), 2.5), V(1, 2, -1));
                _b = partner == Partner.Static
                    ? Sandbox.AddStatic(shape, _worldFromB)
                    : Sandbox.AddDynamic(shape, _worldFromB, mass: 3);
            }

            // JointOfB reads B's entity and pose, so B must be in place first. The product gives
            // A's joint frame in the world, and the inverse of A's own joint frame then leads back
            // to A's body pose.
            RigidTransform joint = math.mul(JointOfB, math.mul(Kind.Start ?? RigidTransform.identity, violation));
            _a = Sandbox.AddDynamic(shape, math.mul(joint, math.inverse(_aFromJoint)), mass: 2);
            // Moves and turns the mass frame once the body exists, so that body axes and inertia
            // axes differ.
            Sandbox.Store.Edit<PhysicsMass>(_a).Transform = bodyFromMotion;
            // For the world partner _b keeps its default value, which ties the joint to the world.
            Array.ForEach(Kind.Create(_aFromJoint, _bFromJoint), created => Sandbox.AddJoint(_a, _b, created));
        }

        public Sandbox Sandbox { get; } = new(weightless: true);

        public Kind Kind { get; }

        public BodyState A => Sandbox[_a];

        public Relation Now => new(math.mul(math.inverse(JointOfB), math.mul(A.Pose, _aFromJoint)));

        public double Error => Kind.Error(Now);

        /// <summary>
        /// A dynamic B moves, so its pose is read afresh. A static B or the world has no velocity
        /// component and keeps the pose stored at the start.
        /// </summary>
        private RigidTransform JointOfB =>
            math.mul(Sandbox.Store.Has<PhysicsVelocity>(_b) ? Sandbox[_b].Pose : _worldFromB, _bFromJoint);

        /// <summary>Sets A's velocities, given in B's joint frame.</summary>
        public void Push(Double3 slide, Double3 spin) => Sandbox.Store.Set(_a, new PhysicsVelocity
        {
            Linear = slide.Rotate(JointOfB.rot).ToFloat3(),
            Angular = spin.Rotate(JointOfB.rot).Rotate(math.inverse(A.InertiaAxes)).ToFloat3(),
        });

        public void Dispose() => Sandbox.Dispose();
    }
}
