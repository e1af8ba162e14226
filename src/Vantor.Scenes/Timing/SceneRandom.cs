namespace Vantor.Scenes;

/// <summary>
/// Random numbers for decoration. They differ between runs and devices: keep them out of the simulation.
/// </summary>
public static class SceneRandom
{
    /// <summary>An integer from <paramref name="minimum" /> up to, but not including, the limit.</summary>
    public static int Integer(int minimum, int limit) => Random.Shared.Next(minimum, limit);

    /// <summary>A number between two bounds, both included.</summary>
    public static float Between(float minimum, float maximum) =>
        (float)double.Lerp(minimum, maximum, Random.Shared.NextDouble());
}
