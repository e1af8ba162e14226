namespace TestDrive;

/// <summary>Turns the keys of each frame into the controls of each step.</summary>
internal sealed class KeyboardControls
{
    /// <summary>The keys that went down since the last step. A tap between two steps would otherwise be lost.</summary>
    private readonly HashSet<Key> _tapped = [];

    private readonly Key[] _allKeys = Enum.GetValues<Key>();

    public void Watch()
    {
        foreach (Key key in _allKeys)
        {
            if (Keyboard.WentDown(key))
            {
                _tapped.Add(key);
            }
        }
    }

    public Controls Take()
    {
        var controls = new Controls(
            Throttle: Either(Key.Up, Key.W) - Either(Key.Down, Key.S),
            Steer: Either(Key.Right, Key.D) - Either(Key.Left, Key.A),
            Drift: IsDown(Key.Space),
            Reset: _tapped.Contains(Key.R),
            Save: _tapped.Contains(Key.F5),
            Restore: _tapped.Contains(Key.F9));
        _tapped.Clear();
        return controls;
    }

    private int Either(Key arrow, Key letter) => IsDown(arrow) || IsDown(letter) ? 1 : 0;

    private bool IsDown(Key key) => Keyboard.IsHeld(key) || _tapped.Contains(key);
}
