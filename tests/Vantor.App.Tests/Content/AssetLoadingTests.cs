/*
 * Checks which asset loads share an object and what is kept of them. Start publishes one asset,
 * "note", and runs the start-up in simulation mode until the view is complete; loads before that
 * throw. Typed loads are kept by address in AssetOperationHandles, which the tests read to see
 * what was remembered.
 */
using Vantor.Content;
using static Vantor.App.AssetPackageHelper;

namespace Vantor.App.Tests;

public sealed class AssetLoadingTests : StartupTest
{
    private void Start()
    {
        Shop.Add("note", "hello"u8.ToArray());
        Launch(AssetPlayMode.Simulation);
        RunUntil(() => View.IsComplete);
    }

    [Fact]
    public void TypedLoadsShareOneObjectAndPlainLoadsDoNot()
    {
        Assert.Throws<InvalidOperationException>(() => LoadAssetSync("note"));
        Start();
        Assert.NotSame(LoadAssetSync("note").Asset, Await(LoadAssetsAsync("note")).Asset);
        // Neither plain load, synchronous or not, leaves a handle behind.
        Assert.Empty(AssetOperationHandles);

        FileAsset note = LoadAssetSync<FileAsset>("note")!;

        Assert.Equal("hello", note.Text);
        Assert.Same(note, LoadAssetSync<object>(Package!.Describe("note")));
        Assert.Same(note, Await(LoadAssetAsync<FileAsset>(Package.Describe("note"))));
        Assert.Throws<InvalidCastException>(() => LoadAssetSync<string>("note"));
        // The cast that failed has neither added a handle nor removed the one in use.
        Assert.Single(AssetOperationHandles);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OverlappingLoadsEndWithTheSameObject(bool overtaken)
    {
        Start();
        Task<FileAsset?> first = LoadAssetAsync<FileAsset>("note"), second = LoadAssetAsync<FileAsset>("note");
        // When overtaken, a synchronous load comes in after both tasks were started, and they
        // still have to end with its object.
        FileAsset? expected = overtaken ? LoadAssetSync<FileAsset>("note") : Await(first);

        Assert.NotNull(expected);
        Assert.All([Await(first), Await(second), AssetOperationHandles["note"].Asset], a => Assert.Same(expected, a));
    }

    [Fact]
    public void AFailedLoadIsNotRemembered()
    {
        Start();
        File.Delete(Shop.PathOf("source/note"));
        Assert.Throws<ContentException>(() => Await(LoadAssetAsync<FileAsset>("note")));

        // The same address loads once the file is back, so the failure was not kept as its result.
        Shop.Add("note", "back"u8.ToArray());
        Assert.Equal("back", Await(LoadAssetAsync<FileAsset>("note"))!.Text);
    }
}
