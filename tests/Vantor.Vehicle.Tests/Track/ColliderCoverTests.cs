/*
 * Checks how pieces of the scene become static bodies: which collision filter a piece's name
 * selects, whether the body lies exactly where the scene's box does, and how far a track is built
 * when one of its pieces is faulty. Creat makes the body from the transform and box as they are at
 * that moment, so the tests set these first.
 */
using Vantor.Physics.Systems;

namespace Vantor.Vehicle.Tests;

public class ColliderCoverTests : RaceTest
{
    [Theory]
    [InlineData("Right wall", 8, 31)]
    [InlineData("Gate", 8, 31)]
    [InlineData("Road", 4, 15)]
    public void AnyLetterGMakesGround(string name, uint belongsTo, uint collidesWith)
    {
        // A g in either case anywhere in the name is enough, so "Right wall" counts as ground,
        // while "Road" has none and gets the wall's filter.
        AddBox(name, default, NativeVector3.One);

        Entity body = EntitiesWith<WallTagComponent>().Single();
        CollisionFilter filter = Store.Get<PhysicsCollider>(body).Value.Value.Filter;
        Assert.Equal(new CollisionFilter { BelongsTo = belongsTo, CollidesWith = collidesWith }, filter);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-2)]
    public void TheBodyIsWhereTheScenesBoxIsEvenWhenMirrored(float scale)
    {
        var parent = new SceneObject("Track") { Transform = { Position = new(10, 0, 0), EulerAngles = new(0, 70, 0) } };
        SceneObject piece = Piece("Wall", new(1, 2, 3), new(scale, 3, 4));
        // Parent turn, own turn, uneven scale and an off-centre box are combined, so that a step
        // left out or taken in the wrong order moves the body.
        piece.SetParent(parent);
        piece.Transform.Rotate(NativeVector3.Right, 20);
        (piece.Require<SceneBox>().Center, piece.Require<SceneBox>().Size) = (new(0.5f, -1, 2), new(1, 2, 0.5f));
        piece.Require<ColliderCover>().Creat();
        Step();

        // A point inside the box but off its middle, so opposite faces are at different distances
        // and a body mirrored the wrong way gives other results.
        NativeVector3 center = piece.Transform.ToWorld(new(0.6f, -0.9f, 2));
        NativeVector3[] ways = [new(1, 0, 0), new(0, -1, 0), new(0, 0, 1), new(-0.6f, 0.8f, 0)];
        var ray = new RaycastInput { End = (float3)center, Filter = CollisionFilter.Default };
        foreach (NativeVector3 way in ways)
        {
            NativeVector3 start = center - (way * 20);
            ray.Start = (float3)start;
            Assert.True(World.FindSystem<BuildPhysicsWorld>()!.PhysicsWorld.CastRay(ray, out RaycastHit hit));
            // The physics ray is 20 long and reports a fraction, the scene's ray reports a
            // distance; a hit at 19 compares as 0.95.
            Near.Equal(SceneCollision.CastRay(start, way, 20, layerMask: -1)!.Value.Distance / 20, hit.Fraction);
        }
    }

    [Fact]
    public void ATrackIsBuiltInListOrderUpToItsFirstBadPiece()
    {
        var bare = new SceneObject("Bare");
        var boxless = new SceneObject("Boxless");
        boxless.Add<ColliderCover>();
        (SceneObject? Piece, string Message)[] faults =
        [
            (null, "Entry 2 of the track pieces"),
            (bare, "'Bare' has no ColliderCover"),
            (boxless, "'Boxless' has no SceneBox"),
        ];
        // Created before the piece that is listed first, so the order of the bodies must come from
        // the list.
        SceneObject second = Piece("Wall", new(2, 0, 0), NativeVector3.One);
        SceneObject first = Piece("Wall", new(1, 0, 0), NativeVector3.One);

        foreach ((SceneObject? piece, string message) in faults)
        {
            // The faulty entry is at index 2, between two good ones and a third that must not be
            // built.
            new SceneObject("Track").Add(new CreatModelEntity { gameObjects = [first, second, piece!, first] });
            Loop.RunFrame();
            // Claims the error within the round, since it expects exactly one in the log and an
            // unclaimed one fails the test.
            AssertLogged(message);
        }

        Entity[] bodies = EntitiesWith<WallTagComponent>();
        // Each of the three tracks leaves its first two pieces, at x = 1 and 2, and nothing after
        // the fault.
        Assert.Equal([1, 2, 1, 2, 1, 2], bodies.Select(body => (int)Store.Get<Translation>(body).Value.x));
    }
}
