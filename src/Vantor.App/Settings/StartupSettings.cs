using Vantor.Scenes;

namespace Vantor.App;

/// <summary>The resource "StartupSettings". It holds keys, so it has no text form and is never logged.</summary>
internal sealed class StartupSettings
{
    private const string PublicKeyResource = "ContentPublicKey.pem";

    /// <summary>The full name of the gameplay code's entry class.</summary>
    public required string EntryClass { get; init; }

    /// <summary>The analytics API key: 20 upper-case letters and digits.</summary>
    public required string AnalyticsKey { get; init; }

    /// <summary>The packer's <c>--bundle-offset</c>.</summary>
    public required uint BundleOffset { get; init; }

    /// <summary>The packer's <c>--bundle-key</c>.</summary>
    public required byte BundleKey { get; init; }

    /// <summary>The source folder of the simulation mode: a full path, or the name of a folder of resources.</summary>
    public required string SimulationFolder { get; init; }

    /// <summary>Reads the resource.</summary>
    public static StartupSettings Load() => ShippedResources.Load<StartupSettings>(nameof(StartupSettings));

    /// <summary>The key that hosted content must be signed with: the resource "ContentPublicKey.pem".</summary>
    /// <exception cref="FileNotFoundException">The client ships none.</exception>
    public static string LoadContentPublicKey() => ShippedResources.Find(PublicKeyResource) is null
        ? throw new FileNotFoundException(
            $"Content from a server cannot be trusted without a public key. Add {PublicKeyResource} to the resources.")
        : ShippedResources.ReadText(PublicKeyResource);
}
