/*
 * Drives the packing tool through its command line and checks what it prints and leaves on disk.
 * The test framework makes a new instance for each case, so each starts with its own Workshop that
 * holds Code.dll and a fresh key pair under keys. Run turns the @ words into workshop paths, hands
 * the words to Pack.Program.Run and returns the exit status, 0 for success and 1 for a refusal.
 * Both output streams of the tool go to _console, where the tests look for the reason of a
 * refusal.
 */
using System.Security.Cryptography;
using System.Text.Json;

namespace Vantor.Content.Tests;

public sealed class PackToolTests : IDisposable
{
    /// <summary>
    /// Run splits a command at single spaces and reads the first letter of each word, so options
    /// appended to this text must begin with exactly one space; a doubled or trailing space would
    /// give an empty word and an index error.
    /// </summary>
    private const string Publish = "publish @source --out @www --key @keys/content.private.pem --package-version 1";

    private readonly Workshop _shop = new();
    private readonly StringWriter _console = new();

    public PackToolTests()
    {
        // Three bytes keep the stored form easy to work out by hand in the cases below.
        _shop.Add("Code.dll", [1, 2, 3]);
        Assert.Equal(0, Run("keygen @keys"));
    }

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// An offset of 2 puts two zero bytes before the content. A key of 3 is XORed into each byte:
    /// 1^3=2, 2^3=1 and 3^3=0, which gives { 2, 1, 0 }.
    /// </summary>
    [Theory]
    [InlineData("", "Develop/PC/v1", new byte[] { 1, 2, 3 })]
    [InlineData(" --bundle-offset 2 --production", "Production/PC/v1", new byte[] { 0, 0, 1, 2, 3 })]
    [InlineData(" --bundle-key 3 --platform IOS --environment-version x", "Develop/IOS/x", new byte[] { 2, 1, 0 })]
    public void PublishingWritesTheLayoutThatAClientAsksFor(string options, string path, byte[] stored)
    {
        Assert.Equal(0, Run(Publish + options));

        string folder = _shop.PathOf($"www/KDV-Hotfix-Resource/{path}/");
        Assert.Equal("1", File.ReadAllText(folder + "DefaultPackage.version"));
        // The name is the hash of the bytes as stored, after offset or key were applied, and not
        // of the source file.
        Assert.Equal(stored, File.ReadAllBytes(folder + Convert.ToHexStringLower(SHA256.HashData(stored)) + ".bundle"));
        using var key = ECDsa.Create();
        key.ImportFromPem(File.ReadAllText(_shop.PathOf("keys/ContentPublicKey.pem")));
        JsonElement manifest = JsonElement.Parse(File.ReadAllText(folder + "DefaultPackage_1.json"));
        // The signature covers the exact text of the "manifest" property, so the raw text is
        // verified; parsing and writing it again could change spacing and break the match.
        Assert.True(key.VerifyData(
            System.Text.Encoding.UTF8.GetBytes(manifest.GetProperty("manifest").GetRawText()),
            manifest.GetProperty("signature").GetBytesFromBase64(),
            HashAlgorithmName.SHA256));
    }

    [Theory]
    [InlineData("keygen @keys", "holds a key already")]
    [InlineData(Publish + " --bundle-key 1 --bundle-offset 1", "not both")]
    [InlineData(Publish + " --environment-version ../x", "not a valid environment version")]
    [InlineData(Publish + " --bundle-key 300", "--bundle-key takes a whole number from 0 to 255")]
    [InlineData("publish @source --out @keys --key @keys/content.private.pem --package-version 1", "be published")]
    [InlineData("publish @source --out @www --key @keys --package-version 1", "no key file")]
    [InlineData("publish @source --out @www --key @keys/ContentPublicKey.pem --package-version 1", "private key")]
    [InlineData("ship @source --out @source/out --package-version 1", "inside the source folder")]
    [InlineData("ship @source --out @app --package-version ../1", "not a valid version")]
    public void MistakesAreRefusedWithAReason(string command, string reason)
    {
        Assert.Equal(1, Run(command));
        Assert.Contains(reason, _console.ToString());
    }

    [Theory]
    [InlineData(Publish + " --bundle-key 1")]
    [InlineData("ship @source --out @www --package-version 1")]
    public void APrivateKeyIsNeverPackedWhateverItsName(string command)
    {
        // The public key comes first, so a check that looked only at the first PEM block in the
        // file would miss the private one.
        File.WriteAllText(_shop.PathOf("source/Backup.txt"), _shop.PublicKey + _shop.PrivateKey);
        Assert.Equal(1, Run(command));
        Assert.Contains("Backup.txt holds a private key", _console.ToString());
        // GetFiles throws if www does not exist, so this needs the refused run to have left the
        // folder there, but empty.
        Assert.Empty(Directory.GetFiles(_shop.PathOf("www"), "*", SearchOption.AllDirectories));

        // With the public key alone the same command passes, which shows that the private key
        // caused the refusal and not PEM text as such.
        File.WriteAllText(_shop.PathOf("source/Backup.txt"), _shop.PublicKey);
        Assert.Equal(0, Run(command));
    }

    /// <summary>
    /// Each newline is one byte in the file, so 65,436 of them start the key 100 bytes before the
    /// 65,536 boundary and its text runs across it.
    /// </summary>
    [Theory]
    [InlineData(65_436, "\n")] // across the end of the first block that is read
    [InlineData(65_536, "\n")] // at the start of the second
    [InlineData(100_000, "")] // at the very end
    [InlineData(0, "")] // alone
    public void APrivateKeyIsFoundWhereverItLies(int newlinesBefore, string after)
    {
        // TrimEnd drops the line break that may end the key, so that only the given ending follows
        // it.
        string text = new string('\n', newlinesBefore) + _shop.PrivateKey.TrimEnd() + after;
        File.WriteAllText(_shop.PathOf("source/Notes.txt"), text);
        Assert.Equal(1, Run(Publish));
        Assert.Contains("Notes.txt holds a private key", _console.ToString());

        // Files packed before it may stay, but no version names them.
        string[] written = Directory.GetFiles(_shop.PathOf("www"), "*", SearchOption.AllDirectories);
        Assert.DoesNotContain(written, path => path.EndsWith(".version") || path.EndsWith(".json"));
        Assert.DoesNotContain(written, path => File.ReadAllText(path).Contains("PRIVATE"));
    }

    [Fact]
    public void APublishedVersionCannotChange()
    {
        Assert.Equal(0, Run(Publish));
        // Publishing the same content again under the same version succeeds; only different
        // content is refused.
        Assert.Equal(0, Run(Publish));
        _shop.Add("Code.dll", [4]);

        Assert.Equal(1, Run(Publish));
        Assert.Contains("already published", _console.ToString());
    }

    [Fact]
    public void ShippingReplacesTheEarlierPackageAndNothingElse()
    {
        // This bundle belongs to no package the tool wrote, so the second shipment must leave it
        // alone while it removes the files of version 1.
        _shop.Write("app/Content/mine.bundle", [9]);
        Assert.Equal(0, Run("ship @source --out @app --package-version 1"));
        _shop.Add("Code.dll", [4]);
        Assert.Equal(0, Run("ship @source --out @app --package-version 2"));

        string bundle = Convert.ToHexStringLower(SHA256.HashData([4])) + ".bundle";
        // A strict comparison without regard to order: an extra or missing file fails, but the
        // order in which GetFiles lists them does not matter.
        Assert.Equivalent(
            new[] { "DefaultPackage.version", "DefaultPackage_2.json", bundle, "mine.bundle" },
            Directory.GetFiles(_shop.PathOf("app/Content")).Select(Path.GetFileName),
            strict: true);
    }

    /// <summary>Runs a command line in which "@name" stands for a path in the workshop.</summary>
    private int Run(string command) => Pack.Program.Run(
        [.. command.Split(' ').Select(word => word[0] == '@' ? _shop.PathOf(word[1..]) : word)], _console, _console);
}
