namespace Vantor.Scenes;

/// <summary>Critically damped following of a goal, one frame at a time.</summary>
public static class Smoothing
{
    private const float ShortestTime = 1e-4f;

    /// <summary>
    /// The value after this frame. It never passes the goal, and covers most of the way in
    /// <paramref name="smoothTime" /> seconds whatever the frame rate. The caller keeps the velocity between frames.
    /// </summary>
    public static float Damp(float current, float goal, ref float velocity, float smoothTime)
    {
        float rate = 2 / Math.Max(smoothTime, ShortestTime);
        float decay = MathF.Exp(-rate * FrameTime.Delta);
        float offset = current - goal;
        float drift = (velocity + (rate * offset)) * FrameTime.Delta;
        float nextOffset = (offset + drift) * decay;
        if (offset * nextOffset < 0)
        {
            velocity = 0;
            return goal;
        }

        velocity = (velocity - (rate * drift)) * decay;
        return goal + nextOffset;
    }

    /// <summary><see cref="Damp" /> for an angle in degrees, the shorter way round.</summary>
    public static float DampAngle(float current, float goal, ref float velocity, float smoothTime) =>
        Damp(current, current + MathF.IEEERemainder(goal - current, 360), ref velocity, smoothTime);
}
