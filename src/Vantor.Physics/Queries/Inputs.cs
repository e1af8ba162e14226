namespace Vantor.Physics;

/// <summary>A segment to cast, in the space of the target that it is cast at.</summary>
public struct RaycastInput
{
    /// <summary>Which bodies and leaves the ray may hit. The zero filter hits nothing.</summary>
    public CollisionFilter Filter;

    /// <summary>The segment.</summary>
    public Ray Ray;

    /// <summary>Left zero by callers.</summary>
    public QueryContext QueryContext;

    /// <summary>Where the ray begins. Setting it keeps <see cref="End"/>, up to rounding.</summary>
    public float3 Start
    {
        readonly get => Ray.Origin;
        set => Ray = new Ray(value, End - value);
    }

    /// <summary>Where the ray stops.</summary>
    public float3 End
    {
        readonly get => Ray.Origin + Ray.Displacement;
        set => Ray.Displacement = value - Ray.Origin;
    }

    /// <inheritdoc/>
    public override readonly string ToString() => $"RaycastInput {{ Start = {Start}, End = {End}, Filter = {Filter} }}";
}

/// <summary>A convex collider to sweep along a segment, in the space of the target. Its own filter applies.</summary>
public struct ColliderCastInput
{
    /// <summary>Not owned: it has to outlive the query. One that is not convex hits nothing.</summary>
    public ColliderRef Collider;

    /// <summary>The path of the collider's origin.</summary>
    public Ray Ray;

    /// <summary>Left zero by callers.</summary>
    public QueryContext QueryContext;

    /// <summary>The collider's orientation, the same along the whole path.</summary>
    public quaternion Orientation { get; set; }

    /// <summary>Where the path begins. Setting it keeps <see cref="End"/>, up to rounding.</summary>
    public float3 Start
    {
        readonly get => Ray.Origin;
        set => Ray = new Ray(value, End - value);
    }

    /// <summary>Where the path stops.</summary>
    public float3 End
    {
        readonly get => Ray.Origin + Ray.Displacement;
        set => Ray.Displacement = value - Ray.Origin;
    }

    /// <inheritdoc/>
    public override readonly string ToString()
    {
        ColliderType? type = Collider.IsCreated ? Collider.Value.Type : null;
        return $"ColliderCastInput {{ Start = {Start}, End = {End}, Collider = {type}, Orientation = {Orientation} }}";
    }
}

/// <summary>A point to measure from, in the space of the target.</summary>
public struct PointDistanceInput
{
    /// <summary>The point.</summary>
    public float3 Position;

    /// <summary>Only what is strictly nearer is a hit.</summary>
    public sfloat MaxDistance;

    /// <summary>Which bodies and leaves count. The zero filter hits nothing.</summary>
    public CollisionFilter Filter;

    /// <summary>Left zero by callers.</summary>
    public QueryContext QueryContext;
}

/// <summary>A convex collider to measure from. Its own filter applies.</summary>
public struct ColliderDistanceInput
{
    /// <summary>Not owned: it has to outlive the query. One that is not convex hits nothing.</summary>
    public ColliderRef Collider;

    /// <summary>The collider's pose in the space of the target.</summary>
    public RigidTransform Transform;

    /// <summary>Only what is strictly nearer is a hit; zero asks for overlaps.</summary>
    public sfloat MaxDistance;

    /// <summary>Left zero by callers.</summary>
    public QueryContext QueryContext;
}

/// <summary>A box to find candidates in, in the space of the target.</summary>
public struct OverlapAabbInput
{
    /// <summary>Bounds that only touch it overlap too.</summary>
    public Aabb Aabb;

    /// <summary>Which bodies count. The zero filter finds nothing.</summary>
    public CollisionFilter Filter;
}
