using System.Globalization;
using Vantor.Primitives;
using Vantor.Scenes;

namespace Vantor.App;

/// <summary>Carries a numbered badge on a UI element. The badge is borrowed, and handed back for reuse.</summary>
public sealed class RedDotMonoView : SceneScript
{
    /// <summary>The scale that it gives to the badge.</summary>
    public NativeVector3 RedDotScale = NativeVector3.One;

    /// <summary>From the badge's anchor to its pivot, in canvas units.</summary>
    public NativeVector2 PositionOffset;

    private SceneObject? redDotObject;
    private UiLabel? redDotCountLabel;

    /// <summary>Whether a badge is shown.</summary>
    public bool isRedDotActive { get; private set; }

    /// <summary>Attaches a badge and shows it. The first text on it or below it takes the count.</summary>
    /// <exception cref="InvalidOperationException">The badge has no <see cref="UiRect"/>.</exception>
    public void Show(SceneObject badge)
    {
        UiRect rect = badge.Require<UiRect>();
        isRedDotActive = true;
        redDotObject = badge;
        badge.SetParent(Owner);
        badge.Transform.LocalScale = RedDotScale;
        rect.AnchoredPosition = PositionOffset;
        redDotCountLabel = badge.GetInTree<UiLabel>();
        badge.IsActive = true;
    }

    /// <summary>Writes a count on the badge, if one is shown. Below 1 the badge is a plain dot.</summary>
    public void RefreshRedDotCount(int count)
    {
        if (redDotObject is { IsDestroyed: false })
        {
            redDotObject.Transform.LocalScale = RedDotScale;
            redDotCountLabel?.Text = count >= 1 ? count.ToString(CultureInfo.InvariantCulture) : "";
        }
    }

    /// <summary>Blanks and hides the badge. It stays a child of this element until it is shown elsewhere.</summary>
    /// <returns>The badge, or null if none was shown.</returns>
    public SceneObject? Recovery()
    {
        SceneObject? badge = redDotObject is { IsDestroyed: false } ? redDotObject : null;
        redDotCountLabel?.Text = "";
        (isRedDotActive, redDotCountLabel, redDotObject) = (false, null, null);
        badge?.IsActive = false;
        return badge;
    }
}
