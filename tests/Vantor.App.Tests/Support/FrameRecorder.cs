using Vantor.Scenes;

namespace Vantor.App.Tests;

/// <summary>
/// Tells what each drawn frame shows: "start-up" while the start-up view is drawn in front of everything, "game" for
/// what the gameplay code shows once its cameras are placed above the ground, and otherwise what is wrong with it.
/// </summary>
internal sealed class FrameRecorder : IFrameRenderer
{
    private readonly List<UiWidget> _widgets = [];
    private readonly List<bool> _isPlaced = [];

    public List<string> Seen { get; } = [];

    public void DrawCamera(SceneCamera camera)
    {
        if (camera.Target is null)
        {
            _isPlaced.Add(camera.Transform.Position.y > 0);
        }
    }

    public void DrawUi()
    {
        UiWidget.CollectVisible(_widgets);
        bool isStartUpShown = _widgets.Exists(widget => widget.Owner.Name == "Backdrop" && IsInView(widget));
        Seen.Add(isStartUpShown
            ? IsInView(_widgets[^1]) ? "start-up" : "the start-up under the game's widgets"
            : _isPlaced.Contains(false) ? "a camera on the ground"
            : _isPlaced.Count > 0 || _widgets.Count > 0 ? "game"
            : "an empty frame");
        _isPlaced.Clear();
    }

    private static bool IsInView(UiWidget widget)
    {
        SceneObject? element = widget.Owner;
        while (element is not null && element.Get<HotfixView>() is null)
        {
            element = element.Parent;
        }

        return element is not null;
    }
}
