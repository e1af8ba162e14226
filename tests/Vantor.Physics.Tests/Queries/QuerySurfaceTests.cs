/*
 * Checks the sphere, box and capsule queries and their relatives on scenes small enough to work
 * out by hand. Several tests share the scene of FloorUnderTrigger, where a query that reaches both
 * bodies finds two by default and one when triggers are ignored. Others cover filters on the
 * children of a compound, materials in hits, shapes that cannot hit, and the text of inputs and
 * hits. The colliders belong to _shapes and live until Dispose, after the test has disposed of its
 * world.
 */
using static Vantor.Physics.Tests.Make;
using static Vantor.Physics.Tests.QueryScenes;

namespace Vantor.Physics.Tests;

public sealed class QuerySurfaceTests : IDisposable
{
    private static readonly CollisionFilter All = CollisionFilter.Default;
    /// <summary>
    /// Deliberately not of unit length: a cast travels direction times distance, so a distance of 3
    /// means 6 down.
    /// </summary>
    private static readonly float3 Down = V(0, -2, 0);

    // Turns a box's long x axis upright.
    private static readonly quaternion Upright = Rotation(V(0, 0, 1), double.Pi / 2);

    private readonly Shapes _shapes = new();

    public void Dispose() => _shapes.Dispose();

    [Theory]
    [InlineData(QueryInteraction.Default, 2)]
    [InlineData(QueryInteraction.IgnoreTriggers, 1)]
    public void ShapeCastsTravelDirectionTimesDistanceAndMaySkipTriggers(QueryInteraction interaction, int count)
    {
        // Each shape reaches 1 below its centre at height 6, and travels 6: onto a trigger at 2, then the floor at 0.
        using PhysicsWorld world = FloorUnderTrigger();
        (float3 at, float3 low, float3 high, float3 half) = (V(0, 6, 0), V(0, 5.5, 0), V(0, 6.5, 0), V(1, 0.2, 0.2));
        var closest = new ColliderCastHit[3];
        var all = new GrowableList<ColliderCastHit>();

        Assert.True(world.SphereCast(at, S(1), Down, S(3), out closest[0], All, interaction));
        Assert.True(world.BoxCast(at, Upright, half, Down, S(3), out closest[1], All, interaction));
        Assert.True(world.CapsuleCast(low, high, S(0.5), Down, S(3), out closest[2], All, interaction));
        Assert.True(world.SphereCastAll(at, S(1), Down, S(3), all, All, interaction));
        Assert.True(world.BoxCastAll(at, Upright, half, Down, S(3), all, All, interaction));
        Assert.True(world.CapsuleCastAll(low, high, S(0.5), Down, S(3), all, All, interaction));

        // The three calls add to the same list, each with one hit per body.
        Assert.Equal(3 * count, all.Count);
        // The shapes start with their lowest point at 5. The trigger's top at 2 is 3 away, the
        // floor 5, out of a travel of 6.
        Assert.All(closest, hit => Near.Equal(count == 2 ? 3.0 / 6 : 5.0 / 6, hit.Fraction, 2e-4));
        Assert.All(closest, hit => Near.Equal(V(0, 1, 0), hit.SurfaceNormal));
        // A distance of 2 is a travel of 4, from 5 down to 1. That passes the trigger's top but
        // stops short of the floor, so there is a hit only when triggers count.
        Assert.Equal(count == 2, world.SphereCast(at, S(1), Down, S(2), All, interaction));
        Assert.Equal(count == 2, world.BoxCast(at, Upright, half, Down, S(2), All, interaction));
        Assert.Equal(count == 2, world.CapsuleCast(low, high, S(0.5), Down, S(2), All, interaction));
    }

    [Theory]
    [InlineData(0.9, QueryInteraction.Default, 2)]
    [InlineData(0.9, QueryInteraction.IgnoreTriggers, 1)]
    [InlineData(1.1, QueryInteraction.Default, 1)]
    [InlineData(1.1, QueryInteraction.IgnoreTriggers, 0)]
    public void OverlapsFindWhatTheShapeEntersAndMaySkipTriggers(double height, QueryInteraction interaction, int count)
    {
        using PhysicsWorld world = FloorUnderTrigger();
        // Each shape reaches 1 up and down from here. At 0.9 it spans -0.1 to 1.9 and enters both
        // the floor and the slab, which begins at 1.5. At 1.1 it spans 0.1 to 2.1, clear of the
        // floor, and meets the slab alone.
        float3 at = V(3, height, 0);
        (float3 low, float3 high, float3 half) = (at - V(0, 0.5, 0), at + V(0, 0.5, 0), V(1, 0.2, 0.2));
        var hits = new GrowableList<DistanceHit>();

        bool[] answers =
        [
            world.CheckSphere(at, S(1), All, interaction),
            world.CheckBox(at, Upright, half, All, interaction),
            world.CheckCapsule(low, high, S(0.5), All, interaction),
            world.OverlapSphere(at, S(1), hits, All, interaction),
            world.OverlapBox(at, Upright, half, hits, All, interaction),
            world.OverlapCapsule(low, high, S(0.5), hits, All, interaction),
        ];

        Assert.All(answers, answer => Assert.Equal(count > 0, answer));
        // Only the three overlap calls fill the list; the checks just answer.
        Assert.Equal(3 * count, hits.Count);
    }

    [Fact]
    public void ACustomCollectorGetsItsHitsBackFromBehindTheTriggerFilter()
    {
        using PhysicsWorld world = FloorUnderTrigger();
        // The collector's limit of 9 leaves room for hits that the shape does not touch.
        var fromPoint = new ClosestHitCollector<DistanceHit>(S(9));
        var fromBox = new ClosestHitCollector<DistanceHit>(S(9));

        world.OverlapSphereCustom(V(0, 4, 0), S(9), ref fromPoint, All, QueryInteraction.IgnoreTriggers);
        world.OverlapBoxCustom(V(0, 4, 0), Upright, V(1, 2, 2), ref fromBox, All, QueryInteraction.IgnoreTriggers);

        // The sphere's distance is measured from its centre, 4 above the floor. The upright box
        // reaches down 1, to height 3. Had the trigger not been skipped, its top at 2 would have
        // been nearer to both.
        Near.Equal(4, fromPoint.ClosestHit.Distance);
        Near.Equal(3, fromBox.ClosestHit.Distance);
    }

    [Fact]
    public void AColliderStructIsQueriedInPlace()
    {
        // The height equals x, so this is a slope of 45 degrees, and the ray at x = 1.5 lands at
        // height 1.5.
        Blob<Collider> ramp = _shapes.Terrain(new int2(4, 4), V(1, 1, 1), (x, _) => x);
        ref TerrainCollider terrain = ref ramp.Value.As<TerrainCollider>();

        Assert.True(terrain.CastRay(RayInput(V(1.5, 4, 1.2), V(1.5, 0, 1.2)), out RaycastHit hit));
        // The centre is 0.5 straight above the slope, but only 0.5 / sqrt(2), about 0.354, from it
        // at a right angle. A radius of 0.4 reaches it and 0.3 does not.
        Assert.True(terrain.CheckSphere(V(1.5, 2, 1.2), S(0.4), All));
        Assert.False(terrain.CheckSphere(V(1.5, 2, 1.2), S(0.3), All));

        Near.Equal(V(1.5, 1.5, 1.2), hit.Position, 1e-3);
    }

    [Theory]
    [InlineData(1u, 0, 1)]
    [InlineData(3u, 0, 2)]
    [InlineData(4u, 0, 0)]
    [InlineData(0u, 0, 0)]
    [InlineData(4u, 7, 2)]
    [InlineData(3u, -7, 0)]
    public void EveryKindOfQueryFiltersTheChildrenOfACompound(uint collidesWith, int group, int count)
    {
        // The balls are in layers 1 and 2, so a mask of 3 finds both and 4 finds neither. A group
        // shared by query and ball overrides the masks: 7 lets both through in spite of mask 4, -7
        // rejects both in spite of mask 3.
        Blob<Collider> Ball(uint layer) =>
            _shapes.Sphere(1, new CollisionFilter { BelongsTo = layer, CollidesWith = ~0u, GroupIndex = group });
        // The balls span x from -1 to 1 and from 2 to 4, and each of the four queries below
        // reaches both, so a missing hit is the filter's doing.
        Blob<Collider> pair = _shapes.Compound((Ball(1), At(0, 0, 0)), (Ball(2), At(3, 0, 0)));
        using PhysicsWorld world = World(0, (pair, At(0, 0, 0)));
        var filter = new CollisionFilter { BelongsTo = 1, CollidesWith = collidesWith, GroupIndex = group };
        GrowableList<RaycastHit> rays = [];
        GrowableList<ColliderCastHit> casts = [];
        GrowableList<DistanceHit> overlaps = [];

        world.CastRay(RayInput(V(-5, 0, 0), V(5, 0, 0)) with { Filter = filter }, rays);
        world.SphereCastAll(V(-5, 0, 0), S(1), V(1, 0, 0), S(10), casts, filter);
        world.OverlapSphere(V(1, 0, 0), S(3), overlaps, filter);
        world.OverlapCapsule(V(0, 1, 0), V(3, 1, 0), S(0.5), overlaps, filter);

        // The sphere and the capsule overlap share one list, hence twice the count.
        Assert.Equal((count, count, 2 * count), (rays.Count, casts.Count, overlaps.Count));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryKindOfHitOnAMeshOrTerrainCarriesItsMaterial(bool isMesh)
    {
        var ice = new Material { Friction = S(0.02), CustomTags = 5 };
        Blob<Collider> ground = isMesh
            ? _shapes.GridMesh(1, (_, _) => 0, ice)
            : _shapes.Own(TerrainCollider.Create(new sfloat[4], new int2(2, 2), V(1, 1, 1), default, material: ice));
        // Above the inside of the single cell, at height 1. The ground is flat at height 0, within
        // reach of all four queries.
        float3 above = V(0.3, 1, 0.4);

        ground.Value.CastRay(RayInput(above, above + Down), out RaycastHit ray);
        ground.Value.SphereCast(above, S(0.1), Down, S(1), out ColliderCastHit cast, All);
        ground.Value.CalculateDistance(PointInput(above, S(2)), out DistanceHit point);
        ground.Value.CalculateDistance(ShapeInput(_shapes.Sphere(0.1), At(0, 1, 0), S(2)), out DistanceHit shape);

        Assert.Equal([ice, ice, ice, ice], [ray.Material, cast.Material, point.Material, shape.Material]);
    }

    [Fact]
    public void ACompositeQueryShapeAndABodyWithoutAColliderGiveNoHit()
    {
        using PhysicsWorld world = FloorUnderTrigger();
        // One child is enough to make it a composite. Its path would cross the trigger and the
        // floor, and at the origin it would overlap the floor, so the misses come from its kind
        // and not from its place.
        Blob<Collider> compound = _shapes.Compound((_shapes.Sphere(1), At(0, 0, 0)));

        Assert.False(world.CastCollider(CastInput(compound, At(0, 4, 0), V(0, -8, 0))));
        Assert.False(world.CalculateDistance(ShapeInput(compound, At(0, 0, 0), S(9))));
        Assert.False(RigidBody.Zero.CalculateDistance(PointInput(float3.zero, S(9)), out DistanceHit hit));
        // A miss must also leave the hit at its default value.
        Assert.Equal(default, hit);
    }

    [Fact]
    public void MovingTheStartOfAnInputKeepsItsEndAndBothShowInItsText()
    {
        // An initialiser assigns in the order written, so Start changes after End is set, and End
        // must still read (1, 2, 3).
        var ray = new RaycastInput { End = V(1, 2, 3), Start = V(1, 0, 0) };
        var cast = new ColliderCastInput { End = V(1, 2, 3), Start = V(1, 0, 0), Collider = _shapes.Sphere(1) };

        // Both texts continue alike after the name of the kind of query, up to the first member
        // that differs.
        const string Path = "Input { Start = float3(1f, 0f, 0f), End = float3(1f, 2f, 3f), ";
        Assert.StartsWith($"Raycast{Path}Filter = ", ray.ToString());
        Assert.StartsWith($"ColliderCast{Path}Collider = Sphere, Orientation = ", cast.ToString());
        Assert.StartsWith(
            "RaycastHit { Fraction = 0.5, RigidBodyIndex = 3, ColliderKey = ColliderKey { Value = 0 }, Entity = ",
            new RaycastHit { Fraction = S(0.5), RigidBodyIndex = 3 }.ToString());
    }

    /// <summary>A floor whose top is at height 0, and a trigger slab from 1.5 to 2.</summary>
    private PhysicsWorld FloorUnderTrigger()
    {
        Material trigger = Material.Default with { CollisionResponse = CollisionResponsePolicy.RaiseTriggerEvents };
        Blob<Collider> slab = _shapes.Box(V(10, 0.5, 10), material: trigger);
        // The slab is body 0 and dynamic, the floor body 1 and static.
        return World(1, (slab, At(0, 1.75, 0)), (_shapes.Box(V(10, 1, 10)), At(0, -0.5, 0)));
    }
}
