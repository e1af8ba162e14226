using System.Reflection;
using Vantor.Content;

namespace Vantor.App;

/// <summary>
/// Loads the gameplay code from the content package and starts it. The code's entry method sets the hooks here, and
/// gets its frames through them for the rest of the run. For the main thread only.
/// </summary>
/// <param name="clock">The stopwatch of the fixed steps; the system's by default.</param>
public sealed class CodeLoader(TimeProvider? clock = null) : IDisposable
{
    private const string CodeAddress = "Code.dll";
    private const string SymbolsAddress = "Code.pdb";
    private const string MetadataTag = "AotDlls";
    private const string EntryMethod = "Start";

    private readonly Dictionary<string, Type> hotfixTypes = [];
    private Assembly? assembly;

    /// <summary>Null until the start-up view has handed over.</summary>
    public static CodeLoader? Instance { get; internal set; }

    /// <summary>Called every frame, after the fixed steps that were due.</summary>
    public Action? UpdateHook { get; set; }

    /// <summary>Called every frame, after all frame updates.</summary>
    public Action? LateUpdateHook { get; set; }

    /// <summary>Called when the application quits.</summary>
    public Action? QuitHook { get; set; }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    public Action<bool>? PauseHook { get; set; }

    /// <summary>Called for each fixed step. It is read once, when the entry method returns: set it before.</summary>
    public Action? FixedStepHook { get; set; }

    /// <summary>Null until the entry method has returned.</summary>
    public FixedStepActuator? Actuator { get; private set; }

    /// <summary>Registers the metadata, loads the code, calls its entry and builds the actuator.</summary>
    /// <remarks>A failure is thrown, and what was done before it stays done.</remarks>
    public void Start()
    {
        foreach (byte[] image in GetAotDll())
        {
            HotUpdateRuntime.RegisterMetadata(image, MetadataMode.Consistent);
        }

        LoadHotfix();
        FindEntry().Invoke(null, BindingFlags.DoNotWrapExceptions, binder: null, parameters: [], culture: null);
        Actuator = new FixedStepActuator(clock) { UpdateCallback = FixedStepHook };
    }

    /// <summary>The bytes of every asset tagged "AotDlls", in the package's order.</summary>
    public List<byte[]> GetAotDll() =>
        [.. AssetPackageHelper.CreatedPackage.FindByTag(MetadataTag).Select(asset => GetCode(asset.Address))];

    /// <summary>
    /// Loads the code with its symbols, so that stack traces show file and line, and indexes its types.
    /// </summary>
    public void LoadHotfix()
    {
        try
        {
            assembly = Assembly.Load(GetCode(CodeAddress), GetCode(SymbolsAddress));
        }
        catch (BadImageFormatException error)
        {
            throw new BadImageFormatException($"{CodeAddress} is not an assembly that this client can load.", error);
        }

        foreach (Type type in assembly.GetTypes())
        {
            hotfixTypes[type.FullName!] = type;
        }
    }

    /// <summary>An asset's bytes, checked against the manifest.</summary>
    public byte[] GetCode(string location)
    {
        LoadHandle handle = AssetPackageHelper.LoadAssetSync(location);
        byte[] bytes = ((FileAsset)handle.Asset!).Bytes;
        handle.Release();
        return bytes;
    }

    /// <summary>Every type of the gameplay code, by full name.</summary>
    public Dictionary<string, Type> GetHotfixTypes() => hotfixTypes;

    /// <summary>Does nothing: the gameplay code is never unloaded.</summary>
    public void Dispose()
    {
    }

    private MethodInfo FindEntry()
    {
        string name = StartupSettings.Load().EntryClass;
        Type entry = assembly!.GetType(name)
            ?? throw new TypeLoadException($"{CodeAddress} has no entry class {name}.");
        return entry.GetMethod(EntryMethod, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)
            ?? throw new MissingMethodException($"The entry class {name} has no public static method {EntryMethod}().");
    }
}
