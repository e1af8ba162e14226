/*
 * Reduces each comparison to a single error in double precision, which Check holds against the
 * tolerance.
 */
namespace Vantor.Physics.Tests;

/// <summary>Assertions with an absolute tolerance. A NaN always fails them.</summary>
public static class Near
{
    public const double DefaultTolerance = 1e-4;

    public static void Equal(double expected, double actual, double tolerance = DefaultTolerance) =>
        Check(double.Abs(expected - actual), tolerance, expected, actual);

    public static void Equal(double expected, sfloat actual, double tolerance = DefaultTolerance) =>
        Equal(expected, actual.ToDouble(), tolerance);

    /// <summary>
    /// The error is the length of the difference, not the largest component: 6e-5 on each axis
    /// makes about 1.04e-4 and fails the default.
    /// </summary>
    public static void Equal(Double3 expected, Double3 actual, double tolerance = DefaultTolerance) =>
        Check((expected - actual).Length, tolerance, expected, actual);

    public static void Equal(Double3 expected, float3 actual, double tolerance = DefaultTolerance) =>
        Equal(expected, actual.ToDouble(), tolerance);

    public static void Equal(float3 expected, float3 actual, double tolerance = DefaultTolerance) =>
        Equal(expected.ToDouble(), actual.ToDouble(), tolerance);

    /// <summary>Compares what two rotations do, so a quaternion equals its negation.</summary>
    public static void Equal(quaternion expected, quaternion actual, double tolerance = DefaultTolerance)
    {
        // Two axes are enough, because a rotation takes the third to the cross product of their
        // images.
        foreach (Double3 axis in (ReadOnlySpan<Double3>)[new(1, 0, 0), new(0, 1, 0)])
        {
            Equal(axis.Rotate(expected), axis.Rotate(actual), tolerance);
        }
    }

    private static void Check<T>(double error, double tolerance, T expected, T actual)
    {
        // Negated on purpose: a comparison with NaN is false, so error > tolerance would let NaN
        // pass. Equal infinities fail as well, as their difference is NaN.
        if (!(error <= tolerance))
        {
            Assert.Fail($"Expected {expected} but found {actual}: off by {error:G3}, more than {tolerance:G3}.");
        }
    }
}
