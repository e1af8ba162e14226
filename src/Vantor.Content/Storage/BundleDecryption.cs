namespace Vantor.Content;

/// <summary>Opens encrypted bundles. Both values must be the ones that the content was packed with.</summary>
/// <param name="fileOffset">For <see cref="BundleEncryption.Offset"/>.</param>
/// <param name="key">For <see cref="BundleEncryption.Stream"/>.</param>
public sealed class BundleDecryption(uint fileOffset, byte key)
{
    /// <summary>The most bytes that one read of a bundle's stream asks for.</summary>
    public const int ReadBufferSize = 1024;

    /// <summary>The bytes at the start of an offset bundle that precede its data.</summary>
    public uint FileOffset => fileOffset;

    /// <summary>Not supported.</summary>
    public byte[] LoadFromMemory(string path) =>
        throw new NotImplementedException("Decrypting a bundle in memory is not implemented.");

    /// <summary>Opens an existing bundle file for decrypted reading.</summary>
    public BundleStream LoadAsStream(string path) => new(path, key);
}
