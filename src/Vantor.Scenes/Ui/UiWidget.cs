namespace Vantor.Scenes;

/// <summary>Something drawn in its object's <see cref="UiRect" />. Children and later siblings are in front.</summary>
public abstract class UiWidget : SceneComponent
{
    private protected UiWidget()
    {
    }

    /// <summary>Where it is drawn.</summary>
    public UiRect Rect => Owner.Require<UiRect>();

    /// <summary>The colour of a text, the tint of an image, the background of a control.</summary>
    public NativeColor Color { get; set; } = NativeColor.White;

    /// <summary>Refills a list with the widgets that are on screen, from back to front.</summary>
    public static void CollectVisible(List<UiWidget> widgets)
    {
        Scene.CollectActive(widgets);
        widgets.RemoveAll(static widget => widget.Owner.Get<UiRect>() is null || UiCanvas.Around(widget.Owner) is null);

        // An insertion sort: it is stable, and the list is nearly always in order already.
        for (int i = 1; i < widgets.Count; i++)
        {
            for (int j = i; j > 0 && OrderOf(widgets[j - 1]) > OrderOf(widgets[j]); j--)
            {
                (widgets[j - 1], widgets[j]) = (widgets[j], widgets[j - 1]);
            }
        }

        static int OrderOf(UiWidget widget) => UiCanvas.Around(widget.Owner)!.Order;
    }
}
