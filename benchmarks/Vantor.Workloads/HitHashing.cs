namespace Vantor.Workloads;

/// <summary>Hashes the answers of queries field by field, so that the layout of a hit is free to change.</summary>
internal static class HitHashing
{
    public static void AddHit(this StateHash hash, in RaycastHit hit) =>
        hash.AddHit(hit, hit.Position, hit.SurfaceNormal);

    public static void AddHit(this StateHash hash, in ColliderCastHit hit) =>
        hash.AddHit(hit, hit.Position, hit.SurfaceNormal);

    public static void AddHit(this StateHash hash, in DistanceHit hit) =>
        hash.AddHit(hit, hit.Position, hit.SurfaceNormal);

    private static void AddHit<T>(this StateHash hash, T hit, in float3 position, in float3 normal)
        where T : struct, IQueryResult
    {
        hash.Add(hit.Entity);
        hash.Add(hit.RigidBodyIndex);
        hash.Add(hit.ColliderKey);
        hash.Add(hit.Fraction);
        hash.Add(position);
        hash.Add(normal);
    }
}
