/*
 * Builds the start-up screen's object tree in code and indexes it by name. SetUp creates the
 * objects from the root down, with one helper for each panel, and Register then walks the finished
 * tree into the view's ObjectReferences. Object names are therefore a contract: the chain from
 * Global to HotfixView must match the path that Init searches for. Both dialogs start hidden,
 * while the progress bar is visible at once.
 */
using Vantor.Primitives;
using Vantor.Scenes;
using static Vantor.App.StartupStyle;

namespace Vantor.App;

/// <summary>
/// The first scene: <see cref="Init"/>, and the start-up view with the widgets that it binds by name.
/// </summary>
public static class StartupScene
{
    private static readonly NativeVector2 BarSize = new(880, 10);

    /// <summary>
    /// Makes the scene's objects. Pass it to <see cref="Scene.Load"/>, so that no script wakes too early.
    /// </summary>
    public static void SetUp()
    {
        var global = new SceneObject("Global");
        global.Add(new Init { RecordLog = true });
        var uiRoot = new SceneObject("UIRoot", global);
        uiRoot.Add<UiCanvas>();
        SceneObject normalRoot = UiRect.CreateStretched("NormalRoot", uiRoot).Owner;
        SceneObject view = UiRect.CreateStretched("HotfixView", normalRoot).Owner;
        AddBackdrop(view);
        AddProgress(view);
        AddEnvironmentPanel(view);
        AddErrorPanel(view);
        // Must follow the panels, because the walk records only children that exist by now; a
        // widget added later would be missing from the references.
        Register(view, view.Add<ObjectReferences>());
        view.Add<HotfixView>();
    }

    private static void AddProgress(SceneObject view)
    {
        SceneObject bar = UiRect.Create("ProgressBar", view, Anchor.Bottom, new(0, 72), BarSize)
            .Paint(NativeColor.FromHex(0xFFFFFF, 0.14f), BarSize.y / 2).Owner;
        UiRect.CreateStretched("ProgressBar_Img", bar).Paint(Accent, BarSize.y / 2).Fill = 0;

        UiRect marker = UiRect.Create("ProgressBar_Pos", bar, Anchor.Left, default, new(28, 28));
        marker.Pivot = Anchor.Center;
        marker.Paint(Accent with { a = 0.35f }, 14);
        // A margin of 6 leaves 28 - 12 = 16 units, so a radius of 8 makes the dot a circle, as 14
        // does for the marker.
        UiRect.CreateStretched("Dot", marker.Owner, margin: 6).Paint(Bright, 8);
        marker.Owner.IsActive = false;

        UiRect.Create("ProgressBar_DescribeText", bar, Anchor.BottomLeft, new(0, 26), new(720, 34))
            .Label("", 22, Bright, Anchor.Left);
        UiRect.Create("ProgressBar_Text", bar, Anchor.BottomRight, new(0, 26), new(140, 34))
            .Label("", 22, Bright, Anchor.Right).IsBold = true;
        UiRect.Create("ProgressBar_SpeedText", bar, Anchor.TopRight, new(0, -22), new(300, 28))
            .Label("", 17, Muted, Anchor.Right);
    }

    private static void AddEnvironmentPanel(SceneObject view)
    {
        NativeVector2 size = new(520, 264);
        SceneObject card = AddDialog(
            HiddenLayer("SelectEnvironment", view), size, "Choose an environment", "HotfixView_EnvironmentTitle");
        // The card is inset by 1 on each side, hence the 2: the width is 520 - 2 - 72 = 446.
        UiRect.Create("Environment_Dropdown", card, Anchor.Top, new(0, -92), new(size.x - 2 - (2 * Padding), 52))
            .Owner.Add(new UiDropDown { Color = Secondary, FontSize = 21, TextColor = Bright });
        ButtonSlot(card, "Environment_But", place: 0).Button(Primary, "Continue").Translated("HotfixView_ConfirmText");
    }

    private static void AddErrorPanel(SceneObject view)
    {
        // The helper returns the message text, a direct child of the card, so its parent is the
        // card.
        SceneObject card = AddErrorDialog(HiddenLayer("Tips", view)).Owner.Parent!;
        // Place 1 is offset by -36 - (190 + 16) = -242, left of Retry at -36.
        ButtonSlot(card, "EbtnExit", place: 1).Button(Secondary, "", "ExitText");
        ButtonSlot(card, "EbtnRetry", place: 0).Button(Primary, "", "RetryText");
        UiRect.Create("EbtnClose", card, Anchor.TopRight, new(-24, -24), new(44, 44)).Button(Card, "×");
    }

    private static UiRect HiddenLayer(string name, SceneObject view)
    {
        UiRect layer = UiRect.CreateStretched(name, view);
        layer.Owner.IsActive = false;
        return layer;
    }

    /// <summary>
    /// Goes depth first and leaves out the starting parent. Names that recur, such as "Card" in
    /// both dialogs, share one key.
    /// </summary>
    private static void Register(SceneObject parent, ObjectReferences references)
    {
        foreach (SceneObject child in parent.Children)
        {
            references[child.Name] = child;
            Register(child, references);
        }
    }
}
