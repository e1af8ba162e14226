namespace Vantor.Vehicle;

/// <summary>Makes worlds that have every system of the client, and that log each failure of one as an error.</summary>
public static class Worlds
{
    private const float SecondsPerUpdate = 0.05f;

    private static readonly Type[] Systems = DefaultSystems.In(typeof(Worlds).Assembly);

    /// <summary>
    /// A world named "locked" that has a <see cref="MotionManager"/>, with its physics settings, and whose clock counts
    /// updates in place of real time. It belongs to the caller, who updates it.
    /// </summary>
    public static World CreateLocked()
    {
        World world = Create("locked");
        var initialization = world.GetOrCreateSystem<InitializationGroup>();
        initialization.Add(world.GetOrCreateSystem<MotionManager>());
        initialization.Remove(world.GetOrCreateSystem<RealTimeClockSystem>());
        world.Clock = new WorldClock(0, SecondsPerUpdate);
        return world;
    }

    internal static World Create(string name)
    {
        var world = new World(name);
        world.SystemFailed += (system, failure) =>
            Log.Error($"{system.GetType().Name} failed in world \"{name}\": {failure}");
        world.AddSystems(Systems);
        return world;
    }
}
