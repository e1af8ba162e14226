using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>The step against the laws of mechanics.</summary>
public sealed class MechanicsTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(-0.5, 0.8)]
    public void AFreeBodyFollowsTheSemiImplicitEulerSteps(double gravityFactor, double damping)
    {
        using var sandbox = new Sandbox(0.05);
        Entity body = sandbox.AddDynamic(sandbox.Shapes.Sphere(1), At(1, 2, 3), V(3, 4, -1), mass: 7);
        sandbox.Store.Add(body, new PhysicsGravityFactor { Value = S(gravityFactor) });
        sandbox.Store.Add(body, new PhysicsDamping { Linear = S(damping) });

        (Double3 position, Double3 velocity) = (sandbox[body].Position, sandbox[body].Velocity);
        for (int i = 0; i < 40; i++)
        {
            sandbox.Step();
            velocity += new Double3(0, -Sandbox.Gravity * gravityFactor * sandbox.TimeStep, 0);
            position += velocity * sandbox.TimeStep;
            velocity *= 1 - damping * sandbox.TimeStep;
            Near.Equal(position, sandbox[body].Position, 2e-4);
            Near.Equal(velocity, sandbox[body].Velocity);
        }
    }

    [Fact]
    public void ASpinningBodyTurnsAboutItsCentreOfMass()
    {
        using var sandbox = new Sandbox(weightless: true);
        Blob<Collider> lopsided = sandbox.Shapes.Compound((sandbox.Shapes.Sphere(1), At(2, 0, 1)));
        quaternion start = Rotation(V(1, 1, 0), 1);
        Entity body = sandbox.AddDynamic(lopsided, new RigidTransform(start, V(0, 5, 0)), spin: V(0, 0.6, 0.8));
        Double3 center = sandbox[body].Center;

        sandbox.Step(50);
        Near.Equal(center, sandbox[body].Center, 1e-3);
        Near.Equal(math.mul(Rotation(V(0, 0.6, 0.8), 1), start), sandbox[body].Pose.rot, 1e-3);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.6, 0)]
    [InlineData(0, 0.9)]
    [InlineData(0.6, 0.5)]
    public void AnOffCentreImpactKeepsBothMomentaAndGainsNoEnergy(double friction, double restitution)
    {
        var material = new Material { Friction = S(friction), Restitution = S(restitution) };
        var dice = new Dice(5);
        for (int trial = 0; trial < 10; trial++)
        {
            // Cubes and balls, whose inertia is the same about every axis: the integrator has no gyroscopic term.
            using var sandbox = new Sandbox(0.005, weightless: true);
            Shapes shapes = sandbox.Shapes;
            bool isBall = trial % 2 == 0;
            var bullet = isBall ? shapes.Sphere(0.4, null, material) : shapes.Box(S(0.6), material: material);
            var target = shapes.Box(S(1), material: material);
            var muzzle = new RigidTransform(dice.Rotation(), V(-1.6, 0.4, 0.2));
            Entity a = sandbox.AddDynamic(bullet, muzzle, V(4, 0, 0), dice.Vector(1), mass: 2);
            Entity b = sandbox.AddDynamic(target, new(dice.Rotation(), default), mass: 5);
            (BodyState a0, BodyState b0) = (sandbox[a], sandbox[b]);

            sandbox.Step(80);
            (BodyState a1, BodyState b1) = (sandbox[a], sandbox[b]);
            Assert.True(b1.Velocity.Length > 0.3 && b1.Spin.Length > 0.05, "The bodies should have met off centre.");
            Near.Equal(a0.Momentum + b0.Momentum, a1.Momentum + b1.Momentum, 1e-3);
            Assert.InRange(a1.KineticEnergy + b1.KineticEnergy, 0, a0.KineticEnergy + b0.KineticEnergy);

            // Friction acts at the middle of a manifold on each body. Between tilted faces those are two places.
            if (isBall || friction == 0)
            {
                Near.Equal(a0.AngularMomentum + b0.AngularMomentum, a1.AngularMomentum + b1.AngularMomentum, 0.05);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFallingHeapNeverHasMoreEnergyThanItBeganWithAndSettles(bool stabilized)
    {
        using var sandbox = new Sandbox();
        sandbox.Settings.SolverStabilizationHeuristicSettings.EnableSolverStabilization = stabilized;
        sandbox.AddGround();
        var dice = new Dice(2);
        Blob<Collider> box = sandbox.Shapes.Box(V(1, 0.6, 0.8), bevel: 0.02);
        Entity[] heap =
        [
            .. Enumerable.Range(0, 8)
                .Select(i => sandbox.AddDynamic(box, new(dice.Rotation(), V(0, 1 + 1.5 * i, 0) + dice.Vector(0.03)))),
        ];

        double start = Energy();
        for (int i = 0; i < 250; i++)
        {
            sandbox.Step();
            Assert.InRange(Energy(), 0, start);
        }

        Assert.InRange(heap.Sum(body => sandbox[body].KineticEnergy), 0, 0.01);
        Assert.All(heap, body => Assert.InRange(sandbox[body].Center.Y, 0.29, 3));

        double Energy() => heap.Sum(body => sandbox[body].KineticEnergy + Sandbox.Gravity * sandbox[body].Center.Y);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(0.5)]
    [InlineData(0.8)]
    [InlineData(1)]
    public void ABallBouncesToItsHeightTimesTheRestitutionSquared(double restitution)
    {
        const double Height = 2;
        using var sandbox = new Sandbox(0.004);
        var material = new Material { Restitution = S(restitution) };
        sandbox.AddGround(material);
        Entity ball = sandbox.AddDynamic(sandbox.Shapes.Sphere(0.5, material: material), At(0, 0.5 + Height, 0));

        sandbox.Step((int)(double.Sqrt(2 * Height / Sandbox.Gravity) / sandbox.TimeStep) + 2);
        double peak = 0;
        for (int i = 0; i < 170; i++)
        {
            sandbox.Step();
            peak = double.Max(peak, sandbox[ball].Position.Y - 0.5);
        }

        Near.Equal(Height * restitution * restitution, peak, 0.02 * Height);
    }

    /// <summary>
    /// Each step starts from zero impulses, and each iteration may brake by its own share of the friction cone: the
    /// normal impulse gathered so far, times the coefficient, over the number of iterations. The first iterations
    /// have gathered less, so a sliding block brakes as if its coefficient were smaller by the mean share: about 0.89
    /// with 4 iterations, 0.97 with 16. With 4 it slides at a slope of 0.95 times the coefficient, where Coulomb's law
    /// has it rest.
    /// </summary>
    [Theory]
    [InlineData(0.3, 0.8, 4, 0.02)]
    [InlineData(0.7, 0.8, 4, 0.02)]
    [InlineData(0.3, 0.95, 4, 0.02)]
    [InlineData(0.7, 0.95, 4, 0.05)]
    [InlineData(0.3, 1.2, 4, 0.02)]
    [InlineData(0.3, 0.95, 16, 0.02)]
    [InlineData(0.3, 1.2, 16, 0.05)]
    [InlineData(0.7, 1.05, 16, 0.02)]
    [InlineData(0.3, 1.2, 64, 0.02)]
    public void ABlockBrakesOnlyWithTheShareOfItsFrictionThatTheIterationsHaveGathered(
        double friction, double slopeOverFriction, int iterations, double timeStep)
    {
        using var sandbox = new Sandbox(timeStep);
        sandbox.Settings.SolverIterationCount = iterations;
        var material = new Material { Friction = S(friction) };
        double angle = double.Atan(friction * slopeOverFriction);
        var slope = new RigidTransform(Rotation(V(0.6, 0, 0.8), angle), default);
        sandbox.AddStatic(sandbox.Shapes.Box(V(40, 2, 40), material: material), math.mul(slope, At(0, -1, 0)));
        Blob<Collider> shape = sandbox.Shapes.Box(V(1, 0.2, 1), material: material);
        Entity block = sandbox.AddDynamic(shape, math.mul(slope, At(0, 0.1, 0)));

        // The block's four corners, in the order in which the solver takes them, in the block's own space.
        RigidTransform blockFromWorld = math.inverse(sandbox[block].Pose);
        Double3[] corners =
            [.. sandbox.StepAndListContacts().Select(c => c.Point.Position.ToDouble().Transform(blockFromWorld))];
        Assert.Equal(4, corners.Length);
        sandbox.Step(49);

        // The inertia of a 1 kg box of 1 x 0.2 x 1 m about its centre.
        double share = GatheredShare(corners, new Double3(1.04, 2, 1.04) / 12, iterations);
        double acceleration = Sandbox.Gravity * (double.Sin(angle) - share * friction * double.Cos(angle));
        Near.Equal(double.Max(0, acceleration) * 50 * timeStep, sandbox[block].Velocity.Length, 0.03);
    }

    [Fact]
    public void ASkiddingBallEndsUpRollingAtFiveSeventhsOfItsSpeed()
    {
        using var sandbox = new Sandbox();
        sandbox.AddGround();
        Entity ball = sandbox.AddDynamic(sandbox.Shapes.Sphere(0.5), At(0, 0.5, 0), V(4.2, 0, 5.6));

        sandbox.Step(40);
        Near.Equal(new Double3(3, 0, 4), sandbox[ball].Velocity, 0.01);
        Near.Equal(new Double3(8, 0, -6), sandbox[ball].Spin, 0.02);
    }

    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 3)]
    public void AnOverlapIsUndoneInOneStepOnlyAgainstAStaticBody(bool otherIsStatic, double separatingSpeed)
    {
        using var sandbox = new Sandbox(0.05, weightless: true);
        Blob<Collider> ball = sandbox.Shapes.Sphere(1);
        Entity body = sandbox.AddDynamic(ball, At(1.5, 0, 0));
        _ = otherIsStatic ? sandbox.AddStatic(ball, At(0, 0, 0)) : sandbox.AddKinematic(ball, At(0, 0, 0));

        sandbox.Step();
        Near.Equal(new Double3(separatingSpeed, 0, 0), sandbox[body].Velocity);
    }

    [Fact]
    public void AFastBodyDoesNotPassThroughAThinWall()
    {
        using var sandbox = new Sandbox(0.05, weightless: true);
        sandbox.AddStatic(sandbox.Shapes.GridMesh(2, (_, _) => 0), At(-0.7, 0, -0.6));
        Entity ball = sandbox.AddDynamic(sandbox.Shapes.Sphere(0.1), At(0, 7, 0), V(0, -100, 0));

        sandbox.Step(4);
        Near.Equal(0.1, sandbox[ball].Position.Y, 0.01);
    }

    // Each step starts from zero impulses, so what the iterations leave unsolved becomes a drift that nothing takes
    // back. At 20 steps a second, a cube on a cube falls off within five seconds with four iterations, creeps 13 cm in
    // ten with sixteen, and 0.4 mm with sixty-four; stabilisation holds it still.
    [Theory]
    [InlineData(4, false, 1.0, 2)]
    [InlineData(16, false, 0.05, 0.3)]
    [InlineData(64, false, 0, 0.001)]
    [InlineData(4, true, 0, 1e-4)]
    public void StackedCubesCreepApartFromZeroImpulsesUnlessStabilised(
        int iterations, bool stabilised, double leastCreep, double mostCreep)
    {
        using var sandbox = new Sandbox(0.05);
        sandbox.Settings.SolverIterationCount = iterations;
        sandbox.Settings.SolverStabilizationHeuristicSettings.EnableSolverStabilization = stabilised;
        sandbox.AddGround();
        Blob<Collider> cube = sandbox.Shapes.Box(V(1, 1, 1));
        Entity lower = sandbox.AddDynamic(cube, At(0, 0.5, 0));
        Entity upper = sandbox.AddDynamic(cube, At(0, 1.5, 0));

        sandbox.Step(200);

        Double3 offset = sandbox[upper].Position - sandbox[lower].Position;
        Assert.InRange(new Double3(offset.X, 0, offset.Z).Length, leastCreep, mostCreep);
        Assert.Equal(leastCreep < 1, sandbox[upper].Position.Y > 1.4);
    }

    // Neither of two surfaces without an inside knows which side of the other it is on once they touch in one plane.
    [Theory]
    [InlineData("triangle", "quad")]
    [InlineData("quad", "quad")]
    [InlineData("triangle", "mesh")]
    [InlineData("quad", "mesh")]
    public void APolygonThatLandsOnAnotherFallsThroughIt(string upper, string lower)
    {
        using var sandbox = new Sandbox();
        Blob<Collider> support = lower == "quad"
            ? sandbox.Shapes.Own(PolygonCollider.CreateQuad(V(-3, 0, -3), V(-3, 0, 3), V(3, 0, 3), V(3, 0, -3)))
            : sandbox.Shapes.GridMesh(6, (_, _) => 0);
        sandbox.AddStatic(support, lower == "quad" ? At(0, 0, 0) : At(-3, 0, -3));
        Blob<Collider> shape = upper == "quad"
            ? sandbox.Shapes.Own(PolygonCollider.CreateQuad(V(-1, 0, -1), V(-1, 0, 1), V(1, 0, 1), V(1, 0, -1)))
            : sandbox.Shapes.Own(PolygonCollider.CreateTriangle(V(-1.5, 0, -1), V(0, 0, 2), V(1.5, 0, -1)));
        Entity body = sandbox.AddKinematic(shape, At(0, 0.05, 0));
        sandbox.Store.Add(body, PhysicsMass.CreateDynamic(MassProperties.UnitSphere, sfloat.One));

        sandbox.Step(5);
        Near.Equal(0, sandbox[body].Position.Y, 0.003);
        sandbox.Step(45);
        Assert.True(sandbox[body].Position.Y < -2, $"{sandbox[body].Position.Y}");
    }

    [Fact]
    public void AContactThatCanMoveNothingAppliesNoImpulse()
    {
        // A wheel on a fixed axle, pressed through its centre.
        using var sandbox = new Sandbox(weightless: true);
        sandbox.AddGround();
        Entity wheel = sandbox.AddDynamic(sandbox.Shapes.Sphere(0.5), At(0, 0.49, 0), spin: V(0, 0, 2));
        sandbox.Store.Edit<PhysicsMass>(wheel).InverseMass = sfloat.Zero;

        sandbox.Step();
        Near.Equal(Double3.Zero, sandbox[wheel].Velocity, 0);
        Near.Equal(new Double3(0, 0, 2), sandbox[wheel].Spin);
    }

    [Theory]
    [InlineData(0.01, true)]
    [InlineData(0.03, false)]
    public void StabilizationStopsADriftBelowATenthOfOneStepsGravity(double drift, bool stops)
    {
        using var sandbox = new Sandbox();
        sandbox.Settings.SolverStabilizationHeuristicSettings.EnableSolverStabilization = true;
        sandbox.AddGround(new Material());
        Entity ball = sandbox.AddDynamic(sandbox.Shapes.Sphere(0.5), At(0, 0.5, 0), V(drift, 0, 0));

        sandbox.Step();
        Near.Equal(stops ? 0 : drift, sandbox[ball].Velocity.X, 1e-6);
    }

    /// <summary>
    /// The mean, over the iterations of one step, of the share of the step's normal impulse gathered by then: a
    /// double-precision sweep over the non-penetration rows of a 1 kg body's points (in its own space, with its
    /// inertia about its centre, the contact normal along y), from zero impulses. Friction is left out of it.
    /// </summary>
    private static double GatheredShare(Double3[] points, Double3 inertia, int iterations)
    {
        var normal = new Double3(0, 1, 0);
        (Double3 velocity, Double3 spin) = (-normal, Double3.Zero);
        double[] impulses = new double[points.Length];
        double sum = 0;
        for (int iteration = 0; iteration < iterations; iteration++)
        {
            for (int i = 0; i < points.Length; i++)
            {
                Double3 arm = points[i].Cross(normal);
                Double3 turn = new(arm.X / inertia.X, arm.Y / inertia.Y, arm.Z / inertia.Z);
                double approach = normal.Dot(velocity) + arm.Dot(spin);
                double impulse = double.Max(0, impulses[i] - approach / (1 + arm.Dot(turn)));
                (velocity, spin) = (velocity + (impulse - impulses[i]) * normal, spin + (impulse - impulses[i]) * turn);
                impulses[i] = impulse;
            }

            sum += impulses.Sum();
        }

        return sum / iterations / impulses.Sum();
    }
}
