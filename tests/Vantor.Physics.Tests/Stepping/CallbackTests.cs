/*
 * Hooks user code into the stages of a physics step and checks how a change made there alters the
 * outcome. A test places its bodies first, because a step without a dynamic body runs no callback,
 * then registers callbacks or visitors, then calls Step, which runs them. Some assertions sit
 * inside the visitors; others compare the box's motion or the raised events afterwards. A
 * registration serves one step only, so a test that needs it for longer registers it again before
 * each step.
 */
using static Vantor.Physics.SimulationCallbacks;
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>A box on the ground, and what user code can do to it in the middle of a step.</summary>
public sealed class CallbackTests : IDisposable
{
    private readonly Sandbox _sandbox = new();
    /// <summary>
    /// Place sets both entities. The visitors read them only once Step runs, so Place has to come
    /// before the step.
    /// </summary>
    private Entity _box;
    private Entity _ground;

    /// <summary>
    /// The vertical velocity, negative, that one step of gravity gives a resting body when nothing
    /// holds it. It tells a box that was let go from one that is held up.
    /// </summary>
    private double FallSpeed => -Sandbox.Gravity * _sandbox.TimeStep;

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void CallbacksRunOnceByPhaseAndThenInTheOrderTheyWereEnqueued()
    {
        Place();
        List<(Phase, int)> calls = [];
        Phase[] phases = Enum.GetValues<Phase>();
        foreach (int turn in (int[])[0, 1])
        {
            // Phases are enqueued from last to first, so the expected order by phase can only come
            // from the stepper. The two turns show that callbacks of one phase keep their order.
            foreach (Phase phase in Enumerable.Reverse(phases))
            {
                _sandbox.Stepper.EnqueueCallback(phase, (_, _, after) =>
                {
                    calls.Add((phase, turn));
                    return after;
                });
            }
        }

        // Two steps run, yet each pair is expected once, because a callback is dropped after its
        // step.
        _sandbox.Step(2);
        Assert.Equal(phases.SelectMany(phase => new[] { (phase, 0), (phase, 1) }), calls);
    }

    [Fact]
    public void AWorldWithoutDynamicBodiesRunsNoCallback()
    {
        _sandbox.AddGround();
        // This throws if it ever runs. The first step has no dynamic body and skips it; the second
        // has one, so it passes only if the skipped step discarded the callback too.
        _sandbox.Stepper.EnqueueCallback(Phase.PostCreateContacts, (_, _, _) => throw new InvalidOperationException());
        _sandbox.Step();
        Place();
        _sandbox.Step();
    }

    [Theory]
    [InlineData(Phase.PostCreateDispatchPairs)]
    [InlineData(Phase.PostCreateContacts)]
    [InlineData(Phase.PostCreateContactJacobians)]
    public void AContactThatIsDisabledHoldsNothingAndRaisesNoEvent(Phase phase)
    {
        Place(MaterialFlags.EnableCollisionEvents);
        // Three visitors are registered in each case, but only the one whose phase is under test
        // disables the contact.
        _sandbox.VisitPairs((ref pair) =>
        {
            Assert.Equal((_box, _ground), (pair.EntityA, pair.EntityB));
            if (phase == Phase.PostCreateDispatchPairs)
            {
                pair.Disable();
            }
        });
        _sandbox.VisitContacts((ref header, ref _) =>
            header.JacobianFlags |= phase == Phase.PostCreateContacts ? JacobianFlags.Disabled : 0);
        _sandbox.VisitJacobians((ref header, ref _) =>
            header.Flags |= phase == Phase.PostCreateContactJacobians ? JacobianFlags.Disabled : 0);

        _sandbox.Step();
        Near.Equal(FallSpeed, _sandbox[_box].Velocity.Y);
        Assert.Empty(_sandbox.CollisionEvents());
    }

    [Fact]
    public void ANormalSetAtTheFirstPointHoldsForTheWholeManifold()
    {
        Place();
        _sandbox.Store.Add(_box, new PhysicsCustomTags { Value = 3 });
        _sandbox.Store.Add(_ground, new PhysicsCustomTags { Value = 9 });
        // Without inverse inertia the box cannot turn, so the contact changes its linear velocity
        // alone.
        _sandbox.Store.Edit<PhysicsMass>(_box).InverseInertia = float3.zero;
        float3 tilted = V(0.6, 0.8, 0);
        List<int> visited = [];
        _sandbox.VisitContacts((ref header, ref point) =>
        {
            // The points share one header, so points 1 to 3 must find the normal written at point
            // 0.
            if (point.Index == 0)
            {
                (header.Normal, header.CoefficientOfFriction) = (tilted, sfloat.Zero);
            }

            visited.Add(point.Index);
            Assert.Equal(tilted, header.Normal);
            Assert.Equal((_box, _ground), (header.EntityA, header.EntityB));
            Assert.Equal((3, 9), (header.CustomTagsA, header.CustomTagsB));
        });

        _sandbox.Step();
        Assert.Equal([0, 1, 2, 3], visited);
        // Only the velocity along the unit normal is removed. Its product with (0, FallSpeed, 0)
        // is 0.8 FallSpeed, which leaves (-0.48, 0.36, 0) times FallSpeed.
        Near.Equal(new Double3(0, FallSpeed, 0) - tilted.ToDouble() * (0.8 * FallSpeed), _sandbox[_box].Velocity);
    }

    [Fact]
    public void AChangedDistanceIsTheOneThatIsSolved()
    {
        Place();
        _sandbox.Settings.SolverIterationCount = 30;
        // The box merely touches the ground, but the solver is told it is 0.1 deep. It undoes that
        // in one step, lifting the centre from 0.5 to 0.6.
        _sandbox.VisitContacts((ref _, ref point) => point.Distance = S(-0.1));

        _sandbox.Step();
        Near.Equal(0.6, _sandbox[_box].Position.Y, 1e-3);
    }

    [Fact]
    public void ASurfaceVelocityDragsTheBodyAlong()
    {
        // With every other optional block in the record too.
        Place(~(MaterialFlags.IsTrigger | MaterialFlags.DisableCollisions));
        var belt = new SurfaceVelocity { LinearVelocity = V(0.5, 0, -0.2), AngularVelocity = V(0, 0.3, 0) };
        for (int i = 0; i < 30; i++)
        {
            _sandbox.VisitJacobians((ref header, ref _) => header.SurfaceVelocity = belt);
            _sandbox.Step();
        }

        Near.Equal(belt.LinearVelocity, _sandbox[_box].Motion.Linear, 0.01);
        Near.Equal(belt.AngularVelocity.ToDouble(), _sandbox[_box].Spin, 0.01);
    }

    [Fact]
    public void AMassFactorOfZeroMakesABodyImmovableForThatContact()
    {
        _sandbox.Settings.Gravity = float3.zero;
        _sandbox.Settings.SolverIterationCount = 20;
        Blob<Collider> ball = _sandbox.Shapes.Sphere(0.5, material: new() { Flags = MaterialFlags.EnableMassFactors });
        Entity a = _sandbox.AddDynamic(ball, At(0, 0, 0), V(2, 0, 0));
        Entity b = _sandbox.AddDynamic(ball, At(1, 0, 0));
        _sandbox.VisitJacobians((ref header, ref _) =>
            header.MassFactors = header.MassFactors with { InverseMassFactorA = sfloat.Zero });

        _sandbox.Step();
        // The balls have equal mass, so the total momentum doubles: A is not slowed at all, while
        // B is brought up to A's speed.
        Near.Equal(2, _sandbox[a].Velocity.X);
        Near.Equal(2, _sandbox[b].Velocity.X);
    }

    [Theory]
    [InlineData(MaterialFlags.None, JacobianFlags.EnableCollisionEvents)]
    [InlineData(MaterialFlags.None, JacobianFlags.EnableMassFactors)]
    [InlineData(MaterialFlags.None, JacobianFlags.EnableSurfaceVelocity)]
    [InlineData(MaterialFlags.EnableCollisionEvents, JacobianFlags.EnableCollisionEvents)]
    public void AFlagThatWouldChangeARecordsLayoutIsRefused(MaterialFlags material, JacobianFlags toggled)
    {
        Place(material);
        _sandbox.VisitJacobians((ref header, ref _) =>
        {
            JacobianFlags before = header.Flags;
            // The same write asks for Disabled. The setter drops the whole value without throwing,
            // so the contact stays active and still holds the box.
            header.Flags = (before ^ toggled) | JacobianFlags.Disabled;
            Assert.Equal(before, header.Flags);
        });

        _sandbox.Step();
        Near.Equal(0, _sandbox[_box].Velocity.Y, 0.02);
    }

    [Fact]
    public void ATriggerRecordHasNoModifiersWhateverItsFlagsSay()
    {
        Place(MaterialFlags.IsTrigger, depth: 0.1);
        // Claims every layout flag before the records are built. The trigger's record must still
        // report no modifiers, and writing them must leave its event intact.
        _sandbox.VisitContacts((ref header, ref _) => header.JacobianFlags |= JacobianHeader.LayoutFlags);
        _sandbox.VisitJacobians((ref header, ref _) =>
        {
            Assert.False(header.HasMassFactors || header.HasSurfaceVelocity || header.HasColliderKeys);
            (header.MassFactors, header.SurfaceVelocity) = (default, default);
        });

        _sandbox.Step();
        TriggerEvent overlap = Assert.Single(_sandbox.TriggerEvents());
        Assert.Equal((_box, _ground), (overlap.EntityA, overlap.EntityB));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void ARowThatTheRecordLacksIsAnError(int row)
    {
        Place();
        // The box's four points give rows 0 to 3, so reading row 3 succeeds and the exception
        // comes from the write.
        _sandbox.VisitJacobians((ref header, ref _) => header.SetAngularJacobian(row, header.GetAngularJacobian(3)));
        Assert.Throws<ArgumentOutOfRangeException>(() => _sandbox.Step());

        // The failed step's callback is gone.
        _sandbox.Step();
    }

    /// <summary>
    /// Sets the unit box on the ground, whose top is at y = 0. A depth of 0 just touches; 0.1 puts
    /// the centre at 0.4. The flags go to the ground's material only.
    /// </summary>
    private void Place(MaterialFlags flags = MaterialFlags.None, double depth = 0)
    {
        _ground = _sandbox.AddGround(Material.Default with { Flags = flags });
        _box = _sandbox.AddDynamic(_sandbox.Shapes.Box(V(1, 1, 1)), At(0, 0.5 - depth, 0));
    }
}
