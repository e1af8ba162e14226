using Vantor.Scenes;

namespace Vantor.App;

/// <summary>Keeps the text widgets of its object in the current language, from the game's table.</summary>
public sealed class LanguageMatch : SceneScript
{
    /// <summary>The key of its text.</summary>
    public string configName { get; set; } = "";

    /// <summary>The plain text that its object had when it woke, if any.</summary>
    public UiText? languageText { get; private set; }

    /// <summary>The rich text that its object had when it woke, if any.</summary>
    public UiRichText? languageRichText { get; private set; }

    /// <summary>Shows a text on whichever of the two widgets exist.</summary>
    public void RefreshTxt(string text)
    {
        languageText?.Text = text;
        languageRichText?.Text = text;
    }

    /// <inheritdoc/>
    protected override void OnWake()
    {
        languageText = Owner.Get<UiText>();
        languageRichText = Owner.Get<UiRichText>();
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => LanguageMatchManager.Instance?.AddScrLanguageMatch(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => LanguageMatchManager.Instance?.RemoveScrLanguageMatch(this);

    /// <inheritdoc/>
    protected override void OnDestroyed() => LanguageMatchManager.Instance?.RemoveScrLanguageMatch(this);
}
