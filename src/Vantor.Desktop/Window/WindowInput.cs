namespace Vantor.Desktop;

/// <summary>Reports the window's keys and mouse to the scene, taps shorter than a frame included.</summary>
internal sealed class WindowInput
{
    private const uint SetGestureEvent = 17;
    private const Gesture Marker = Gesture.PinchIn;

    // Both enumerations use the captions of the keys as names.
    private static readonly Dictionary<KeyboardKey, Key> Keys =
        new(Enum.GetValues<Key>().ToDictionary(key => Enum.Parse<KeyboardKey>(key.ToString())))
        {
            [KeyboardKey.KpEnter] = Key.Enter,
        };

    private static readonly (MouseButton Native, PointerButton Button)[] Buttons =
    [
        (MouseButton.Left, PointerButton.Left),
        (MouseButton.Right, PointerButton.Right),
        (MouseButton.Middle, PointerButton.Middle),
    ];

    private readonly HashSet<KeyboardKey> _held = [];
    private Vector2 _pointer = new(float.NaN);
    private bool _isMarkerSet;

    /// <summary>Call once after each poll of the window's events.</summary>
    public void Report()
    {
        ReportKeys();
        ReportPointer();
        ReportButtons();
    }

    private void ReportKeys()
    {
        // Only the queue of presses knows of a key that is up again already.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (Keys.TryGetValue((KeyboardKey)code, out Key key))
            {
                InputFeed.SetKey(key, down: false);
                InputFeed.SetKey(key, down: true);
                _held.Add((KeyboardKey)code);
            }
        }

        foreach (KeyboardKey held in _held)
        {
            if (!Raylib.IsKeyDown(held))
            {
                InputFeed.SetKey(Keys[held], down: false);
                _held.Remove(held);
            }
        }
    }

    private void ReportPointer()
    {
        Vector2 pointer = Raylib.GetMousePosition();
        if (pointer != _pointer)
        {
            _pointer = pointer;
            float density = (float)Display.Width / Math.Max(1, Raylib.GetScreenWidth());
            InputFeed.MoveMouse(new(pointer.X * density, Display.Height - (pointer.Y * density)));
        }
    }

    private void ReportButtons()
    {
        bool anyChanged = false;
        foreach ((MouseButton native, PointerButton button) in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(native) || Raylib.IsMouseButtonReleased(native))
            {
                InputFeed.SetButton(button, Raylib.IsMouseButtonDown(native));
                anyChanged = true;
            }
        }

        // The library keeps no queue of clicks, so one that begins and ends between two polls (a touchpad tap, a
        // slow frame) shows in no button state. It does overwrite the current gesture, where we leave a marker
        // that no mouse can produce. Which button it was is lost; we take it for the left one.
        if (_isMarkerSet && !anyChanged && Raylib.GetGestureDetected() != Marker)
        {
            InputFeed.SetButton(PointerButton.Left, down: true);
            InputFeed.SetButton(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        }

        SetMarker();
    }

    private unsafe void SetMarker()
    {
        var marker = new AutomationEvent { Type = SetGestureEvent };
        marker.Params[0] = (int)Marker;
        Raylib.PlayAutomationEvent(marker);
        _isMarkerSet = Raylib.GetGestureDetected() == Marker;
    }
}
