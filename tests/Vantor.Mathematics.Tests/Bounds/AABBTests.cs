/*
 * Tests an axis-aligned box on one fixed example: points and boxes inside it, squared distance,
 * transformation, and conversion to the presentation type and back. Transformation is checked
 * against corners computed with the hardware vector types.
 */
using System.Numerics;
using static Vantor.Mathematics.Tests.Hardware;

namespace Vantor.Mathematics.Tests;

public class AABBTests
{
    /// <summary>
    /// Spans (0, 0, -1) to (2, 4, 7).
    /// </summary>
    private static readonly AABB Box = new() { Center = new int3(1, 2, 3), Extents = new int3(1, 2, 4) };

    /// <summary>
    /// The point (-1, 6, -3) is outside by 1, 2 and 2, so its squared distance is 1 + 4 + 4 = 9. A
    /// NaN coordinate counts as inside.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, true, 0)]
    [InlineData(2, 0, 7, true, 0)] // a corner
    [InlineData(5, 2, 3, false, 9)]
    [InlineData(-1, 6, -3, false, 9)]
    [InlineData(float.NaN, 2, 3, true, 0)]
    public void PointsAreInsideOrAtADistance(float x, float y, float z, bool inside, float distanceSquared)
    {
        float3 point = new Vector3(x, y, z).Soft();
        Assert.Equal((inside, distanceSquared.Soft()), (Box.Contains(point), Box.DistanceSq(point)));
    }

    [Fact]
    public void ABoxContainsItselfButNoShiftedCopy()
    {
        // A copy has the same size, so it fits only where the centers coincide.
        Assert.True(Box.Contains(Box));
        Assert.False(Box.Contains(Box with { Center = Box.Center + math.up() }));
        Assert.False(Box.Contains(Box with { Center = Box.Center + math.back() }));
    }

    [Fact]
    public void ATransformedBoxJustEnclosesTheTransformedCorners() => Repeat(random =>
    {
        Matrix4x4 m = Matrix4x4.CreateScale(random.NextVector());
        m *= Matrix4x4.CreateFromQuaternion(random.NextRotation());
        m.Translation = random.NextVector();
        // The bits of i pick a side per axis: x is 0 or 2, y is 0 or 4, z is -1 or 7. For example,
        // 5 gives (2, 0, 7).
        var corners = Enumerable.Range(0, 8)
            .Select(i => Vector3.Transform(new Vector3(2 * (i & 1), 2 * (i & 2), (2 * (i & 4)) - 1), m))
            .ToArray();
        AABB bounds = AABB.Transform(m.Soft(), Box);
        AssertClose(corners.Aggregate(Vector3.Min).Soft(), bounds.Min);
        AssertClose(corners.Aggregate(Vector3.Max).Soft(), bounds.Max);
        AssertClose(bounds.Max - bounds.Min, bounds.Size);
    });

    [Fact]
    public void ItSurvivesThePresentationEdgeAndPrints() =>
        Assert.Equal("AABB(Center:float3(1f, 2f, 3f), Extents:float3(1f, 2f, 4f))", Box.ToBounds().ToAABB().ToString());
}
