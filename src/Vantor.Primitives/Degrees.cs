namespace Vantor.Primitives;

/// <summary>Trigonometry in degrees.</summary>
internal static class Degrees
{
    private const int SeriesTerms = 7;

    /// <summary>
    /// Exact at right angles, and free of the system's maths library, whose last bit differs between devices.
    /// </summary>
    public static (float Sin, float Cos) SinCos(double degrees)
    {
        double quadrants = Math.Round(degrees / 90);
        double radians = (degrees - (quadrants * 90)) * (Math.PI / 180);
        double sin = 1;
        double cos = 1;
        for (int n = 2 * SeriesTerms; n > 0; n -= 2)
        {
            sin = 1 - (sin * radians * radians / (n * (n + 1)));
            cos = 1 - (cos * radians * radians / (n * (n - 1)));
        }

        sin *= radians;
        return ((long)quadrants & 3) switch
        {
            0 => ((float)sin, (float)cos),
            1 => ((float)cos, (float)-sin),
            2 => ((float)-sin, (float)-cos),
            _ => ((float)-cos, (float)sin),
        };
    }

    public static float Atan2(double y, double x) => (float)double.RadiansToDegrees(Math.Atan2(y, x));
}
