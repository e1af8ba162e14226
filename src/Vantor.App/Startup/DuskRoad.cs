using Vantor.Primitives;
using Vantor.Scenes;

namespace Vantor.App;

/// <summary>The start-up picture: a road that bends away into hills at dusk. Positions run from 0 to 1, y up.</summary>
internal static class DuskRoad
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float Horizon = 0.46f;
    private const float VanishingPoint = 0.6f;

    private static readonly NativeColor Night = NativeColor.FromHex(0x070A14);
    private static readonly NativeColor Haze = NativeColor.FromHex(0x3A2850);
    private static readonly NativeColor Glow = NativeColor.FromHex(0xFF8A4A);
    private static readonly NativeColor Land = NativeColor.FromHex(0x0D1020);
    private static readonly NativeColor Asphalt = NativeColor.FromHex(0x1D2033);
    private static readonly NativeColor Marking = NativeColor.FromHex(0xE8DCD2);

    public static Picture Picture => field ??= new(Width, Height, (x, y) => Paint((float)x / Width, (float)y / Height));

    private static NativeColor Paint(float x, float y) => y >= Horizon ? Sky(x, y - Horizon) : Ground(x, Horizon - y);

    private static NativeColor Sky(float x, float altitude)
    {
        float aside = x - VanishingPoint;
        NativeColor color = NativeColor.Lerp(Night, Haze, MathF.Exp(-altitude * 4.5f));
        color = NativeColor.Lerp(color, Glow, MathF.Exp((-altitude * 11) - (aside * aside * 7)));

        // Both ranges dip to a pass where the road leaves.
        float pass = 1 - MathF.Exp(-aside * aside * 22);
        float farHills = (0.012f + (pass * 0.07f)) * Ridge((x * 11) + 2);
        float nearHills = pass * 0.04f * Ridge((x * 7) + 5);
        color = NativeColor.Lerp(color, Haze, 0.6f * Coverage((farHills - altitude) * Height));
        return NativeColor.Lerp(color, Land, Coverage((nearHills - altitude) * Height));
    }

    private static NativeColor Ground(float x, float drop)
    {
        // Nearness is one over the distance: 0 on the horizon, 1 at the bottom edge.
        float nearness = drop / Horizon;
        float middle = 0.5f + ((VanishingPoint - 0.5f) * MathF.Exp(-nearness * 7));
        float offset = MathF.Abs(x - middle) * Width;
        float halfWidth = nearness * 0.52f * Width;
        float lineWidth = halfWidth * 0.012f;
        float dash = Coverage(MathF.Sin(7 / nearness) * nearness * nearness * Height * Horizon / 7);

        NativeColor road = NativeColor.Lerp(Asphalt, Glow, 0.55f * MathF.Exp(-nearness * 7));
        road = NativeColor.Lerp(road, Marking, 0.7f * dash * Coverage(lineWidth - offset));
        road = NativeColor.Lerp(road, Glow, 0.8f * Coverage((lineWidth - MathF.Abs(offset - (halfWidth * 0.94f))) / 3));
        NativeColor color = NativeColor.Lerp(Land, road, Coverage((halfWidth - offset) / 3));

        // It fades out towards the bottom, where the progress must be legible.
        float fade = Math.Clamp((nearness - 0.15f) / 0.5f, 0, 1);
        return NativeColor.Lerp(color, Night, fade * fade * (3 - (2 * fade)));
    }

    private static float Ridge(float along) =>
        1 + (0.35f * MathF.Sin(along)) + (0.16f * MathF.Sin(along * 2.7f)) + (0.05f * MathF.Sin(along * 7.3f));

    /// <summary>How much of a pixel a shape covers, from how many pixels inside its edge the middle lies.</summary>
    private static float Coverage(float depth) => Math.Clamp(depth + 0.5f, 0, 1);
}
