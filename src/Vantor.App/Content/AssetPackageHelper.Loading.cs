using Vantor.Content;

namespace Vantor.App;

/// <summary>The way to the content package, for start-up and for the gameplay code. For the main thread only.</summary>
public static partial class AssetPackageHelper
{
    private static readonly Dictionary<string, Task<LoadHandle>> PendingLoads = [];

    /// <summary>"DefaultPackage"; null until start-up has created it.</summary>
    public static ContentPackage? Package { get; internal set; }

    /// <summary>The handles of the typed loads, by address. They are kept for the rest of the run.</summary>
    public static Dictionary<string, LoadHandle> AssetOperationHandles { get; } = [];

    internal static ContentPackage CreatedPackage =>
        Package ?? throw new InvalidOperationException("The content package has not been created yet.");

    /// <summary>Loads an asset anew. The caller releases the handle.</summary>
    /// <exception cref="ContentException">The package has no such asset, or its file is damaged.</exception>
    public static LoadHandle LoadAssetSync(string location) => CreatedPackage.Load(CreatedPackage.Describe(location));

    /// <summary>Loads an asset anew, without holding up the frame. The caller releases the handle.</summary>
    public static async Task<LoadHandle> LoadAssetsAsync(string location) =>
        await CreatedPackage.LoadAsync(CreatedPackage.Describe(location));

    /// <summary>Loads an asset once: every typed load of an address gives the same object.</summary>
    /// <exception cref="InvalidCastException">The asset is not a <typeparamref name="T"/>.</exception>
    public static T? LoadAssetSync<T>(string location)
        where T : class
    {
        if (!AssetOperationHandles.TryGetValue(location, out LoadHandle? handle))
        {
            AssetOperationHandles[location] = handle = LoadAssetSync(location);
        }

        return (T?)handle.Asset;
    }

    /// <inheritdoc cref="LoadAssetSync{T}(string)"/>
    public static T? LoadAssetSync<T>(AssetDescription description)
        where T : class => LoadAssetSync<T>(description.Address);

    /// <summary>
    /// As the synchronous typed load, without holding up the frame. Loads that overlap share one handle.
    /// </summary>
    public static async Task<T?> LoadAssetAsync<T>(string location)
        where T : class =>
        (T?)(AssetOperationHandles.GetValueOrDefault(location) ?? await LoadSharedAsync(location)).Asset;

    /// <inheritdoc cref="LoadAssetAsync{T}(string)"/>
    public static Task<T?> LoadAssetAsync<T>(AssetDescription description)
        where T : class => LoadAssetAsync<T>(description.Address);

    private static async Task<LoadHandle> LoadSharedAsync(string location)
    {
        if (!PendingLoads.TryGetValue(location, out Task<LoadHandle>? load))
        {
            PendingLoads[location] = load = LoadAssetsAsync(location);
        }

        try
        {
            // A synchronous load may have got there in the meantime, and its object has been handed out.
            AssetOperationHandles.TryAdd(location, await load);
            return AssetOperationHandles[location];
        }
        finally
        {
            PendingLoads.Remove(location);
        }
    }
}
