namespace Vantor.Primitives;

/// <summary>A 32-bit colour pixel: red, green, blue and opacity bytes, in that order in memory.</summary>
public readonly record struct NativePixel(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>The nearest pixel to a colour.</summary>
    public static implicit operator NativePixel(NativeColor color) =>
        new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    private static byte ToByte(float channel) => (byte)((Math.Clamp(channel, 0, 1) * 255) + 0.5f);
}
