/*
 * Holds everything a publisher needs in one temporary folder, which Dispose deletes. Add puts
 * files in source, Publish packs them into the folder below www that HostFolder names, and Server
 * serves www, so a client finds them at the server's address followed by HostFolder. PathOf
 * resolves the paths of all of these against Root.
 */
namespace Vantor.Content.Tests;

/// <summary>A temporary folder with a source folder, a key pair and a server: all that a publisher has.</summary>
internal sealed class Workshop : IDisposable
{
    public const uint BundleOffset = 32;
    public const byte BundleKey = 64;

    /// <summary>
    /// The server starts when Server is first read, so tests that only pack files never open a
    /// port.
    /// </summary>
    private readonly Lazy<TestServer> _server;

    public Workshop()
    {
        _server = new Lazy<TestServer>(() => new TestServer(PathOf("www")));
        (PrivateKey, PublicKey) = SigningKeys.Generate();
    }

    /// <summary>
    /// An initializer runs before the constructor's body, so Root is set before anything calls
    /// PathOf.
    /// </summary>
    public string Root { get; } = Directory.CreateTempSubdirectory("vantor-").FullName;

    public string PrivateKey { get; }

    public string PublicKey { get; }

    public TestServer Server => _server.Value;

    public static string HostFolder => PackageLayout.HostFolder(production: false, "PC", "v1");

    public string Published => PathOf("www/" + HostFolder);

    /// <summary>
    /// The same seed gives the same bytes, so a test can build the expected content again.
    /// </summary>
    public static byte[] Noise(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Keeps the length, so only a check of the content can notice the damage. The array must not
    /// be empty.
    /// </summary>
    public static byte[] FlipLastBit(byte[] bytes) => [.. bytes[..^1], (byte)(bytes[^1] ^ 1)];

    public static void Damage(string path) => File.WriteAllBytes(path, FlipLastBit(File.ReadAllBytes(path)));

    public string PathOf(string relative) => Path.GetFullPath(relative, Root);

    public void Write(string relative, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(relative))!);
        File.WriteAllBytes(PathOf(relative), bytes);
    }

    public void Add(string address, byte[] bytes) => Write("source/" + address, bytes);

    /// <summary>
    /// Offset and key are both filled in whatever the encryption; Encryption tells which of them is
    /// meant.
    /// </summary>
    public PackRequest Request(string version, BundleEncryption encryption = BundleEncryption.None) => new()
    {
        SourceFolder = PathOf("source"),
        Version = version,
        Encryption = encryption,
        BundleOffset = BundleOffset,
        BundleKey = BundleKey,
    };

    public void Publish(string version, BundleEncryption encryption = BundleEncryption.None) =>
        Packer.Publish(Request(version, encryption), Published, PrivateKey);

    public void Dispose()
    {
        // Reading Server without this check would start a server just to stop it.
        if (_server.IsValueCreated)
        {
            Server.Dispose();
        }

        Directory.Delete(Root, recursive: true);
    }
}
