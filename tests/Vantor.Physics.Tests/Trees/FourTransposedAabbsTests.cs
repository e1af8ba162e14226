/*
 * Feeds random boxes and rays, mixed with awkward values such as NaN and infinities, to the tests
 * that handle four boxes at once, and compares each lane with the same rule worked out for one
 * box. NextBoxes and NextVector draw their numbers through Next, and _oneAwkwardIn sets how often
 * it picks an awkward one. The distance test uses fixed boxes and points instead, with answers
 * that can be checked by hand.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>The four-wide tests compare integer keys; these hold them to the scalar rules, bit for bit.</summary>
public sealed class FourTransposedAabbsTests
{
    private static readonly sfloat[] Awkward =
    [
        sfloat.Zero, -sfloat.Zero, sfloat.NaN, -sfloat.NaN, sfloat.PositiveInfinity, sfloat.NegativeInfinity,
        sfloat.MaxValue, sfloat.MinValue, sfloat.Epsilon, -sfloat.Epsilon, sfloat.One, sfloat.MinusOne,
    ];

    private readonly Dice _dice = new(1);
    private int _oneAwkwardIn = 5;

    [Fact]
    public void OverlapAgreesWithTheScalarTest()
    {
        int overlaps = 0;
        for (int round = 0; round < 20_000; round++)
        {
            FourTransposedAabbs boxes = NextBoxes();
            FourTransposedAabbs others = NextBoxes();
            bool4 found = boxes.Overlap1Vs4(others, round % 4);
            for (int lane = 0; lane < 4; lane++)
            {
                Assert.Equal(boxes.GetAabb(lane).Overlaps(others.GetAabb(round % 4)), found[lane]);
                overlaps += found[lane] ? 1 : 0;
            }
        }

        // Of the 80,000 lanes, both results must turn up often, or the agreement would prove
        // little.
        Assert.InRange(overlaps, 2_000, 60_000);
    }

    [Fact]
    public void RaycastAgreesWithTheScalarSlabTest()
    {
        int hits = 0;
        for (int round = 0; round < 20_000; round++)
        {
            // One awkward value sends an unpacked ray down the general path, so most rounds have few.
            _oneAwkwardIn = round % 4 == 0 ? 5 : 40;
            FourTransposedAabbs boxes = NextBoxes();
            var ray = new Ray(NextVector(-1, 1), NextVector(-3, 3));
            sfloat maxFraction = Next(0, 1);
            bool4 found = boxes.Raycast(ray, maxFraction, out float4 fractions);
            // The same ray, unpacked for four and for eight lanes, must give the same mask.
            Assert.Equal(found, new UnpackedRay<Lanes4>(ray).Passing(boxes, maxFraction).ToBool4());
            Assert.Equal(found, new UnpackedRay<Lanes8>(ray).Passing(boxes, maxFraction).ToBool4());
            for (int lane = 0; lane < 4; lane++)
            {
                float3 toMin = boxes.GetAabb(lane).Min - ray.Origin;
                float3 toMax = boxes.GetAabb(lane).Max - ray.Origin;
                float3 near = math.min(toMin * ray.ReciprocalDisplacement, toMax * ray.ReciprocalDisplacement);
                float3 far = math.max(toMin * ray.ReciprocalDisplacement, toMax * ray.ReciprocalDisplacement);
                sfloat enter = math.max(math.cmax(near), sfloat.Zero);

                // Raw bits are compared because by value -0 equals 0 and NaN does not equal
                // itself.
                Assert.Equal(enter.RawValue, fractions[lane].RawValue);
                // Taking min and max turns a box with Min.x above Max.x the right way round, so it
                // would pass for a normal slab. The last comparison rejects it, and a NaN in x as
                // well.
                Assert.Equal(enter <= math.min(math.cmin(far), maxFraction) && toMin.x <= toMax.x, found[lane]);
                hits += found[lane] ? 1 : 0;
            }
        }

        Assert.InRange(hits, 2_000, 60_000);
    }

    [Fact]
    public void DistancesAreSquaredGapsAndMayBeScaled()
    {
        var boxes = new FourTransposedAabbs(new Aabb { Min = V(0, 0, 0), Max = V(1, 1, 1) });
        var points = new Math.FourTransposedPoints(V(0.5, 0.5, 1), V(3, 0, 0), V(-1, 4, 0), V(0, 2, -2));
        var other = new FourTransposedAabbs(new Aabb { Min = V(3, -5, 0.5), Max = V(4, -3, 7) });

        // The third point misses by 1 in x and 3 in y, so 1 + 9 = 10; scaled by (1, 2, 3) that
        // becomes 1 + 36 = 37.
        Assert.Equal(new float4(S(0), S(4), S(10), S(5)), boxes.DistanceFromPointSquared(points));
        Assert.Equal(new float4(S(0), S(4), S(37), S(40)), boxes.DistanceFromPointSquared(points, V(1, 2, 3)));
        // The gaps are 2 in x and 3 in y, with overlap in z: 4 + 9 = 13, and scaled 4 + 36 = 40.
        Assert.Equal(new float4(S(13)), boxes.DistanceFromAabbSquared(other));
        Assert.Equal(new float4(S(40)), boxes.DistanceFromAabbSquared(other, V(1, 2, 3)));
    }

    private sfloat Next(double min, double max) =>
        _dice.Next(_oneAwkwardIn) == 0 ? Awkward[_dice.Next(Awkward.Length)] : _dice.Scalar(min, max);

    private float3 NextVector(double min, double max) => new(Next(min, max), Next(min, max), Next(min, max));

    private FourTransposedAabbs NextBoxes()
    {
        FourTransposedAabbs boxes = default;
        for (int lane = 0; lane < 4; lane++)
        {
            // The two ranges overlap, so some boxes come out inverted, as with a Min of 0.1 and a
            // Max of -0.1.
            boxes.SetAabb(lane, new Aabb { Min = NextVector(-1, 0.2), Max = NextVector(-0.2, 1) });
        }

        return boxes;
    }
}
