/*
 * Tests the geometric helpers by comparing them with slower or plainer calculations of the same
 * result. The randomised tests draw inputs from a Dice with a fixed number per test, and most of
 * them work out the expected value in double precision through Double3. The others use small
 * hand-checked cases for touching bounds, ties, NaN and zero lengths. Near.Equal allows for
 * rounding; Assert.Equal is used where the result must match exactly.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public class GeometryTests
{
    private static readonly Aabb UnitBox = new(V(0, 0, 0), V(1, 1, 1));

    [Fact]
    public void MatrixTransformsComposeAndInvert()
    {
        var dice = new Dice(1);
        for (int i = 0; i < 100; i++)
        {
            (RigidTransform a, RigidTransform b, float3 point) = (dice.Transform(5), dice.Transform(5), dice.Vector(5));
            // The product applies b first and then a, which is why the reference below transforms
            // by b before a.
            Math.MTransform both = Math.Mul(new Math.MTransform(a), new Math.MTransform(b));

            Near.Equal(point.ToDouble().Transform(b).Transform(a), Math.Mul(both, point));
            Near.Equal(point, Math.Mul(Math.Inverse(both), Math.Mul(both, point)));
        }
    }

    [Fact]
    public void ATransformedBoxIsTheBoxOfItsCorners()
    {
        var dice = new Dice(2);
        for (int i = 0; i < 100; i++)
        {
            // The corners are drawn from either side of zero, so Min cannot exceed Max on any
            // axis.
            var box = new Aabb(dice.Vector(-3, 0), dice.Vector(0, 3));
            RigidTransform transform = dice.Transform(5);
            Aabb expected = Aabb.Empty;
            for (int corner = 0; corner < 8; corner++)
            {
                // Each bit of the corner number picks Min or Max for one axis. Corner 5 is binary
                // 101, so x and z come from Max and y from Min.
                float3 point = math.select(box.Min, box.Max, (new int3(1, 2, 4) & corner) != 0);
                expected.Include(point.ToDouble().Transform(transform).ToFloat3());
            }

            // Both overloads, one taking a RigidTransform and one an MTransform, must agree with
            // the box around the eight moved corners.
            Aabb[] found =
                [Math.TransformAabb(transform, box), Math.TransformAabb(new Math.MTransform(transform), box)];
            Assert.All(found, bounds => Near.Equal(expected.Min, bounds.Min));
            Assert.All(found, bounds => Near.Equal(expected.Max, bounds.Max));
        }

        // The empty box has no corners to move, so it must come back exactly unchanged whatever
        // the transform.
        Assert.Equal(Aabb.Empty, Math.TransformAabb(dice.Transform(5), Aabb.Empty));
        Assert.Equal(Aabb.Empty, Math.TransformAabb(new Math.MTransform(dice.Transform(5)), Aabb.Empty));
    }

    [Fact]
    public void PlanesMeasureTheSameDistanceInEverySpace()
    {
        var dice = new Dice(3);
        for (int i = 0; i < 100; i++)
        {
            (float3 origin, float3 a, float3 b) = (dice.Vector(3), dice.Vector(3), dice.Vector(3));
            (float3 point, RigidTransform transform) = (dice.Vector(3), dice.Transform(5));
            // The order of the edges fixes the side that counts as positive: the normal is a cross
            // b, and swapping them would negate each distance.
            Double3 normal = a.ToDouble().Cross(b.ToDouble()).Normalized;
            double distance = normal.Dot(point.ToDouble() - origin.ToDouble());
            float3 moved = math.transform(transform, point);
            var matrix = new Math.MTransform(transform);

            Plane plane = Math.PlaneFromTwoEdges(origin, a, b);

            Near.Equal(-distance, plane.Flipped.SignedDistanceToPoint(point));
            Near.Equal(point.ToDouble() - normal * distance, plane.Projection(point));
            // Plane and point are moved by the same rigid transform, which preserves lengths, so
            // the signed distance must stay the same.
            Near.Equal(distance, Math.TransformPlane(transform, plane).SignedDistanceToPoint(moved));
            Near.Equal(distance, Math.TransformPlane(matrix, plane).SignedDistanceToPoint(moved));
        }
    }

    [Fact]
    public void AMatrixComesApartIntoTransformAndScale()
    {
        RigidTransform transform = new Dice(4).Transform(5);
        // Scale is applied before the rotation, so it stretches the columns of the matrix to
        // lengths 2, 3 and 0.5. Decomposing must undo that stretch before it can read a rotation.
        float4x4 matrix = math.mul(new float4x4(transform), float4x4.Scale(V(2, 3, 0.5)));

        Near.Equal(transform.rot, Math.DecomposeRigidBodyTransform(matrix).rot);
        Near.Equal(transform.pos, Math.DecomposeRigidBodyTransform(matrix).pos);
        Near.Equal(V(2, 3, 0.5), Math.DecomposeScale(matrix));
    }

    /// <summary>
    /// A range of 1 to 2 only touches the unit box at 1, which counts as overlap but not
    /// containment. At 1.001 the touch is lost, and NaN must fail both tests because comparisons
    /// with it are false.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true, true)]
    [InlineData(1, 2, true, false)]
    [InlineData(-1, 0, true, false)]
    [InlineData(1.001, 2, false, false)]
    [InlineData(double.NaN, 1, false, false)]
    public void BoundsAreInclusiveOnEveryAxis(double min, double max, bool overlaps, bool contained)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            // The other two axes keep the range 0 to 1, so the axis under test alone decides the
            // answer.
            Aabb other = UnitBox;
            (other.Min[axis], other.Max[axis]) = (S(min), S(max));
            Assert.Equal(overlaps, UnitBox.Overlaps(other));
            Assert.Equal(contained, UnitBox.Contains(other));
            Assert.Equal(contained, UnitBox.Contains(other.Min) && UnitBox.Contains(other.Max));
        }
    }

    [Fact]
    public void BoxesGrowShrinkAndMeasure()
    {
        Aabb box = Aabb.Empty;
        Assert.False(box.IsValid);
        box.Include(V(2, 3, 4));
        // A point with a NaN coordinate must not disturb the bounds. Its y and z match the point
        // already included, so only x could go wrong.
        box.Include(V(double.NaN, 3, 4));
        Assert.Equal(new Aabb(V(2, 3, 4), V(2, 3, 4)), box);

        box = Aabb.Union(box, UnitBox);
        // The union spans 0 to (2, 3, 4), so its area is 2 * (2 * 3 + 3 * 4 + 2 * 4) = 52.
        Assert.Equal(S(52), box.SurfaceArea);
        // Each coordinate is clamped separately: 9 falls to 2, -9 rises to 0, and 1 is already
        // inside.
        Assert.Equal(V(2, 0, 1), box.ClosestPoint(V(9, -9, 1)));

        // A negative amount pulls every side inwards, giving 0.5 to (1.5, 2.5, 3.5); the
        // intersection then cuts the upper corner to 1.
        box.Expand(S(-0.5));
        box.Intersect(UnitBox);
        Assert.Equal(new Aabb(V(0.5, 0.5, 0.5), V(1, 1, 1)), box);
    }

    [Fact]
    public void ExtremeComponentTiesGoToTheHigherIndex()
    {
        // The 81 patterns are all the ways to fill four components with 0, 1 or 2, so every kind
        // of tie occurs. Pattern 5 gives 2, 1, 0, 0, whose smallest component is found at index 1,
        // 2 or 3 for sizes 2, 3 and 4.
        for (int pattern = 0; pattern < 81; pattern++)
        {
            int[] digits = [pattern % 3, pattern / 3 % 3, pattern / 9 % 3, pattern / 27];
            float4 v = new int4(digits[0], digits[1], digits[2], digits[3]);
            int[] min = [Math.IndexOfMinComponent(v.xy), Math.IndexOfMinComponent(v.xyz), Math.IndexOfMinComponent(v)];
            int[] max = [Math.IndexOfMaxComponent(v.xy), Math.IndexOfMaxComponent(v.xyz), Math.IndexOfMaxComponent(v)];
            for (int size = 2; size <= 4; size++)
            {
                Assert.Equal(Array.LastIndexOf(digits[..size], digits[..size].Min()), min[size - 2]);
                Assert.Equal(Array.LastIndexOf(digits[..size], digits[..size].Max()), max[size - 2]);
            }
        }
    }

    [Fact]
    public void VectorMeasuresHaveSafeAnswersForZeroLengths()
    {
        Near.Equal(45, Math.Angle(V(2, 0, 0), V(3, 3, 0)), 1e-2);
        // Turning from +Y to +X is clockwise about +Z, hence the minus sign. The axis has length 5
        // to show that it need not be normalised.
        Near.Equal(-90, Math.SignedAngle(V(0, 1, 0), V(1, 0, 0), V(0, 0, 5)), 1e-2);
        Near.Equal(V(1, 0, 3), Math.ProjectOnPlane(V(1, 2, 3), V(0, 4, 0)));
        Near.Equal(5, Math.NormalizeWithLength(V(0, 3, 4), out float3 unit));
        Assert.True(Math.IsNormalized(unit));

        // Zero vectors have no direction to divide by: the angle becomes 0, the projection returns
        // its input, and the reciprocal root of a slightly negative number is 0.
        Assert.Equal(sfloat.Zero, Math.Angle(float3.zero, unit));
        Assert.Equal(unit, Math.ProjectOnPlane(unit, float3.zero));
        Assert.Equal(sfloat.Zero, Math.RSqrtSafe(S(-1e-11)));
    }

    [Fact]
    public void TransposedPointsGiveTheBitsOfSinglePoints()
    {
        var dice = new Dice(5);
        float3[] p = [dice.Vector(3), dice.Vector(3), dice.Vector(3), dice.Vector(3)];
        var points = new Math.FourTransposedPoints(p[0], p[1], p[2], p[3]);
        Math.FourTransposedPoints[] broadcasts = [points.V0000, points.V1111, points.V2222, points.V3333];

        for (int i = 0; i < 4; i++)
        {
            (float3 next, float3 previous) = (p[(i + 1) % 4], p[(i + 3) % 4]);
            // Lane i of V1230 holds the next point and lane i of V3012 the previous one, both
            // wrapping round: for i = 3 they are p[0] and p[2].
            Assert.Equal(math.cross(next - p[i], previous), (points.V1230 - points).Cross(points.V3012).GetPoint(i));
            // V1203 rotates only the first three lanes, so lane 2 pairs with p[0] and lane 3 with
            // itself.
            Assert.Equal(math.dot(p[i], p[i == 3 ? 3 : (i + 1) % 3]), points.Dot(points.V1203)[i]);
            Assert.Equal(p[i] * math.dot(p[i], p[0]), points.MulT(points.Dot(p[0])).GetPoint(i));
            Assert.Equal(p[i] + p[2], (broadcasts[i] + new Math.FourTransposedPoints(p[2])).GetPoint(3 - i));
        }
    }

    [Fact]
    public void RangesSortPrintAndHash()
    {
        Math.FloatRange range = new Math.FloatRange(S(2), S(1)).Sorted();

        Assert.Equal("FloatRange { Min = 1, Max = 2 }", range.ToString());
        Assert.Equal(S(1.5), range.Mid);
        // Each end has its own multiplier, so the hash also depends on which value is Min and
        // which is Max.
        uint hash = S(1).RawValue * 0xFA3A3285 + S(2).RawValue * 0xAD55999D + 0xDCDD5341;
        Assert.Equal((int)hash, range.GetHashCode());
    }
}
