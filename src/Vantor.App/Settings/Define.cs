namespace Vantor.App;

/// <summary>What start-up settled on, for the rest of the run. It is written before the content is touched.</summary>
public static class Define
{
    /// <summary>Where editor builds of the gameplay code go. The client does not read it.</summary>
    public const string BuildOutputDir = "./Temp/Bin/Debug";

    /// <summary>Tells the gameplay code to load its assets asynchronously.</summary>
    public static bool IsAsync { get; set; } = true;

    /// <summary>False in the client.</summary>
    public static bool IsEditor { get; set; }

    /// <summary>The configuration's play mode, once the environment is settled.</summary>
    public static AssetPlayMode AssetPlayMode { get; set; }

    /// <summary>The chosen environment; null until it is settled.</summary>
    public static Setting? Environment { get; set; }

    /// <summary>The configuration's production flag, once the environment is settled.</summary>
    public static bool Production { get; set; }

    /// <summary>An editor's query: null in the client.</summary>
    public static object? LoadAssetAtPath(string path) => null;

    /// <summary>An editor's query: empty in the client.</summary>
    public static string[] GetAssetPathsFromAssetBundle(string bundleName) => [];

    /// <summary>An editor's query: empty in the client.</summary>
    public static string[] GetAssetBundleDependencies(string bundleName, bool recursive) => [];
}
