namespace Vantor.Physics;

/// <summary>
/// Simplifying a hull estimates its costs, sums of squared distances, from moments about the origin. Their rounding
/// grows with the square of the coordinates: tens of metres out it exceeds the usual tolerance, and a change that
/// ruins the hull can seem free. So every estimate is held against the distances themselves.
/// </summary>
internal static class SurfaceError
{
    /// <summary>A result that is off by more than this, in metres, has lost its precision.</summary>
    public static sfloat LargestRounding => sfloat.FromRaw(0x3BA3D70A); // 0.005

    /// <summary>The estimated cost, unless the measured one shows it to be too low.</summary>
    public static sfloat Checked(sfloat estimated, sfloat measured) =>
        Exceeds(measured, estimated) ? measured : estimated;

    /// <summary>Whether one cost is higher than another by more than rounding.</summary>
    public static bool Exceeds(sfloat cost, sfloat other) =>
        libm.sqrtf(cost) > libm.sqrtf(math.max(other, sfloat.Zero)) + LargestRounding;

    public static sfloat SquaredDistance(in Plane plane, in float3 point)
    {
        sfloat distance = plane.SignedDistanceToPoint(point);
        return distance * distance;
    }
}
