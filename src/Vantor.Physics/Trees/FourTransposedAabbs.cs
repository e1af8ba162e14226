using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Vantor.Physics;

/// <summary>Four boxes stored by coordinate, so that one test answers for all. Lane i belongs to box i.</summary>
public struct FourTransposedAabbs
{
    /// <summary>The boxes' lowest and highest coordinates along each axis.</summary>
    public float4 Lx, Hx, Ly, Hy, Lz, Hz;

    /// <summary>The same box in all four lanes.</summary>
    public FourTransposedAabbs(in Aabb aabb) => SetAllAabbs(aabb);

    /// <summary>Four inverted boxes. They overlap no finite box and add nothing to a compound box.</summary>
    public static FourTransposedAabbs Empty => new(Aabb.Empty);

    /// <summary>Puts one box in every lane.</summary>
    public void SetAllAabbs(in Aabb aabb)
    {
        Lx = new float4(aabb.Min.x);
        Hx = new float4(aabb.Max.x);
        Ly = new float4(aabb.Min.y);
        Hy = new float4(aabb.Max.y);
        Lz = new float4(aabb.Min.z);
        Hz = new float4(aabb.Max.z);
    }

    /// <summary>Replaces the box of one lane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetAabb(int index, in Aabb aabb)
    {
        Lx[index] = aabb.Min.x;
        Hx[index] = aabb.Max.x;
        Ly[index] = aabb.Min.y;
        Hy[index] = aabb.Max.y;
        Lz[index] = aabb.Min.z;
        Hz[index] = aabb.Max.z;
    }

    /// <summary>The box of one lane.</summary>
    public readonly Aabb GetAabb(int index) => new()
    {
        Min = new float3(Lx[index], Ly[index], Lz[index]),
        Max = new float3(Hx[index], Hy[index], Hz[index]),
    };

    /// <summary>The box of one lane, in all four.</summary>
    public readonly FourTransposedAabbs GetAabbT(int index) => new(GetAabb(index));

    /// <summary>The box around all four. NaN coordinates are skipped.</summary>
    public readonly Aabb GetCompoundAabb() => new()
    {
        Min = new float3(math.cmin(Lx), math.cmin(Ly), math.cmin(Lz)),
        Max = new float3(math.cmax(Hx), math.cmax(Hy), math.cmax(Hz)),
    };

    /// <summary>Which boxes overlap or touch the one that <paramref name="aabbT"/> holds in all lanes.</summary>
    public readonly bool4 Overlap1Vs4(in FourTransposedAabbs aabbT) =>
        new OrderedAabbs(this).Overlap(new OrderedAabbs(aabbT)).ToBool4();

    /// <summary>Which boxes overlap or touch one of the boxes of <paramref name="other"/>.</summary>
    public readonly bool4 Overlap1Vs4(in FourTransposedAabbs other, int otherIndex) =>
        Overlap1Vs4(other.GetAabbT(otherIndex));

    /// <summary>The squared distance from each box to the point in its lane; zero from inside.</summary>
    public readonly float4 DistanceFromPointSquared(in Math.FourTransposedPoints points) =>
        SumOfSquares(Gap(points.X, Lx, Hx), Gap(points.Y, Ly, Hy), Gap(points.Z, Lz, Hz));

    /// <summary>The squared distance from each box to the point in its lane, each axis scaled first.</summary>
    public readonly float4 DistanceFromPointSquared(in Math.FourTransposedPoints points, in float3 scale) =>
        SumOfSquares(Gap(points.X, Lx, Hx), Gap(points.Y, Ly, Hy), Gap(points.Z, Lz, Hz), scale);

    /// <summary>The squared distance from each box to the other box in its lane; zero where they overlap.</summary>
    public readonly float4 DistanceFromAabbSquared(in FourTransposedAabbs aabbT) => SumOfSquares(
        Gap(aabbT.Lx, aabbT.Hx, Lx, Hx), Gap(aabbT.Ly, aabbT.Hy, Ly, Hy), Gap(aabbT.Lz, aabbT.Hz, Lz, Hz));

    /// <summary>The squared distance from each box to the other box in its lane, each axis scaled first.</summary>
    public readonly float4 DistanceFromAabbSquared(in FourTransposedAabbs aabbT, in float3 scale) => SumOfSquares(
        Gap(aabbT.Lx, aabbT.Hx, Lx, Hx), Gap(aabbT.Ly, aabbT.Hy, Ly, Hy), Gap(aabbT.Lz, aabbT.Hz, Lz, Hz), scale);

    /// <summary>Which boxes a ray meets within <paramref name="maxFraction"/> of its displacement.</summary>
    /// <param name="ray">The ray, in the space of the boxes.</param>
    /// <param name="maxFraction">How far along the ray to look.</param>
    /// <param name="fractions">Where the ray enters each box that it meets; zero if it starts inside.</param>
    public readonly bool4 Raycast(in Ray ray, sfloat maxFraction, out float4 fractions) =>
        RaycastLanes(ray, maxFraction, out fractions).ToBool4();

    /// <inheritdoc cref="Raycast"/>
    internal readonly LaneSet RaycastLanes(in Ray ray, sfloat maxFraction, out float4 fractions)
    {
        float3 reciprocal = ray.ReciprocalDisplacement;
        float4 toLowX = Lx - ray.Origin.x;
        float4 toHighX = Hx - ray.Origin.x;
        var crossings = new FourTransposedAabbs
        {
            Lx = toLowX * reciprocal.x,
            Hx = toHighX * reciprocal.x,
            Ly = (Ly - ray.Origin.y) * reciprocal.y,
            Hy = (Hy - ray.Origin.y) * reciprocal.y,
            Lz = (Lz - ray.Origin.z) * reciprocal.z,
            Hz = (Hz - ray.Origin.z) * reciprocal.z,
        };
        return ClipRay(crossings, toLowX, toHighX, maxFraction, out fractions);
    }

    /// <summary>
    /// The boxes of some lanes, with a point at the origin in the others. The huge coordinates of an empty box would
    /// push the arithmetic of all four lanes off its fast path.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal readonly FourTransposedAabbs Only(LaneSet lanes) => new()
    {
        Lx = lanes.Keep(Lx),
        Hx = lanes.Keep(Hx),
        Ly = lanes.Keep(Ly),
        Hy = lanes.Keep(Hy),
        Lz = lanes.Keep(Lz),
        Hz = lanes.Keep(Hz),
    };

    /// <summary>Ends a ray cast, given the fractions at which the ray crosses the plane of each side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static LaneSet ClipRay(
        in FourTransposedAabbs crossings, in float4 toLowX, in float4 toHighX, sfloat maxFraction, out float4 fractions)
    {
        var enter = Vector128<int>.Zero;
        var exit = OrderKeys.NaNHighest(maxFraction.ToBits().ToFloat4());
        ClipToSlab(crossings.Lx, crossings.Hx, ref enter, ref exit);
        ClipToSlab(crossings.Ly, crossings.Hy, ref enter, ref exit);
        ClipToSlab(crossings.Lz, crossings.Hz, ref enter, ref exit);

        // No entry key is negative, so each is the bits of its fraction.
        fractions = enter.ToFloat4();
        var missed = Vector128.GreaterThan(enter, OrderKeys.MoveNaNs(exit, from: OrderKeys.Highest));

        // The slabs of an empty lane are inverted, which the ray alone cannot tell.
        return LaneSet.Except(missed) & LaneSet.LessOrEqual(toLowX, toHighX);
    }

    /// <summary>A moving box meets a box where its lowest corner meets that box grown downward by its size.</summary>
    internal readonly FourTransposedAabbs GrownDownward(in float3 extents) =>
        this with { Lx = Lx - extents.x, Ly = Ly - extents.y, Lz = Lz - extents.z };

    // Every minimum and maximum here skips NaNs, as math.min and math.max do.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void ClipToSlab(in float4 atLow, in float4 atHigh, ref Vector128<int> enter, ref Vector128<int> exit)
    {
        var near = Vector128.Min(OrderKeys.NaNHighest(atLow), OrderKeys.NaNHighest(atHigh));
        var far = Vector128.Max(OrderKeys.NaNLowest(atLow), OrderKeys.NaNLowest(atHigh));
        enter = Vector128.Max(enter, OrderKeys.MoveNaNs(near, from: OrderKeys.Highest));
        exit = Vector128.Min(exit, OrderKeys.MoveNaNs(far, from: OrderKeys.Lowest));
    }

    private static float4 Gap(in float4 point, in float4 low, in float4 high) =>
        math.min(math.max(point, low), high) - point;

    private static float4 Gap(in float4 otherLow, in float4 otherHigh, in float4 low, in float4 high) =>
        math.min(math.max(float4.zero, otherLow - high), otherHigh - low);

    private static float4 SumOfSquares(in float4 x, in float4 y, in float4 z) => ((x * x) + (y * y)) + (z * z);

    private static float4 SumOfSquares(in float4 x, in float4 y, in float4 z, in float3 scale) =>
        SumOfSquares(x * scale.x, y * scale.y, z * scale.z);
}
