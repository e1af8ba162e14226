/*
 * Makes the materials that the rest of the scene shares, each created once when the class is first
 * used. Plain ones come from Paint; patterned ones go through Painted, which computes a picture
 * pixel by pixel from a function of x and y. Mottled adds a tint and a tiling to that for large
 * surfaces. Initialisers run from top to bottom, so the rows in Name have to stay above Banner,
 * whose function reads them.
 */
namespace TestDrive;

/// <summary>The materials. Their textures are painted here, so the package needs no asset but its code.</summary>
[HardwareFloat("It is only drawn.")]
internal static class Looks
{
    /// <summary>The letters of the banner, five rows of dots.</summary>
    private static readonly string[] Name =
    [
        "#   #  ###  #   # #####  ###  #### ",
        "#   # #   # ##  #   #   #   # #   #",
        "#   # ##### # # #   #   #   # #### ",
        " # #  #   # #  ##   #   #   # #  # ",
        "  #   #   # #   #   #    ###  #   #",
    ];

    public static SurfaceMaterial White { get; } = Paint(0xF1F1EC);

    public static SurfaceMaterial Red { get; } = Paint(0xD8382E);

    public static SurfaceMaterial Dark { get; } = Paint(0x1D2026);

    public static SurfaceMaterial Steel { get; } = Paint(0xAEB5BE, gloss: 0.5f);

    public static SurfaceMaterial Asphalt { get; } = Mottled(0x55585F, contrast: 0.12f, repeats: 0.12f);

    public static SurfaceMaterial Grass { get; } = Mottled(0x66A046, contrast: 0.16f, repeats: 0.025f);

    public static SurfaceMaterial Chequers { get; } = Painted(256, 32, (x, y) => Grey(((x / 16) + (y / 16)) % 2 == 0));

    /// <summary>Grey, to be tinted: planks in a frame, with a brace across.</summary>
    public static SurfaceMaterial Crate { get; } = Painted(64, 64, (x, y) =>
    {
        // Both distances are in pixels: to the nearest edge, and to the diagonal where x equals y.
        int fromEdge = Math.Min(Math.Min(x, 63 - x), Math.Min(y, 63 - y));
        int fromBrace = Math.Abs(x - y);
        bool isBeam = fromEdge < 7 || (fromEdge >= 9 && fromBrace < 6);
        // Dark lines of two pixels beside frame and brace, and one between planks every 12 rows.
        // It holds inside the beams as well, so isBeam has to be tested first. Pixel (20, 30) is
        // plain plank at 0.85, and (20, 32) is a gap, as 32 % 12 is 8.
        bool isGap = fromEdge < 9 || fromBrace < 8 || y % 12 == 8;
        return Grey(isBeam ? 1 : isGap ? 0.6f : 0.85f);
    });

    /// <summary>Grey, to be tinted: gores, which show that it rolls.</summary>
    public static SurfaceMaterial Ball { get; } = Painted(256, 1, (x, _) => Grey(x / 32 % 2 == 0 ? 1 : 0.6f), 0.7f);

    /// <summary>Arrows that point to the right.</summary>
    public static SurfaceMaterial Chevrons { get; } = Painted(128, 64, (x, y) =>
        NativeColor.FromHex((x + Math.Abs(y - 32) + 44) / 32 % 2 == 0 ? 0xFFC928u : 0x1D2026u));

    /// <summary>
    /// Cells of 8 pixels, 67 across and 9 up: 35 for the letters and 16 on each side. The row is
    /// turned over, so the first string of Name lands at y 48 to 55, near the top.
    /// </summary>
    public static SurfaceMaterial Banner { get; } = Painted(536, 72, (x, y) =>
    {
        (int column, int row) = ((x / 8) - 16, 6 - (y / 8));
        // The range checks come first because most cells lie outside Name and would fail as an
        // index.
        bool isLetter = row is >= 0 and < 5 && column is >= 0 and < 35 && Name[row][column] == '#';
        bool isFlag = column is < -7 or > 41 && ((x / 24) + (y / 24)) % 2 == 0;
        return NativeColor.FromHex(isLetter || isFlag ? 0xFFFFFFu : 0x161C2Bu);
    });

    public static SurfaceMaterial Paint(uint color, float gloss = 0)
    {
        var material = new SurfaceMaterial(NativeColor.FromHex(color));
        material.SetFloat(ShaderNames.Gloss, gloss);
        return material;
    }

    public static SurfaceMaterial Glow(uint color) => new(NativeColor.FromHex(color), ShaderKind.Unlit);

    private static NativeColor Grey(bool isWhite) => Grey(isWhite ? 0.95f : 0.12f);

    private static NativeColor Grey(float brightness) => new(brightness, brightness, brightness);

    private static SurfaceMaterial Painted(int width, int height, Func<int, int, NativeColor> paint, float gloss = 0)
    {
        // White, so that the picture keeps its own colours.
        SurfaceMaterial material = Paint(0xFFFFFF, gloss);
        material.SetTexture(ShaderNames.Texture, new Picture(width, height, paint));
        return material;
    }

    /// <summary>Fine grain over broad patches: what the eye needs to feel speed on a plain surface.</summary>
    private static SurfaceMaterial Mottled(uint color, float contrast, float repeats)
    {
        const int Size = 128;
        var grain = new Random(1);
        SurfaceMaterial material = Painted(Size, Size, (x, y) =>
        {
            (float u, float v) = (2f * x / Size, 2f * y / Size);
            // Ranges from -1 to 1. Both waves repeat when u or v grows by 2, the width of the
            // tile, so the patches join without a seam.
            float patches = float.SinPi(u + (float.SinPi(2 * v) / 2)) * float.SinPi(v + (float.SinPi(3 * u) / 3));
            // Grain gives up to 0.6 and patches up to 0.4, so brightness stays between 1 -
            // contrast and 1: for asphalt, 0.88 to 1.
            return Grey(1 - (contrast * ((0.6f * grain.NextSingle()) + (0.2f * (1 + patches)))));
        });
        material.SetColor(ShaderNames.Color, NativeColor.FromHex(color));
        // Meshes from Sketch have one texture unit per metre, so 0.12 spreads the picture over
        // about 8.3 metres and 0.025 over 40.
        material.SetVector(ShaderNames.Tiling, new(repeats, repeats, 0, 0));
        return material;
    }
}
