namespace Vantor.Content;

/// <summary>The simulated build: a manifest made by listing the source folder.</summary>
internal sealed class SimulatedSource(string package, string folder) : IAssetSource
{
    public Manifest Manifest { get; } = new(package, "simulated", SourceFolder.Scan(folder), []);

    public byte[] Read(Manifest manifest, AssetDescription asset) => ContentException.Guard(
        $"read \"{asset.Address}\"", () => File.ReadAllBytes(Path.Combine(folder, asset.Address)));
}
