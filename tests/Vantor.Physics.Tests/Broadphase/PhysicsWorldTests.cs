/*
 * Checks a small world of three bodies and three joints: its entity lookups, its bounds, its
 * broadphase and what its copies share. xUnit makes a new instance of the class for each test, so
 * the scene is fresh every time, with its index maps and broadphase already built by the
 * constructor. CountPairs turns the broadphase into one number, 1 while the two balls overlap and
 * 0 once they part.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public sealed class PhysicsWorldTests : IDisposable
{
    private readonly Shapes _shapes = new();
    private readonly PhysicsWorld _world = new(numStaticBodies: 2, numDynamicBodies: 1, numJoints: 3);

    /// <summary>A dynamic ball at the origin, a static one that overlaps it, and a body without a shape.</summary>
    public PhysicsWorldTests()
    {
        for (int i = 0; i < 3; i++)
        {
            // The squares 0, 1 and 4 put two balls of radius 1 one unit apart, so they overlap,
            // and leave the third body clear of both.
            _world.Bodies[i] = new RigidBody { Entity = EntityOf(i), WorldFromBody = At(i * i, 0, 0) };
            _world.Joints[i].Entity = EntityOf(10 + i);
        }

        _world.Bodies[0].Collider = _world.Bodies[1].Collider = _shapes.Sphere(1);
        _world.MotionDatas[0] = MotionData.Zero;
        _world.UpdateIndexMaps();
        _world.CollisionWorld.BuildBroadphase(_world, S(0.05), float3.zero);
    }

    public void Dispose() => _shapes.Dispose();

    [Fact]
    public void SlotsLeftOverFromALargerStepAreNeitherMappedNorSearched()
    {
        Assert.Equal((2, 2), (_world.GetRigidBodyIndex(EntityOf(2)), _world.GetJointIndex(EntityOf(12))));
        // The body without a shape counts as a point at x = 4; y and z reach 1 because of the
        // balls.
        Near.Equal(V(4, 1, 1), _world.CalculateAabb().Max, 0.001);

        _world.Reset(numStaticBodies: 0, numDynamicBodies: 1, numJoints: 1);
        _world.UpdateIndexMaps();

        Assert.Equal((0, 0), (_world.GetRigidBodyIndex(EntityOf(0)), _world.GetJointIndex(EntityOf(10))));
        // Slot 2 was filled before the Reset, so the smaller counts have to keep it out of the
        // maps.
        Assert.Equal((-1, -1), (_world.GetRigidBodyIndex(EntityOf(2)), _world.GetJointIndex(EntityOf(12))));
        Near.Equal(V(1, 1, 1), _world.CalculateAabb().Max, 0.001);
    }

    [Fact]
    public void UpdatingTheDynamicTreeMovesTheBodiesButNotThoseOfAClone()
    {
        using PhysicsWorld clone = _world.Clone();
        _world.MotionDatas[0].BodyFromMotion = At(0, 0, 1);
        _world.MotionDatas[0].WorldFromMotion = new RigidTransform(Rotation(V(0, 1, 0), double.Pi / 2), V(0, 9, 0));

        _world.CollisionWorld.UpdateDynamicTree(_world, S(0.05), float3.zero);

        // The pose is WorldFromMotion times the inverse of BodyFromMotion: (0, 0, -1) turned a
        // quarter about y is (-1, 0, 0), and adding (0, 9, 0) gives (-1, 9, 0).
        Near.Equal(V(-1, 9, 0), _world.Bodies[0].WorldFromBody.pos);
        Assert.Equal((0, 1), (CountPairs(_world.CollisionWorld), CountPairs(clone.CollisionWorld)));
        Assert.Equal(float3.zero, clone.Bodies[0].WorldFromBody.pos);
        Assert.Equal(float3.zero, clone.MotionDatas[0].BodyFromMotion.pos);
        Assert.Equal((1, 2), (clone.GetRigidBodyIndex(EntityOf(1)), clone.GetJointIndex(EntityOf(12))));
    }

    [Fact]
    public void AProxySharesEverythingOwnsNothingAndEndsWithItsOwner()
    {
        var owner = new SafetyManager();
        var proxy = new CollisionWorldProxy(_world.CollisionWorld, owner);
        using (CollisionWorld view = proxy.ToCollisionWorld())
        {
            Assert.True(view.Bodies == _world.Bodies);
            Assert.Equal(1, CountPairs(view));
        }

        Assert.Equal(1, CountPairs(_world.CollisionWorld));
        owner.Dispose();
        Assert.Throws<InvalidOperationException>(proxy.ToCollisionWorld);
        Assert.Throws<InvalidOperationException>(default(CollisionWorldProxy).ToCollisionWorld);
    }

    private static Entity EntityOf(int number) => new(number + 1, 1);

    private static int CountPairs(CollisionWorld world)
    {
        world.FindOverlaps(out BlockStream dynamicPairs, out BlockStream staticPairs);
        return dynamicPairs.ItemCount + staticPairs.ItemCount;
    }
}
