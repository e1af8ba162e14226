namespace Vantor.Primitives;

/// <summary>A colour as the screen shows it (sRGB), each channel from 0 to 1.</summary>
public struct NativeColor(float r, float g, float b, float a = 1)
{
    /// <summary>Red.</summary>
    public float r = r;

    /// <summary>Green.</summary>
    public float g = g;

    /// <summary>Blue.</summary>
    public float b = b;

    /// <summary>Opacity.</summary>
    public float a = a;

    /// <summary>Opaque white, the tint that changes nothing.</summary>
    public static NativeColor White => new(1, 1, 1);

    /// <summary>Opaque black.</summary>
    public static NativeColor Black => new(0, 0, 0);

    /// <summary>Pure green.</summary>
    public static NativeColor Green => new(0, 1, 0);

    /// <summary>The colour written as 0xRRGGBB.</summary>
    public static NativeColor FromHex(uint rgb, float opacity = 1) =>
        new((byte)(rgb >> 16) / 255f, (byte)(rgb >> 8) / 255f, (byte)rgb / 255f, opacity);

    /// <summary>The opaque colour of a hue, saturation and value, each from 0 to 1. Hues 0 and 1 are red.</summary>
    public static NativeColor FromHsv(float hue, float saturation, float value)
    {
        float sector = (hue - MathF.Floor(hue)) * 6;
        return new(Channel(5), Channel(3), Channel(1));

        float Channel(int offset)
        {
            float place = (offset + sector) % 6;
            return value * (1 - (saturation * Math.Clamp(Math.Min(place, 4 - place), 0, 1)));
        }
    }

    /// <summary>The mix with <paramref name="share" /> of the second colour.</summary>
    public static NativeColor Lerp(NativeColor from, NativeColor to, float share) => new(
        float.Lerp(from.r, to.r, share),
        float.Lerp(from.g, to.g, share),
        float.Lerp(from.b, to.b, share),
        float.Lerp(from.a, to.a, share));

    /// <inheritdoc />
    public override readonly string ToString() => FormattableString.Invariant($"({r}, {g}, {b}, {a})");
}
