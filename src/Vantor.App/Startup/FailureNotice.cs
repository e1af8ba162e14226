using Vantor.Scenes;

namespace Vantor.App;

/// <summary>
/// Tells the player of a failure that no retry can cure. It needs neither the start-up view nor any resource, since
/// those may be what failed.
/// </summary>
internal static class FailureNotice
{
    /// <summary>What fits the dialog. The log has the whole reason.</summary>
    private const int MaxLength = 360;

    public static void Show(string reason)
    {
        var root = new SceneObject(nameof(FailureNotice));
        root.Add(new UiCanvas { Order = int.MaxValue });
        StartupStyle.AddBackdrop(root);

        string format = StartupCaption.Translate(HotfixView.StartErrorKey, "The game could not start.\n\n{0}");
        UiText message = StartupStyle.AddErrorDialog(UiRect.CreateStretched("Dialog", root));
        message.Text = format.Replace("{0}", reason.Length > MaxLength ? reason[..MaxLength] + "..." : reason);

        UiRect slot = StartupStyle.ButtonSlot(message.Owner.Parent!, "Exit", place: 0);
        slot.Button(StartupStyle.Primary, "Exit").Translated("HotfixView_ExitText");
        UiButton exit = slot.Owner.Require<UiButton>();
        exit.Clicked += AppHost.Quit;
        exit.Focus();
    }
}
