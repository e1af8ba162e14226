using System.Security.Cryptography;
using System.Text;

namespace Vantor.Content.Tests;

public sealed class ContentPackageTests : IDisposable
{
    private static readonly Dictionary<string, byte[]> Files = new()
    {
        ["Code.dll"] = Workshop.Noise(200_001, 1),
        ["Maps/Night/b.txt"] = Workshop.Noise(10, 2),
        ["Maps/a.txt"] = Workshop.Noise(10, 2),
        ["empty"] = [],
    };

    private readonly Workshop _shop = new();

    public ContentPackageTests()
    {
        foreach ((string address, byte[] bytes) in Files)
        {
            _shop.Add(address, bytes);
        }

        _shop.Add(".git/config", [1]);
    }

    public void Dispose() => _shop.Dispose();

    [Theory]
    [InlineData("simulation", BundleEncryption.None)]
    [InlineData("offline", BundleEncryption.None)]
    [InlineData("offline", BundleEncryption.Offset)]
    [InlineData("host", BundleEncryption.Stream)]
    public async Task EveryModeGivesBackTheSourceFiles(string mode, BundleEncryption encryption)
    {
        _shop.Publish("1", encryption);
        ContentPackage package = await (mode switch
        {
            "simulation" => Client.OpenAsync(new SimulationParameters(_shop.PathOf("source"))),
            "offline" => ShipAsync(encryption, Client.Decryption),
            _ => Client.UpdateAsync(_shop.Host()),
        });

        Assert.All(Files, file => Assert.Equal(file.Value, package.Bytes(file.Key)));
        Assert.Equal(["Maps/Night/b.txt", "Maps/a.txt"], package.FindByTag("Maps").Select(asset => asset.Address));
        Assert.Throws<ContentException>(() => package.Describe(".git/config"));
        Assert.Throws<ContentException>(() => package.Load(new AssetDescription("../source/empty", [], "", "")));
    }

    [Theory]
    [InlineData(BundleEncryption.Offset)]
    [InlineData(BundleEncryption.Stream)]
    public async Task WrongDecryptionSettingsAreNamedAsTheCause(BundleEncryption encryption)
    {
        ContentPackage package = await ShipAsync(encryption, new BundleDecryption(33, 65));
        Assert.Contains("offset and key", Assert.Throws<ContentException>(() => package.Bytes("Code.dll")).Message);
    }

    [Fact]
    public async Task ABundleAlteredAfterItsDownloadDoesNotLoadAndIsFetchedAgain()
    {
        _shop.Publish("1");
        ContentPackage package = await Client.UpdateAsync(_shop.Host());
        Workshop.Damage(_shop.CachedFiles(package.Describe("Code.dll").Bundle + "*").Single());

        Assert.Contains("damaged", Assert.Throws<ContentException>(() => package.Bytes("Code.dll")).Message);
        Assert.False(await package.CheckContentsAsync());
        Assert.Equal(1, (await package.CreateDownloaderAsync(Client.Options)).TotalCount);
    }

    [Fact]
    public async Task ShippedBundlesAreFetchedOnlyWhenDamaged()
    {
        ContentPackage shipped = await ShipAsync(BundleEncryption.None, Client.Decryption);
        Workshop.Damage(_shop.PathOf($"app/Content/{shipped.Describe("Code.dll").Bundle}.bundle"));
        _shop.Publish("1");

        ContentPackage hosted = await Client.UpdateAsync(_shop.Host());

        Assert.Equal(1, _shop.Server.BundleRequests);
        Assert.All(Files, file => Assert.Equal(file.Value, hosted.Bytes(file.Key)));
        Assert.Throws<ContentException>(() => shipped.Bytes("Code.dll"));
    }

    [Fact]
    public async Task ASavedManifestCountsOnlyForItsOwnServerAndWhileItIsGenuine()
    {
        _shop.Publish("1");
        await Client.UpdateAsync(_shop.Host());
        Assert.Equal("1", (await Client.OpenAsync(_shop.Host())).Version);
        Assert.Equal("", (await Client.OpenAsync(_shop.Host("http://127.0.0.1:1/other"))).Version);

        string saved = _shop.CachedFiles("*.json").Single();
        File.WriteAllText(saved, File.ReadAllText(saved).Replace("Code.dll", "Evil.dll"));
        Assert.Equal("", (await Client.OpenAsync(_shop.Host())).Version);
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("a%2f..")]
    [InlineData("1?x=2")]
    [InlineData("1\n2")]
    [InlineData("")]
    public async Task AVersionCannotSteerAnAddress(string version)
    {
        _shop.Write($"www/{Workshop.HostFolder}/DefaultPackage.version", Encoding.UTF8.GetBytes(version));
        ContentPackage package = await Client.OpenAsync(_shop.Host());

        await Assert.ThrowsAsync<ContentException>(() => package.RequestVersionAsync(Client.Patience));
        await Assert.ThrowsAsync<ContentException>(() => package.UpdateManifestAsync(version, Client.Patience));
        Assert.Single(_shop.Server.Requests);
    }

    [Theory]
    [InlineData("DefaultPackage", "../../escape", 1, "not a hash")]
    [InlineData("DefaultPackage", null, -1, "negative size")]
    [InlineData("OtherPackage", null, 1, "OtherPackage")]
    public async Task EvenASignedManifestIsChecked(string name, string? bundle, long size, string message)
    {
        var manifest = new Manifest(name, "1", [], [new Bundle(bundle ?? new string('a', 64), size, default)]);
        using var key = SigningKeys.ReadPrivate(_shop.PrivateKey);
        _shop.Write($"www/{Workshop.HostFolder}/DefaultPackage_1.json", ManifestFile.Write(manifest, key));
        ContentPackage package = await Client.OpenAsync(_shop.Host());

        var error = await Assert.ThrowsAsync<ContentException>(() => package.UpdateManifestAsync("1", Client.Patience));

        Assert.Contains(message, error.Message);
        Assert.Equal("", package.Version);
    }

    [Theory]
    [InlineData("<html>Sign in to this network</html>")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("""{"signature": 5, "manifest": {}}""")]
    [InlineData("""{"signature": "!", "manifest": {}}""")]
    [InlineData("""{"manifest": {"package": "DefaultPackage", "version": "1", "assets": [], "bundles": []}}""")]
    public void WhatIsNotASignedManifestIsRefused(string text) => Assert.Throws<ContentException>(
        () => ManifestFile.ReadSigned(Encoding.UTF8.GetBytes(text), "DefaultPackage", "1", _shop.PublicKey));

    [Fact]
    public void OnlyAPublicKeyOnTheRightCurveIsAccepted()
    {
        using var other = ECDsa.Create(ECCurve.NamedCurves.nistP384);
        string?[] keys = [null, "", "PUBLIC KEY", _shop.PrivateKey, other.ExportSubjectPublicKeyInfoPem()];
        Assert.All(keys, key => Assert.Throws<ContentException>(() => SigningKeys.ReadPublic(key)));
    }

    private Task<ContentPackage> ShipAsync(BundleEncryption encryption, BundleDecryption decryption)
    {
        Packer.Ship(_shop.Request("1", encryption), _shop.PathOf("app"));
        return Client.OpenAsync(new OfflineParameters(new ShippedFiles(_shop.PathOf("app")), decryption));
    }
}
