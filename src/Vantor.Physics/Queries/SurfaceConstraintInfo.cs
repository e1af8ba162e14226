namespace Vantor.Physics;

/// <summary>A plane that a mover must stay in front of. The solver writes only <see cref="Touched"/>.</summary>
public struct SurfaceConstraintInfo
{
    /// <summary>The surface, relative to the mover: its distance is how far in front of it the mover is.</summary>
    public Plane Plane;

    /// <summary>The surface's own velocity.</summary>
    public float3 Velocity;

    /// <summary>For the caller: the body that the surface belongs to.</summary>
    public int RigidBodyIndex;

    /// <summary>For the caller: the leaf of that body's collider.</summary>
    public ColliderKey ColliderKey;

    /// <summary>For the caller: the contact point.</summary>
    public float3 HitPosition;

    /// <summary>Among planes that cannot be satisfied together, the lowest value wins.</summary>
    public int Priority;

    /// <summary>Set once the mover has reached the plane. A plane that comes in touched is ignored.</summary>
    public bool Touched;

    /// <summary>For the caller: the surface cannot be stood on.</summary>
    public bool IsTooSteep;

    /// <summary>For the caller: the plane was added to limit the slope.</summary>
    public bool IsMaxSlope;
}
