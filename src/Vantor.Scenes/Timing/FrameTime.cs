namespace Vantor.Scenes;

/// <summary>The clock of the frame loop, in seconds. The simulation has a clock of its own.</summary>
public static class FrameTime
{
    /// <summary>The time between two calls of a script's fixed step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The most that one frame counts for, so that a stall makes nothing jump.</summary>
    public const float LongestFrame = 0.25f;

    /// <summary>The time since the previous frame.</summary>
    public static float Delta { get; private set; }

    /// <summary>The sum of all deltas, this frame's included.</summary>
    public static double Elapsed { get; private set; }

    /// <summary>The number of this frame, from 1; 0 before the first.</summary>
    public static long Frame { get; private set; }

    internal static void Advance(float seconds)
    {
        Delta = Math.Min(seconds, LongestFrame);
        Elapsed += Delta;
        Frame++;
    }

    internal static void Reset() => (Delta, Elapsed, Frame) = (0, 0, 0);
}
