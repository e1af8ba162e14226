using Vantor.Scenes;

namespace Vantor.App;

public sealed partial class HotfixView
{
    // In front of everything but a failure notice, which must be seen.
    private const int HandOverOrder = int.MaxValue - 1;

    private readonly List<SceneCamera> _cameras = [];
    private readonly List<UiWidget> _widgets = [];
    private bool _isHandingOver;
    private bool _wasGameShown;

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (!_isHandingOver)
        {
            return;
        }

        // Leave once the game's picture has been in the scene since the previous frame: scripts added with it have then
        // had their first frame, in which they place it, and a frame from the game shows what the game means to show.
        bool isGameShown = IsGameShown();
        if (isGameShown && _wasGameShown)
        {
            Owner.Destroy();
        }

        _wasGameShown = isGameShown;
    }

    /// <summary>
    /// Starts the gameplay code, and keeps this last picture of the start-up in front of what the code builds until it
    /// can show a frame of its own: the screen shows neither an empty frame nor a camera that is yet to be placed.
    /// </summary>
    private void HandOver()
    {
        Owner.Add(new UiCanvas { Order = HandOverOrder });
        _isHandingOver = true;
        OnCompleteCallback?.Invoke();
    }

    /// <summary>Whether a camera draws to the screen, or a widget outside this view is visible.</summary>
    private bool IsGameShown()
    {
        Scene.CollectActive(_cameras);
        UiWidget.CollectVisible(_widgets);
        return _cameras.Exists(static camera => camera.Target is null) || !_widgets.TrueForAll(IsOwn);
    }

    private bool IsOwn(UiWidget widget)
    {
        for (SceneObject? element = widget.Owner; element is not null; element = element.Parent)
        {
            if (element == Owner)
            {
                return true;
            }
        }

        return false;
    }
}
