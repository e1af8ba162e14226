namespace Vantor.Vehicle;

/// <summary>
/// The world that the client has from its launch until a locked world takes over. It runs on real time, once in every
/// frame and whichever scene is loaded, so its results differ between devices.
/// </summary>
public static class DefaultWorld
{
    private static SceneObject? _host;

    /// <summary>The world; null unless it is running.</summary>
    public static World? Current { get; private set; }

    /// <summary>Unless it is running: makes the world, runs it, and has scene objects converted into it.</summary>
    public static void Start()
    {
        if (Current is null)
        {
            Current = Worlds.Create("default");
            SceneConversion.Current = new SceneConversion(Current);
            _host = new SceneObject(nameof(DefaultWorld));
            _host.KeepAcrossLoads();
            _host.Add<Runner>();
        }
    }

    /// <summary>Disposes the world, if it is running. So does disposing the frame loop.</summary>
    public static void Stop()
    {
        (World? world, SceneObject? host) = (Current, _host);
        (Current, _host) = (null, null);
        host?.Destroy();
        world?.Dispose();
    }

    private sealed class Runner : SceneScript
    {
        protected override void OnFrame() => Current?.Update();

        protected override void OnDestroyed() => Stop();
    }
}
