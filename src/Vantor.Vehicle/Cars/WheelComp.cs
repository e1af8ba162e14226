namespace CarControl;

/// <summary>A car's suspension: four rays that point down the car's own y axis.</summary>
public struct WheelComp : IComponent
{
    internal const int Count = 4;

    /// <summary>Where a ray starts, in the car's space: front right, front left, back right, back left.</summary>
    public float3 centerPos0, centerPos1, centerPos2, centerPos3;

    /// <summary>Always zero.</summary>
    public float3 centerPos;

    /// <summary>Spring and damper force of one wheel, in world space. Zero while its ray misses.</summary>
    public float3 forece0, forece1, forece2, forece3;

    /// <summary>The stiffness of each wheel's spring, in newtons per metre.</summary>
    public sfloat spring;

    /// <summary>The length of the rays and the slack springs. A car rides mass * g / (4 * spring) lower.</summary>
    public sfloat rad;

    internal static void RequirePoints(float3[] pos)
    {
        if (pos.Length < Count)
        {
            throw new ArgumentException($"A car needs {Count} wheel points, but {pos.Length} were given.", nameof(pos));
        }
    }
}
