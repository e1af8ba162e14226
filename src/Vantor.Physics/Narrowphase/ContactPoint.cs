using Vantor.Mathematics.Wide;

namespace Vantor.Physics;

/// <summary>One point of a manifold. The matching point on A is <c>Position + normal * Distance</c>.</summary>
public struct ContactPoint
{
    /// <summary>On the surface of B, in world space.</summary>
    public float3 Position;

    /// <summary>Along the manifold's normal; negative where the shapes overlap.</summary>
    public sfloat Distance;
}

/// <summary>One point of each of sixteen manifolds.</summary>
internal struct WideContactPoint : IWide<ContactPoint>
{
    public WideFloat3 Position;
    public WideFloat Distance;
}
