namespace Vantor.Content;

/// <summary>The packages of a run, by name. For the main thread only.</summary>
public static class ContentManager
{
    private static readonly Dictionary<string, ContentPackage> Packages = [];

    /// <summary>The package that the client runs from; null until start-up has created it.</summary>
    public static ContentPackage? DefaultPackage { get; set; }

    /// <summary>Starts afresh, with no packages.</summary>
    public static void Initialize()
    {
        Packages.Clear();
        DefaultPackage = null;
    }

    /// <summary>
    /// Creates an uninitialised package. Packages of one name would share a cache, so a name is used once.
    /// </summary>
    public static ContentPackage CreatePackage(string name)
    {
        var package = new ContentPackage(name);
        return Packages.TryAdd(name, package)
            ? package
            : throw new InvalidOperationException($"The package {name} exists already.");
    }
}
