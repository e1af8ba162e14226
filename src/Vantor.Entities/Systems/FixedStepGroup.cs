namespace Vantor.Entities;

/// <summary>
/// Runs its members at a fixed rate of the world's clock: a step at time 0, and then one whenever the clock is a
/// whole step ahead of the last. During a step the world's clock shows that step's time and length.
/// </summary>
[RunsFirst]
[HardwareFloat("The clock is only added to and compared, which IEEE 754 fixes on every device.")]
public sealed class FixedStepGroup : SystemGroup
{
    private bool _hasStepped;
    private double _lastStepTime;

    /// <summary>The length of a step in seconds; a sixtieth at first.</summary>
    public float TimeStep
    {
        get;
        set => field = WorldClock.RequireDuration(value);
    } = 1f / 60;

    /// <summary>
    /// Runs the steps that are due, up to <see cref="World.MaximumTimeStep"/> of them. The rest stay due.
    /// </summary>
    protected override void OnUpdate()
    {
        if (World.QuitRequested)
        {
            // This pass ends after the opening member. It is not a step, so a pause does not use one up.
            base.OnUpdate();
            return;
        }

        double now = World.Clock.ElapsedTime;
        if (!_hasStepped)
        {
            Step(0);
        }

        double budget = World.MaximumTimeStep > TimeStep ? World.MaximumTimeStep : TimeStep;
        while (now - _lastStepTime >= TimeStep && budget >= TimeStep && !World.QuitRequested && !World.IsDisposed)
        {
            budget -= TimeStep;
            Step(_lastStepTime + TimeStep);
        }
    }

    private void Step(double time)
    {
        WorldClock outer = World.Clock;
        World.Clock = new WorldClock(time, TimeStep);
        (_hasStepped, _lastStepTime) = (true, time);
        try
        {
            base.OnUpdate();
        }
        finally
        {
            World.Clock = outer;
        }
    }
}
