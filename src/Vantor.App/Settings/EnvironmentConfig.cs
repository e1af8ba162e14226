using Vantor.Scenes;

namespace Vantor.App;

/// <summary>Where the content comes from.</summary>
public enum AssetPlayMode
{
    /// <summary>Straight from a source folder, for development.</summary>
    Simulation = 0,

    /// <summary>From the package shipped with the application.</summary>
    Offline = 1,

    /// <summary>From the environment's content server.</summary>
    Host = 2,
}

/// <summary>One environment: a set of servers.</summary>
public sealed class Setting
{
    /// <summary>What the player sees in the list.</summary>
    public string Name { get; set; } = "";

    /// <summary>The game server, for the gameplay code.</summary>
    public string SocketAddress { get; set; } = "";

    /// <summary>The web server, for the gameplay code.</summary>
    public string WebServerUrl { get; set; } = "";

    /// <summary>The map editor, for the gameplay code.</summary>
    public string WebMapEditorUrl { get; set; } = "";

    /// <summary>The content server's base address, ending in a slash.</summary>
    public string CDN { get; set; } = "";

    /// <summary>The folder of the content server that this client reads.</summary>
    public string Version { get; set; } = "";
}

/// <summary>The resource "EnvironmentConfig".</summary>
public sealed class EnvironmentConfig
{
    /// <summary>
    /// The same for every environment. The resource must state it: left out, it would read as
    /// <see cref="AssetPlayMode.Simulation" />, which runs unchecked code.
    /// </summary>
    public required AssetPlayMode AssetPlayMode { get; set; }

    /// <summary>Whether the last environment is used without asking. Other builds offer all but that one.</summary>
    public bool Production { get; set; }

    /// <summary>The last entry is reserved for production builds.</summary>
    public List<Setting> Environments { get; set; } = [];

    /// <summary>Reads the resource, and makes sure that start-up can settle on an environment with it.</summary>
    /// <exception cref="FileNotFoundException">It is missing.</exception>
    /// <exception cref="InvalidDataException">
    /// It is malformed, lacks <see cref="AssetPlayMode" />, or has no environment for this build.
    /// </exception>
    public static EnvironmentConfig Load()
    {
        EnvironmentConfig config = ShippedResources.Load<EnvironmentConfig>(nameof(EnvironmentConfig));
        return config.FindDefect() is { } defect
            ? throw new InvalidDataException($"The resource {nameof(EnvironmentConfig)} {defect}.")
            : config;
    }

    private string? FindDefect() => this switch
    {
        _ when !Enum.IsDefined(AssetPlayMode) => "has an AssetPlayMode other than Simulation, Offline or Host",
        { Environments: null or [] } => "lists no environment",
        { Production: false, Environments: [_] } =>
            "has no environment to offer: its only entry is the last, which is reserved for production builds",
        _ when Environments.Exists(setting => setting?.Name is null) => "has a null environment or name",
        _ => null,
    };
}
