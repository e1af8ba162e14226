namespace Vantor.Scenes;

/// <summary>All scene objects that exist. Like them, it belongs to the main thread.</summary>
public static class Scene
{
    private static readonly List<SceneScript> Sleepers = [];
    private static int _holds;

    /// <summary>The objects without a parent, oldest first.</summary>
    public static IReadOnlyList<SceneObject> Roots => RootList;

    internal static List<SceneObject> RootList { get; } = [];

    /// <summary>In the order in which they were added, which is the order in which they are called.</summary>
    internal static List<SceneScript> Scripts { get; } = [];

    /// <summary>
    /// Destroys every object that is not kept across loads, and runs <paramref name="setUp" /> to make the new
    /// ones. Their scripts wake when it has returned, so each finds the whole scene.
    /// </summary>
    public static void Load(Action setUp)
    {
        foreach (SceneObject root in RootList.Where(root => !root.IsKeptAcrossLoads).ToArray())
        {
            root.Destroy();
        }

        WakeAfter(setUp);
    }

    /// <summary>The object at a path of names from a root, such as "Canvas/Panel", active or not; or null.</summary>
    public static SceneObject? Find(string path) => SceneObject.FindAmong(RootList, path);

    /// <summary>The first component of a type on an active object, parents before children; or null.</summary>
    public static T? FindFirst<T>()
        where T : class
    {
        foreach (SceneObject root in RootList)
        {
            if (root.FindComponent<T>(activeOnly: true) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Refills a list with the active components of a type, parents before children.</summary>
    public static void CollectActive<T>(List<T> found)
        where T : class
    {
        found.Clear();
        foreach (SceneObject root in RootList)
        {
            root.AppendActive(found);
        }
    }

    internal static void WakeAfter(Action build)
    {
        _holds++;
        try
        {
            build();
        }
        finally
        {
            _holds--;
        }

        SceneScript[] sleepers = [.. Sleepers];
        Sleepers.Clear();
        foreach (SceneScript script in sleepers)
        {
            script.RefreshActivity();
        }
    }

    /// <summary>Whether objects are still being built, in which case the script is refreshed afterwards.</summary>
    internal static bool Defers(SceneScript script)
    {
        if (_holds > 0)
        {
            Sleepers.Add(script);
        }

        return _holds > 0;
    }

    internal static void Reset()
    {
        while (RootList.Count > 0)
        {
            RootList[0].Destroy();
        }

        Sleepers.Clear();
    }
}
