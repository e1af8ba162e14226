/*
 * Process turns a frame's mouse and key events into the hover, press, focus and open-list state
 * that controls read back. It rebuilds the list of visible widgets, gives the pointer to the open
 * list or else to the controls, and then handles each key pressed. A click or a confirming key
 * calls a control's Use, which may open a list; keys then go to that list until it closes.
 */
namespace Vantor.Scenes;

/// <summary>Turns a frame's mouse and keys into hovering, focus, clicks and choices.</summary>
internal static class UiInput
{
    private static readonly List<UiWidget> Widgets = [];
    private static NativeVector2 _lastPointer;

    public static UiControl? Hovered { get; private set; }

    public static UiControl? Pressed { get; private set; }

    public static UiControl? Focused { get; set; }

    public static UiDropDown? OpenList { get; set; }

    public static void Process()
    {
        Refresh();
        if (OpenList is { } list)
        {
            PointAtList(list);
        }
        else
        {
            PointAtControls();
        }

        // Stored after the pointer step, which compares it with the new position, so a resting
        // mouse does not undo a highlight moved by keys.
        _lastPointer = Mouse.Position;
        foreach (Key key in Keyboard.States.WentDown)
        {
            Refresh();
            HandleKey(key);
        }
    }

    public static void Reset()
    {
        (Hovered, Pressed, Focused, OpenList) = (null, null, null, null);
        Widgets.Clear();
    }

    /// <summary>A click or key may have hidden, covered or destroyed anything.</summary>
    private static void Refresh()
    {
        UiWidget.CollectVisible(Widgets);
        Focused = IsReachable(Focused) ? Focused : null;
        OpenList = IsReachable(OpenList) ? OpenList : null;
    }

    /// <summary>
    /// The centre decides: a control covered there by another control or a blocking image loses the
    /// focus, even if its edges can still be clicked.
    /// </summary>
    private static bool IsReachable(UiControl? control) =>
        control is not null && Widgets.Contains(control) && ControlAt(control.Rect.Area.Center) == control;

    private static UiControl? ControlAt(NativeVector2 point)
    {
        // Widgets run from back to front, so the search starts at the end; a blocking image met
        // first ends it with null.
        for (int i = Widgets.Count - 1; i >= 0; i--)
        {
            if (Widgets[i] is UiControl or UiImage { BlocksInput: true } && Widgets[i].Rect.Area.Contains(point))
            {
                return Widgets[i] as UiControl;
            }
        }

        return null;
    }

    private static void PointAtControls()
    {
        Hovered = ControlAt(Mouse.Position);
        if (Mouse.WentDown(PointerButton.Left))
        {
            Pressed = Hovered;
            Focused = Hovered ?? Focused;
        }
        else if (Mouse.WentUp(PointerButton.Left))
        {
            // Only a release over the control that was pressed uses it; sliding off first cancels
            // the click.
            Use(Pressed == Hovered ? Pressed : null);
            Pressed = null;
        }
    }

    private static void PointAtList(UiDropDown list)
    {
        Hovered = null;
        if (Mouse.WentUp(PointerButton.Left))
        {
            // A release outside the rows closes the list and keeps the old choice.
            list.Close(choose: list.HighlightAt(Mouse.Position));
        }
        else if (!Mouse.Position.Equals(_lastPointer))
        {
            list.HighlightAt(Mouse.Position);
        }
    }

    private static void HandleKey(Key key)
    {
        bool shift = Keyboard.IsHeld(Key.LeftShift) || Keyboard.IsHeld(Key.RightShift);
        int step = key switch
        {
            Key.Down or Key.Right => 1,
            Key.Up or Key.Left => -1,
            Key.Tab => shift ? -1 : 1,
            _ => 0,
        };
        bool confirms = key is Key.Enter or Key.Space;
        if (OpenList is { } list)
        {
            list.Highlight(list.HighlightedIndex + step);
            if (confirms || key == Key.Escape)
            {
                list.Close(choose: confirms);
            }
        }
        else if (confirms)
        {
            Use(Focused);
        }
        else if (step != 0)
        {
            MoveFocus(step);
        }
    }

    private static void MoveFocus(int step)
    {
        List<UiControl> controls = [.. Widgets.OfType<UiControl>().Where(IsReachable)];
        if (controls.Count > 0)
        {
            // Without a focus, a forward step lands on the first control and a backward one on the
            // last: of three, (-1 + 1 + 3) % 3 = 0 and (0 - 1 + 3) % 3 = 2.
            int from = Focused is not null ? controls.IndexOf(Focused) : step > 0 ? -1 : 0;
            Focused = controls[(from + step + controls.Count) % controls.Count];
        }
    }

    private static void Use(UiControl? control) => DebugConsole.Guard(static control => control?.Use(), control);
}
