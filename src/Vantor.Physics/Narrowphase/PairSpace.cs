using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>
/// Where two convex shapes are, seen from the first, and how far apart they may be to count as in contact.
/// </summary>
internal readonly struct PairSpace(in MTransform worldFromA, in MTransform aFromB, sfloat maxDistance)
{
    public readonly MTransform WorldFromA = worldFromA;
    public readonly MTransform AFromB = aFromB;
    public readonly sfloat MaxDistance = maxDistance;

    /// <summary>The same pair seen from the second shape.</summary>
    public PairSpace Reversed() => new(Mul(WorldFromA, AFromB), Inverse(AFromB), MaxDistance);

    public float3 DirectionInWorld(in float3 directionInA) => math.mul(WorldFromA.Rotation, directionInA);

    public float3 DirectionInB(in float3 directionInA) => math.mul(AFromB.InverseRotation, directionInA);
}
