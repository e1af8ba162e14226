namespace Vantor.Physics;

/// <summary>Measures that several colliders take of their vertices.</summary>
internal static class PointSet
{
    /// <summary>The squared distance to the farthest point; zero without points. NaN distances are skipped.</summary>
    public static sfloat MaxDistanceSq(ReadOnlySpan<float3> points, in float3 from)
    {
        sfloat largest = sfloat.Zero;
        foreach (ref readonly float3 point in points)
        {
            largest = math.max(largest, math.lengthsq(point - from));
        }

        return largest;
    }
}
