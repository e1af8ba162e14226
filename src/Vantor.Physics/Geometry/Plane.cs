namespace Vantor.Physics;

/// <summary>The points p for which dot(<see cref="Normal"/>, p) + <see cref="Distance"/> is zero.</summary>
public struct Plane
{
    private float4 m_NormalAndDistance;

    /// <summary>Stores both values unchanged; the normal is expected to be of unit length.</summary>
    public Plane(in float3 normal, sfloat distance)
    {
        m_NormalAndDistance = new float4(normal, distance);
    }

    /// <summary>The unit vector that points to the plane's front.</summary>
    public float3 Normal
    {
        readonly get => m_NormalAndDistance.xyz;
        set => m_NormalAndDistance = new float4(value, Distance);
    }

    /// <summary>How far the origin lies in front of the plane.</summary>
    public sfloat Distance
    {
        readonly get => m_NormalAndDistance.w;
        set => m_NormalAndDistance.w = value;
    }

    /// <summary>The same plane, facing the other way.</summary>
    public readonly Plane Flipped => new() { m_NormalAndDistance = -m_NormalAndDistance };

    /// <summary>The normal in xyz and the distance in w.</summary>
    public static implicit operator float4(Plane plane) => plane.m_NormalAndDistance;

    /// <summary>Positive in front of the plane, negative behind it.</summary>
    public readonly sfloat SignedDistanceToPoint(in float3 point) => Math.Dotxyz1(m_NormalAndDistance, point);

    /// <summary>The point of the plane nearest to <paramref name="point"/>.</summary>
    public readonly float3 Projection(in float3 point) => point - Normal * SignedDistanceToPoint(point);
}
