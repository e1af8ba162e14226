/*
 * Checks the pose in which a body is drawn when frames fall between fixed steps of 0.125 s. The
 * constructor builds a weightless world with the smoothing systems and one smoothed body, DrawAt
 * sets the clock and runs the simulation group, and AssertDrawnAsOf compares the body's
 * LocalToWorld with where steady motion puts it at a given time. World and clock carry over
 * between calls, so frames within a test must be drawn in rising time order. One test calls the
 * interpolation helper directly instead.
 */
using Vantor.Physics.GraphicsIntegration;
using Vantor.Transforms;
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>A turned body with turned axes of inertia, moving and spinning steadily, drawn between its steps.</summary>
public sealed class SmoothingTests : IDisposable
{
    private const float Step = 0.125f;

    private static readonly quaternion Start = Rotation(V(1, 0, 1), 2);
    private static readonly float3 Velocity = V(4, 0, -2);
    private static readonly float3 Spin = V(0, 0.3, 0.4);

    private readonly Sandbox _sandbox = new(weightless: true);
    private readonly Entity _body;

    public SmoothingTests()
    {
        _sandbox.World.AddSystems(DefaultSystems.In(typeof(PhysicsGraphicalSmoothing).Assembly));
        _sandbox.World.FindSystem<FixedStepGroup>()!.TimeStep = Step;
        Blob<Collider> shape = _sandbox.Shapes.Compound(
            (_sandbox.Shapes.Box(V(1, 2, 3)), new RigidTransform(Rotation(V(1, 2, 0), 0.7), default)));
        _body = _sandbox.AddDynamic(shape, new RigidTransform(Start, default), Velocity, Spin);
        Store.Add<LocalToWorld>(_body);
        Store.Add(_body, new PhysicsGraphicalSmoothing { ApplySmoothing = 1 });
    }

    private EntityStore Store => _sandbox.Store;

    private LocalToWorld Drawn => Store.Get<LocalToWorld>(_body);

    public void Dispose() => _sandbox.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyIsDrawnAheadOfItsLastStepOrBetweenItsLastTwo(bool interpolated)
    {
        if (interpolated)
        {
            Store.Add<PhysicsGraphicalInterpolationBuffer>(_body);
        }

        // The step at time zero has already moved the body by one step.
        foreach (double time in (double[])[0.03, 0.1, 0.15, 0.24])
        {
            // At 0.03 the body already stands at 0.125, so extrapolation draws it as of 0.155,
            // while interpolation goes back to 0.03. The frame at 0.15 follows a second step, and
            // the same rule holds.
            DrawAt(time);
            AssertDrawnAsOf(interpolated ? time : time + Step);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALateFrameIsExtrapolatedAllTheWayButInterpolatedNoFurtherThanTheLastStep(bool interpolated)
    {
        if (interpolated)
        {
            Store.Add<PhysicsGraphicalInterpolationBuffer>(_body);
        }

        // One step a frame, so the frame at 0.5 runs only the step at 0.125 and is drawn three steps after it.
        _sandbox.World.MaximumTimeStep = Step;
        DrawAt(0.03);
        // The body then stands at 0.25. Extrapolating over 0.5 - 0.125 = 0.375 gives 0.625, while
        // interpolation stops at 0.25. The longer reach needs the wider turn tolerance.
        DrawAt(0.5);
        AssertDrawnAsOf(interpolated ? 2 * Step : 0.5 + Step, turnTolerance: 2e-3);
    }

    [Fact]
    public void SmoothingCanBeSkippedForOneFrameAndAFrameOnAStepIsLeftAlone()
    {
        Store.Edit<PhysicsGraphicalSmoothing>(_body).ApplySmoothing = 0;
        DrawAt(0.05);
        AssertDrawnAsOf(Step);
        // Nothing here sets ApplySmoothing back, yet this frame is smoothed again: the zero lasts
        // for one frame.
        DrawAt(0.06);
        AssertDrawnAsOf(Step + 0.06);
        // This frame falls exactly on a step, so no time is left to smooth over and the previous
        // drawing, as of 0.185, stays.
        DrawAt(Step);
        AssertDrawnAsOf(Step + 0.06);
    }

    [Fact]
    public void ANonUniformScaleWinsOverAUniformOneAndThatOverAMatrix()
    {
        // The components pile up on the body, so each later check also proves that the new one
        // beats those already there.
        Store.Add(_body, new CompositeScale { Value = float4x4.Scale(S(2)) });
        AssertScale(V(2, 2, 2));
        Store.Add(_body, new Scale { Value = S(3) });
        AssertScale(V(3, 3, 3));
        Store.Add(_body, new NonUniformScale { Value = V(4, 5, 6) });
        AssertScale(V(4, 5, 6));

        void AssertScale(float3 expected)
        {
            DrawAt(0.05);
            Near.Equal(expected, Math.DecomposeScale(Drawn.Value));
        }
    }

    [Fact]
    public void InterpolatingByVelocityCoversAWholeStep()
    {
        var previous = new PhysicsVelocity { Linear = V(1, 0, 0), Angular = V(0, 0.1, 0) };
        var current = new PhysicsVelocity { Linear = V(5, 0, 0), Angular = V(0, 0.5, 0) };
        RigidTransform pose = GraphicalSmoothingUtility.InterpolateUsingVelocity(
            At(0, 0, 0), previous, current, PhysicsMass.CreateKinematic(MassProperties.UnitSphere), S(0.2), S(0.25));

        // The first 0.15, three quarters of 0.2, runs at the previous speed 1. The last 0.05 runs
        // at the blend 1 + 0.25 * (5 - 1) = 2. The spin likewise gives 0.1 * 0.15 + 0.2 * 0.05 =
        // 0.025.
        Near.Equal(V(1 * 0.15 + 2 * 0.05, 0, 0), pose.pos);
        Near.Equal(Rotation(V(0, 1, 0), 0.025), pose.rot);
    }

    private void DrawAt(double time)
    {
        _sandbox.World.Clock = new WorldClock(time, Step);
        _sandbox.World.FindSystem<SimulationGroup>()!.Update();
    }

    /// <summary>Extrapolation turns the body by a first-order step, which strays as the time ahead grows.</summary>
    private void AssertDrawnAsOf(double time, double turnTolerance = 5e-4)
    {
        Near.Equal(Velocity.ToDouble() * time, Drawn.Position);
        // The spin axis is fixed in the world, so the turn multiplies from the left; at 0.5 rad/s
        // the angle is half the time.
        Near.Equal(math.mul(Rotation(Spin, Spin.ToDouble().Length * time), Start), Drawn.Rotation, turnTolerance);
    }
}
