using Vantor.Scenes;

namespace Vantor.App;

public sealed partial class HotfixView
{
    private const string EnvironmentPreference = "CurrentEnvironment";

    // Bound in non-production builds only.
    private SceneObject SelectEnvironment = null!;
    private UiDropDown Environment_Dropdown = null!;
    private UiButton Environment_But = null!;

    /// <summary>The configuration that the view read; null before it starts.</summary>
    public EnvironmentConfig? Config { get; private set; }

    /// <summary>Set while the environment panel waits for the player.</summary>
    public TaskCompletionSource<bool>? DefineTcs { get; private set; }

    private async Task SettleEnvironmentAsync()
    {
        EnvironmentConfig config = Config = EnvironmentConfig.Load();
        Define.Environment = config.Production ? config.Environments[^1] : await ChooseAsync(config.Environments[..^1]);
        Define.AssetPlayMode = config.AssetPlayMode;
        Define.Production = config.Production;
    }

    private async Task<Setting> ChooseAsync(List<Setting> offered)
    {
        SelectEnvironment = Find(nameof(SelectEnvironment));
        Environment_Dropdown = Bind<UiDropDown>(nameof(Environment_Dropdown));
        Environment_But = Bind<UiButton>(nameof(Environment_But));

        // The list reads an index that is out of its range back as the first entry.
        Environment_Dropdown.Options = offered.ConvertAll(setting => setting.Name);
        Environment_Dropdown.SelectedIndex = Preferences.GetInt(EnvironmentPreference);
        Environment_But.Clicked += () => DefineTcs?.TrySetResult(true);
        SelectEnvironment.IsActive = true;
        Environment_But.Focus();

        DefineTcs = new TaskCompletionSource<bool>();
        await DefineTcs.Task;
        DefineTcs = null;

        int index = Environment_Dropdown.SelectedIndex;
        Preferences.SetInt(EnvironmentPreference, index);
        SelectEnvironment.IsActive = false;
        return offered[index];
    }
}
