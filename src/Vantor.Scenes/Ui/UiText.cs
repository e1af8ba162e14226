namespace Vantor.Scenes;

/// <summary>A stretch of text in one style.</summary>
public readonly record struct TextRun(string Text, NativeColor Color, float FontSize, bool IsBold);

/// <summary>Text that is wrapped to the width of its rectangle. It may overflow the height.</summary>
public abstract class UiLabel : UiWidget
{
    private protected UiLabel()
    {
    }

    /// <summary>What it says; null is stored as the empty text.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string Text
    {
        get;
        set => field = value ?? "";
    } = "";

    /// <summary>The height of an em, in canvas units.</summary>
    public float FontSize { get; set; } = 20;

    /// <summary>Whether the strokes are heavier.</summary>
    public bool IsBold { get; set; }

    /// <summary>Whether a dark shadow keeps it legible in front of the scene.</summary>
    public bool HasShadow { get; set; }

    /// <summary>The <see cref="Anchor" /> of the rectangle that the text keeps to.</summary>
    public NativeVector2 Alignment { get; set; } = Anchor.Center;

    /// <summary>The text as it is drawn.</summary>
    public abstract IReadOnlyList<TextRun> Runs { get; }

    private protected TextRun PlainRun => new(Text, Color, FontSize, IsBold);
}

/// <summary>Plain text: every character is shown as it is.</summary>
public sealed class UiText : UiLabel
{
    /// <inheritdoc />
    public override IReadOnlyList<TextRun> Runs => [PlainRun];
}
