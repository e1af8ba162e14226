namespace Vantor.Scenes;

/// <summary>What a routine yields to say when it goes on. It never goes on twice in one phase of one frame.</summary>
public readonly struct Wait
{
    private readonly Func<bool>? _isOver;

    private Wait(bool atEndOfFrame, Func<bool>? isOver)
    {
        AtEndOfFrame = atEndOfFrame;
        _isOver = isOver;
    }

    /// <summary>After the scripts' frame calls of the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>When a frame has next been drawn.</summary>
    public static Wait EndOfFrame => new(atEndOfFrame: true, null);

    internal bool AtEndOfFrame { get; }

    internal bool IsOver => _isOver?.Invoke() ?? true;

    /// <summary>In the first later frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(atEndOfFrame: false, condition);
}
