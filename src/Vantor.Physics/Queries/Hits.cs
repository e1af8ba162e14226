namespace Vantor.Physics;

/// <summary>What every hit tells. Positions and normals are in the space the query was issued in.</summary>
public interface IQueryResult
{
    /// <summary>The part of a ray or cast that lies before the hit; for a distance query, the distance.</summary>
    sfloat Fraction { get; }

    /// <summary>The index of the body in its world; -1 when the query was not issued on a world.</summary>
    int RigidBodyIndex { get; }

    /// <summary>The leaf within a composite collider; empty for a convex one.</summary>
    ColliderKey ColliderKey { get; }

    /// <summary>The leaf's material.</summary>
    Material Material { get; }

    /// <summary>The body's entity; null when the query was issued on a bare collider.</summary>
    Entity Entity { get; }
}

/// <summary>Lets one routine fill in every kind of hit.</summary>
internal interface IWritableHit : IQueryResult
{
    new sfloat Fraction { get; set; }

    new int RigidBodyIndex { get; set; }

    new ColliderKey ColliderKey { get; set; }

    new Material Material { get; set; }

    new Entity Entity { get; set; }

    float3 Position { get; set; }

    float3 SurfaceNormal { get; set; }

    static string Describe<T>(T hit)
        where T : struct, IWritableHit =>
        $"{typeof(T).Name} {{ Fraction = {hit.Fraction}, RigidBodyIndex = {hit.RigidBodyIndex}, "
        + $"ColliderKey = {hit.ColliderKey}, Entity = {hit.Entity}, Position = {hit.Position}, "
        + $"SurfaceNormal = {hit.SurfaceNormal} }}";
}

/// <summary>Where a ray meets a collider. A ray that starts inside a solid hits it at fraction 0.</summary>
public struct RaycastHit : IQueryResult, IWritableHit
{
    /// <inheritdoc/>
    public sfloat Fraction { get; set; }

    /// <inheritdoc/>
    public int RigidBodyIndex { get; set; }

    /// <inheritdoc/>
    public ColliderKey ColliderKey { get; set; }

    /// <inheritdoc/>
    public Material Material { get; set; }

    /// <inheritdoc/>
    public Entity Entity { get; set; }

    /// <summary>The point of the ray at <see cref="Fraction"/>.</summary>
    public float3 Position { get; set; }

    /// <summary>Of unit length, facing the ray; straight back along it when it starts inside.</summary>
    public float3 SurfaceNormal { get; set; }

    /// <inheritdoc/>
    public override readonly string ToString() => IWritableHit.Describe(this);
}

/// <summary>Where a moving collider comes within a millimetre of another, which may be at its start.</summary>
public struct ColliderCastHit : IQueryResult, IWritableHit
{
    /// <inheritdoc/>
    public sfloat Fraction { get; set; }

    /// <inheritdoc/>
    public int RigidBodyIndex { get; set; }

    /// <inheritdoc/>
    public ColliderKey ColliderKey { get; set; }

    /// <inheritdoc/>
    public Material Material { get; set; }

    /// <inheritdoc/>
    public Entity Entity { get; set; }

    /// <summary>The touching point on the moving collider.</summary>
    public float3 Position { get; set; }

    /// <summary>Of unit length, from the surface that was hit toward the moving collider.</summary>
    public float3 SurfaceNormal { get; set; }

    /// <inheritdoc/>
    public override readonly string ToString() => IWritableHit.Describe(this);
}

/// <summary>The point of a collider that is closest to a query's point or collider.</summary>
public struct DistanceHit : IQueryResult, IWritableHit
{
    /// <inheritdoc/>
    public sfloat Fraction { get; set; }

    /// <inheritdoc/>
    public int RigidBodyIndex { get; set; }

    /// <inheritdoc/>
    public ColliderKey ColliderKey { get; set; }

    /// <inheritdoc/>
    public Material Material { get; set; }

    /// <inheritdoc/>
    public Entity Entity { get; set; }

    /// <summary>The point on the surface that was hit.</summary>
    public float3 Position { get; set; }

    /// <summary>Of unit length: the way to move the query to widen the gap.</summary>
    public float3 SurfaceNormal { get; set; }

    /// <summary>Negative for an overlap, whose depth it then is.</summary>
    public readonly sfloat Distance => Fraction;
}

/// <summary>A leaf of a body, for callers that keep their own overlap results.</summary>
public struct OverlapAabbHit
{
    /// <summary>The index of the body in its world.</summary>
    public int RigidBodyIndex;

    /// <summary>The leaf within the body's collider.</summary>
    public ColliderKey ColliderKey;
}
