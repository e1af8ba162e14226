namespace Vantor.Content;

/// <summary>One play mode's way to the bytes of an asset.</summary>
internal interface IAssetSource
{
    /// <summary>Null in host mode until the first manifest has been fetched.</summary>
    Manifest? Manifest { get; }

    /// <summary>Reads an asset of <paramref name="manifest"/>. May be called on any thread.</summary>
    byte[] Read(Manifest manifest, AssetDescription asset);
}
