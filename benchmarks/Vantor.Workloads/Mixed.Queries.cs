/*
 * Runs one batch of physics queries per AddQueries call and mixes the answers into the state hash.
 * Heap, pose, path and shape follow from StepNumber and a local generator, so calling or skipping
 * it leaves the scene's own random draws as they were. CastThrough and MeasureAround fill the hit
 * lists, which AddQueries empties first. AddHits then hashes them, and AddSlide must run after
 * MeasureAround because it builds its planes from the distance hits.
 */
namespace Vantor.Workloads;

// The queries. Their hits are hashed in the order in which they come, which is part of the promise.
public sealed partial class Mixed
{
    /// <summary>
    /// The lists are emptied at the start of AddQueries, not at its end, so HitCounts can still
    /// read the last batch.
    /// </summary>
    private readonly GrowableList<RaycastHit> _rayHits = new();
    private readonly GrowableList<ColliderCastHit> _castHits = new();
    private readonly GrowableList<DistanceHit> _distanceHits = new();
    private readonly GrowableList<int> _overlaps = new();

    /// <summary>How many hits the last <see cref="AddState"/> collected: of rays, casts, distances and boxes.</summary>
    public int4 HitCounts => new(_rayHits.Count, _castHits.Count, _distanceHits.Count, _overlaps.Count);

    /// <summary>Probes one heap with one shape. The counts of both are coprime, so all pairs come round.</summary>
    private void AddQueries(StateHash hash)
    {
        var random = new PCG((ulong)StepNumber, seed: 1);
        // The draws come in a fixed order: centre, rotation, path. The centre lies between 0.5
        // below and 1.5 above CenterOf, and the path drops by 3 to 5, so the line from start to
        // end falls by 6 to 10.
        float3 center = CenterOf(StepNumber % GroundCount) + RandomVector(ref random) + V(0, 0.5f, 0);
        var pose = new RigidTransform(quaternion.EulerXYZ(RandomVector(ref random) * math.PI), center);
        float3 path = RandomVector(ref random) + V(0, -4, 0);
        Blob<Collider> shape = _shapes[StepNumber % _shapes.Length];

        _rayHits.Clear();
        _castHits.Clear();
        _distanceHits.Clear();
        _overlaps.Clear();
        CastThrough(pose, path, shape);
        MeasureAround(pose, shape);
        AddHits(hash);
        AddSlide(hash, center, path);
    }

    private void CastThrough(in RigidTransform pose, in float3 path, Blob<Collider> shape)
    {
        CollisionWorld world = PhysicsWorld.CollisionWorld;
        CollisionFilter all = CollisionFilter.Default;
        (float3 start, float3 end) = (pose.pos - path, pose.pos + path);

        var ray = new RaycastInput { Start = start, End = end, Filter = all };
        // The overload with a list gathers the hits along the ray, the one with out gives the
        // closest. Both feed one list, so the closest hit can stand in it twice.
        world.CastRay(ray, _rayHits);
        Keep(world.CastRay(ray, out RaycastHit rayHit), rayHit, _rayHits);

        // A shape that is not convex skips this cast, but the three casts of fixed shapes below
        // run at every step.
        if (shape.Value.CollisionType == CollisionType.Convex)
        {
            var cast = new ColliderCastInput { Collider = shape, Orientation = pose.rot, Start = start, End = end };
            world.CastCollider(cast, _castHits);
            Keep(world.CastCollider(cast, out ColliderCastHit castHit), castHit, _castHits);
        }

        Keep(world.SphereCast(start, S(0.3f), path, S(2), out ColliderCastHit hit, all), hit, _castHits);
        Keep(world.BoxCast(start, pose.rot, V(0.4f, 0.2f, 0.3f), path, S(2), out hit, all), hit, _castHits);
        Keep(world.CapsuleCast(start, start + V(1, 0, 0), S(0.2f), path, S(2), out hit, all), hit, _castHits);
    }

    private void MeasureAround(in RigidTransform pose, Blob<Collider> shape)
    {
        CollisionWorld world = PhysicsWorld.CollisionWorld;
        CollisionFilter all = CollisionFilter.Default;

        var point = new PointDistanceInput { Position = pose.pos, MaxDistance = S(1.5f), Filter = all };
        world.CalculateDistance(point, _distanceHits);
        Keep(world.CalculateDistance(point, out DistanceHit hit), hit, _distanceHits);

        if (shape.Value.CollisionType == CollisionType.Convex)
        {
            var near = new ColliderDistanceInput { Collider = shape, Transform = pose, MaxDistance = S(0.5f) };
            world.CalculateDistance(near, _distanceHits);
            Keep(world.CalculateDistance(near, out hit), hit, _distanceHits);
        }

        world.OverlapSphere(pose.pos, S(0.7f), _distanceHits, all);
        world.OverlapBox(pose.pos, pose.rot, V(0.6f, 0.4f, 0.5f), _distanceHits, all);
        world.OverlapCapsule(pose.pos, pose.pos + V(1, 0, 0), S(0.4f), _distanceHits, all);
        // This query needs only the shape's bounding box at the pose, so it stands outside the
        // convex check.
        world.OverlapAabb(new OverlapAabbInput { Aabb = shape.Value.CalculateAabb(pose), Filter = all }, _overlaps);
    }

    private static void Keep<T>(bool found, in T hit, GrowableList<T> hits)
        where T : struct
    {
        if (found)
        {
            hits.Add(hit);
        }
    }

    private void AddHits(StateHash hash)
    {
        foreach (RaycastHit hit in _rayHits)
        {
            hash.AddHit(hit);
        }

        foreach (ColliderCastHit hit in _castHits)
        {
            hash.AddHit(hit);
        }

        foreach (DistanceHit hit in _distanceHits)
        {
            hash.AddHit(hit);
        }

        hash.AddRange<int>(_overlaps.AsSpan());
    }

    /// <summary>Slides a point along the surfaces that the distance queries found, as a character would.</summary>
    private void AddSlide(StateHash hash, float3 position, float3 velocity)
    {
        GrowableList<SurfaceConstraintInfo> surfaces = new();
        foreach (DistanceHit hit in _distanceHits)
        {
            // A penetrating hit has a negative distance, and math.abs turns -0.1 into 0.1.
            surfaces.Add(new SurfaceConstraintInfo { Plane = new Plane(hit.SurfaceNormal, math.abs(hit.Distance)) });
        }

        // Solve changes position and velocity through ref, but they are this method's own copies,
        // so the caller's centre and path stay as they were. The hash gets the changed values.
        SimplexSolver.Solve(S(0.5f), S(0.01f), math.up(), S(10), surfaces, ref position, ref velocity, out sfloat time);
        hash.AddRange([position, velocity]);
        hash.Add(time);
    }
}
