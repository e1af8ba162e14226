namespace Vantor.Physics;

/// <summary>
/// Where a dynamic body is, and how fast it slows down. Motion space has its origin at the centre of mass and its
/// axes along the principal axes of inertia.
/// </summary>
public struct MotionData
{
    /// <summary>World space from motion space.</summary>
    public RigidTransform WorldFromMotion;

    /// <summary>The body's space from motion space.</summary>
    public RigidTransform BodyFromMotion;

    /// <summary>The share of the linear velocity that is lost each second.</summary>
    public sfloat LinearDamping;

    /// <summary>The share of the angular velocity that is lost each second.</summary>
    public sfloat AngularDamping;

    /// <summary>An undamped motion at the origin.</summary>
    public static MotionData Zero => new()
    {
        WorldFromMotion = RigidTransform.identity,
        BodyFromMotion = RigidTransform.identity,
    };

    /// <summary>World space from the body's space.</summary>
    internal readonly RigidTransform WorldFromBody => math.mul(WorldFromMotion, math.inverse(BodyFromMotion));
}
