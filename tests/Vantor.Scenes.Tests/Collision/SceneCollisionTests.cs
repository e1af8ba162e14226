/*
 * Checks ray casts against boxes. One test compares the cast with an independent slow answer,
 * found by marching along the ray in small steps and testing each point in the box's own space.
 * The other lines up cubes that differ in layer and active state and varies the mask and reach.
 */
using System.Numerics;

namespace Vantor.Scenes.Tests;

public class SceneCollisionTests : SceneTest
{
    [Fact]
    public void ARayMeetsATurnedAndStretchedBoxWhereMarchingDoes()
    {
        // The march takes 6000 steps of 0.002, which covers the reach of 12 given to the cast.
        // Changing one of the three means changing the others.
        const float Step = 0.002f;
        var parent = new SceneObject("Parent");
        (parent.Transform.EulerAngles, parent.Transform.LocalScale) = (new(20, 30, 0), new(1, 2, 1));
        SceneBox box = new SceneObject("Box", parent).Add<SceneBox>();
        (box.Center, box.Size) = (new(0.5f, 0, 0), new(3, 1, 2));
        // Turning the box below a parent with uneven scale shears it in the world, a case that
        // separate position, rotation and scale values could not describe.
        box.Transform.Rotate(NativeVector3.Forward, 40);
        Matrix4x4.Invert(box.Transform.WorldMatrix, out var toBox);
        var random = new Random(3);
        int hits = 0;
        for (int i = 0; i < 100; i++)
        {
            NativeVector3 origin = RandomPoint().Normalized * 6;
            NativeVector3 direction = (RandomPoint() * 3) - origin;
            // The cast to a nullable float makes a miss come out as null; plain floats would give
            // 0, the same as a hit at the origin.
            float? expected = Enumerable.Range(0, 6000)
                .Select(step => (float?)(step * Step))
                .FirstOrDefault(distance => IsInside(origin + (direction.Normalized * distance!.Value)));

            // The direction goes in without being normalized, yet the distance must be in world
            // units. A miss counts as -1 on both sides, so a hit against a miss exceeds the
            // tolerance of 0.004.
            Assert.Equal(expected ?? -1, SceneCollision.CastRay(origin, direction, 12, ~0)?.Distance ?? -1, 2 * Step);
            hits += expected is null ? 0 : 1;
        }

        // Guards the sample itself: with nearly no hits or nearly no misses, the comparison above
        // would prove little.
        Assert.InRange(hits, 20, 80);

        NativeVector3 RandomPoint() =>
            (new NativeVector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2) - NativeVector3.One;

        bool IsInside(NativeVector3 point)
        {
            NativeVector3 share = ((NativeVector3)Vector3.Transform(point, toBox) - box.Center) / box.Size;
            return Math.Abs(share.x) <= 0.5f && Math.Abs(share.y) <= 0.5f && Math.Abs(share.z) <= 0.5f;
        }
    }

    /// <summary>
    /// The faces of a cube lie half a unit from its centre. Mask 0b110 admits layers 1 and 2: the
    /// cube at 2 is inactive, so the one at 4 is hit at 3.5. Mask 0b010 leaves the cube at 8, hit
    /// at 7.5, which a reach of 7 misses. The cube around the origin does not count, although its
    /// layer is admitted.
    /// </summary>
    [Theory]
    [InlineData(0b110, 20, 3.5f)]
    [InlineData(0b010, 20, 7.5f)]
    [InlineData(0b010, 7, null)]
    [InlineData(0b000, 20, null)]
    public void TheNearestActiveBoxOfTheLayersIsHit(int mask, float reach, float? expected)
    {
        (float, int, bool)[] cubes = [(8, 1, true), (4, 2, true), (2, 1, false), (0, 1, true)];
        foreach ((float z, int layer, bool isActive) in cubes)
        {
            SceneObject cube = Shapes.CreateCube();
            (cube.Layer, cube.IsActive, cube.Transform.Position) = (layer, isActive, new(0, 0, z));
        }

        Assert.Equal(expected, SceneCollision.CastRay(default, NativeVector3.Forward, reach, mask)?.Distance);
    }
}
