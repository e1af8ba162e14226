namespace Vantor.Physics;

/// <summary>A bound on how far a body's surface moves in one step.</summary>
public struct MotionExpansion
{
    /// <summary>The step's displacement, in world space.</summary>
    public float3 Linear;

    /// <summary>A distance in every direction, which covers the step's rotation.</summary>
    public sfloat Uniform;

    /// <summary>The bound of a body at rest.</summary>
    public static MotionExpansion Zero => default;

    /// <summary>The furthest that any point of the surface can move.</summary>
    public readonly sfloat MaxDistance => math.length(Linear) + Uniform;

    /// <summary>Grows a body's box to hold it all through the step.</summary>
    public readonly Aabb ExpandAabb(in Aabb aabb) => new()
    {
        Min = math.min(aabb.Min, aabb.Min + Linear) - Uniform,
        Max = math.max(aabb.Max, aabb.Max + Linear) + Uniform,
    };
}
