using Vantor.Scenes;

namespace Vantor.App;

/// <summary>
/// Translates a fixed text when it is shown. Without a start-up table, the text stays as it was written.
/// </summary>
internal sealed class StartupCaption : SceneScript
{
    public string Key { get; set; } = "";

    public static string Translate(string key, string fallback) =>
        LanguageMatchManager.Instance?.GetLanByKey(key) ?? fallback;

    protected override void OnEnabled()
    {
        UiText label = Owner.Require<UiText>();
        label.Text = Translate(Key, label.Text);
    }
}
