namespace Vantor.Content;

/// <summary>Where a package takes its content from: one kind for each play mode.</summary>
public abstract class PlayParameters
{
    private protected PlayParameters()
    {
    }

    /// <summary>Reads the disk, so it is called on the thread pool.</summary>
    internal abstract IAssetSource Open(string package);
}

/// <summary>Assets come straight from the folder that would be packed, with no build step and no checks.</summary>
public sealed class SimulationParameters(string sourceFolder) : PlayParameters
{
    internal override IAssetSource Open(string package) => new SimulatedSource(package, sourceFolder);
}

/// <summary>Assets come from the package shipped with the application, which is hashed but not signed.</summary>
public sealed class OfflineParameters(ShippedFiles shipped, BundleDecryption decryption) : PlayParameters
{
    internal override IAssetSource Open(string package) => new ShippedSource(package, shipped, decryption);
}

/// <summary>Assets come from a content server, under a signed manifest.</summary>
public sealed class HostParameters : PlayParameters
{
    /// <summary>The address of the package folder on the server.</summary>
    public required string Host { get; init; }

    /// <summary>The address to try when <see cref="Host"/> fails. It may be the same.</summary>
    public required string FallbackHost { get; init; }

    /// <summary>The key that manifests must be signed with, as PEM text. Initialisation fails without one.</summary>
    public required string? PublicKey { get; init; }

    /// <summary>Each package keeps its downloads in a folder of its own name below this one.</summary>
    public required string CacheFolder { get; init; }

    /// <summary>A bundle found intact among these is never downloaded.</summary>
    public required ShippedFiles Shipped { get; init; }

    /// <summary>Opens encrypted bundles.</summary>
    public required BundleDecryption Decryption { get; init; }

    internal override IAssetSource Open(string package) => new HostSource(package, this);
}
