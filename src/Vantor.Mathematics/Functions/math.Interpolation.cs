namespace Vantor.Mathematics;

public static partial class math
{
    /// <summary>The point at the fraction s of the way from x to y, not clamped.</summary>
    public static sfloat lerp(sfloat x, sfloat y, sfloat s) => x + s * (y - x);

    /// <summary>The fraction of the way from a to b at which x lies. Equal ends divide by zero.</summary>
    public static sfloat unlerp(sfloat a, sfloat b, sfloat x) => (x - a) / (b - a);

    /// <summary>Maps x from the range a to b onto the range c to d, not clamped.</summary>
    public static sfloat remap(sfloat a, sfloat b, sfloat c, sfloat d, sfloat x) => lerp(c, d, unlerp(a, b, x));

    /// <summary>1 when x is at or above the edge y, otherwise (beside a NaN too) +0.</summary>
    public static sfloat step(sfloat y, sfloat x) => select(sfloat.Zero, sfloat.One, x >= y);

    /// <summary>A cubic ramp from 0 at a to 1 at b, flat at both ends. A NaN gives 1.</summary>
    public static sfloat smoothstep(sfloat a, sfloat b, sfloat x)
    {
        var t = saturate(unlerp(a, b, x));
        return t * t * (Three - Two * t);
    }
}
