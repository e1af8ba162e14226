namespace Vantor.Scenes;

/// <summary>A line between two points of the world, shown until a <see cref="FrameTime.Elapsed" /> time.</summary>
public readonly record struct DebugLine(NativeVector3 From, NativeVector3 To, NativeColor Color, double Until);

/// <summary>Thin lines that every camera draws into the scene for a while.</summary>
public static class DebugLines
{
    private static readonly List<DebugLine> Lines = [];

    /// <summary>The lines that the next drawing shows.</summary>
    public static IReadOnlyList<DebugLine> Visible => Lines;

    /// <summary>Shows a line for some seconds, and in any case for one frame.</summary>
    public static void Draw(NativeVector3 from, NativeVector3 to, NativeColor color, float seconds = 0) =>
        Lines.Add(new DebugLine(from, to, color, FrameTime.Elapsed + seconds));

    internal static void RemoveExpired() => Lines.RemoveAll(static line => line.Until <= FrameTime.Elapsed);

    internal static void Reset() => Lines.Clear();
}
