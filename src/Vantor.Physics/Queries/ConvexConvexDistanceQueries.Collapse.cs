namespace Vantor.Physics;

// Beside a long edge, rounding can pass off a point that the simplex already spans as progress. The simplex then
// collapses and seems to touch, although that very point showed a gap between the hulls, and the depth search measures
// from a sliver. Its result is told by one of two faults: a distance well short of the gap that the point showed, or
// closest points that do not span the separation. The simplex from before the step, which the point did not improve
// on, then measures the gap, and is taken when it agrees with the gap that the point showed.
internal static partial class ConvexConvexDistanceQueries
{
    /// <summary>How far, in metres, a result may stray from what the search has shown before it counts as wrong.</summary>
    private static sfloat CollapseMargin => sfloat.FromRaw(0x3C23D70A); // 0.01

    /// <summary>
    /// Whether a touching result, whose closest point the simplex gives with these weights, is wrong, and the simplex
    /// from before the last step measures the gap instead.
    /// </summary>
    private static bool HasCollapsed(
        in Simplex simplex, in float4 weights, in Separation separation, in LastStep lastStep)
    {
        sfloat shownGap = lastStep.ShownGap;
        float3 spanned = simplex.A.Xyz * weights.x + simplex.B.Xyz * weights.y + simplex.C.Xyz * weights.z
            + simplex.D.Xyz * weights.w;
        float3 separationVector = separation.Normal * separation.Distance;
        bool isWrong = separation.Distance + CollapseMargin < shownGap
            || math.lengthsq(spanned - separationVector) > CollapseMargin * CollapseMargin;
        return isWrong && MeasureSeparation(lastStep.Before).Distance <= shownGap + CollapseMargin;
    }

    /// <summary>A simplex, and the support point found opposite its direction.</summary>
    private readonly struct LastStep(in Simplex before, in SupportVertex support)
    {
        public readonly Simplex Before = before;

        private readonly SupportVertex _support = support;

        /// <summary>
        /// No point of the difference lies closer to the origin along the simplex's direction than the support point,
        /// so the signed distance is at least this. Not a number when the direction has no length.
        /// </summary>
        public sfloat ShownGap => math.dot(_support.Xyz, Before.Direction) * math.rsqrt(math.lengthsq(Before.Direction));
    }
}
