/*
 * Builds the visible track once, from the stations of Circuit, and leaves nothing to update later.
 * Create lays the surfaces as ribbons: Ribbon sweeps a cross-section from station to station, and
 * a test on the station index picks the stretches that are drawn. Its local functions mirror a
 * right-hand profile to the left side and alternate two colours. Signs, start line and gantry are
 * separate objects, placed in the frame of a station by Placing.
 */
namespace TestDrive;

/// <summary>The road with its markings, kerbs and walls, its signs, and the start line.</summary>
[HardwareFloat("It is only drawn.")]
internal static class CircuitView
{
    private const float Road = Circuit.RoadEdge;
    private const float Wall = Circuit.WallFace;

    // How sharp a turn has to be, as the sine of its angle over four stations.
    private const float NeedsKerbs = 0.12f;
    private const float NeedsSigns = 0.27f;

    public static void Create()
    {
        var root = new SceneObject("Circuit");
        root.Put(Ribbon(_ => true, new(-Road, 0), new(Road, 0)), Looks.Asphalt).CastsShadow = false;
        root.Put(Ribbon(i => i % 3 == 0, new(-0.12f, 0.01f), new(0.12f, 0.01f)), Looks.White).CastsShadow = false;
        BothSides(_ => true, Looks.White, new(Road - 0.5f, 0.01f), new(Road - 0.25f, 0.01f));
        Striped(i => Math.Abs(TurnAt(i)) > NeedsKerbs, Looks.Red, new(Road, 0), new(Road + 1.3f, 0.05f));
        // The feet at -0.1 lie below the grass, which is at -0.04, so no gap shows under the wall.
        Striped(
            _ => true,
            Looks.Paint(0x2457C5),
            [new(Wall, -0.1f), new(Wall + 0.15f, 1.2f), new(Wall + 0.55f, 1.2f), new(Wall + 0.7f, -0.1f)]);
        CreateSigns();
        CreateStartLine();

        void Striped(Func<int, bool> isThere, SurfaceMaterial color, params NativeVector2[] profile)
        {
            // Even and odd stations take turns. The station count is even (16 guides times 16), so
            // the stripes also alternate where the lap closes.
            BothSides(i => i % 2 == 0 && isThere(i), color, profile);
            BothSides(i => i % 2 == 1 && isThere(i), Looks.White, profile);
        }

        void BothSides(Func<int, bool> isThere, SurfaceMaterial look, params NativeVector2[] right)
        {
            // Negating x alone would run the points from right to left and turn the faces
            // downwards, so the order is reversed too: the kerb (7, 0), (8.3, 0.05) becomes (-8.3,
            // 0.05), (-7, 0).
            NativeVector2[] left = [.. right.Select(point => point with { x = -point.x }).Reverse()];
            root.Put(Ribbon(isThere, right), look).CastsShadow = right.Length > 2;
            root.Put(Ribbon(isThere, left), look).CastsShadow = right.Length > 2;
        }
    }

    /// <summary>Positive to the right.</summary>
    private static float TurnAt(int i) => (float)math.dot(Circuit.At(i - 2).Right, Circuit.At(i + 2).Forward);

    /// <summary>Draws a profile along the road. Its points are metres aside and up, from left to right.</summary>
    private static SceneMesh Ribbon(Func<int, bool> isThere, params NativeVector2[] profile)
    {
        var sketch = new Sketch();
        foreach (int i in Enumerable.Range(0, Circuit.Stations.Count).Where(isThere))
        {
            foreach ((NativeVector2 left, NativeVector2 right) in profile.Zip(profile.Skip(1)))
            {
                // Clockwise from above, so the front is up. After the last station, i + 1 wraps to
                // the first and closes the lap.
                sketch.Face(Point(i, left), Point(i + 1, left), Point(i + 1, right), Point(i, right));
            }
        }

        return sketch.ToMesh();

        static NativeVector3 Point(int i, NativeVector2 at) =>
            (NativeVector3)Circuit.At(i).Beside((sfloat)at.x) with { y = at.y };
    }

    /// <summary>On the outside of each sharp turn, angled towards the driver.</summary>
    private static void CreateSigns()
    {
        for (int i = 0; i < Circuit.Stations.Count; i += 2)
        {
            if (Math.Abs(TurnAt(i)) > NeedsSigns)
            {
                int way = Math.Sign(TurnAt(i));
                var sign = new SceneObject("Sign", Placing.AtStation("Turn", i));
                // In a right turn way is 1, which gives x = -13.8: left of the road and beyond the
                // wall.
                sign.Transform.LocalPosition = new(-way * (Wall + 1.8f), 0, 0);
                sign.Transform.Rotate(NativeVector3.Up, -way * 50);
                sign.Put(Shapes.Cube, Looks.Dark, new(0, 2.5f, 0.08f), new(3.2f, 1.7f, 0.1f));
                // A left turn makes the width negative, which mirrors the arrows to point left.
                sign.Put(Shapes.Quad, Looks.Chevrons, new(0, 2.5f, 0), new(3 * way, 1.5f, 1));
                sign.Put(Shapes.Cube, Looks.Steel, new(0, 0.8f, 0.1f), new(0.2f, 1.8f, 0.1f));
            }
        }
    }

    private static void CreateStartLine()
    {
        MeshView line = Placing.AtStation("Start line", 0)
            .Put(Shapes.Quad, Looks.Chequers, new(0, 0.02f, 0), new(2 * Road, Road / 4, 1));
        // Lays the upright quad flat. At 14 by 1.75 metres, its 16 by 2 chequers are 0.875 metres
        // square.
        line.Transform.Rotate(NativeVector3.Right, 90);
        line.CastsShadow = false;

        SceneObject gantry = Placing.AtStation("Gantry", 2);
        gantry.Put(Shapes.Cube, Looks.Red, new(0, 8.4f, 0), new((2 * Wall) + 4, 3.6f, 1));
        // Deeper than the beam by 0.1, so it stands out on both faces instead of coinciding with
        // them.
        gantry.Put(Shapes.Cube, Looks.Banner, new(0, 8.4f, 0), new(22.3f, 3, 1.1f));
        foreach (int side in (int[])[-1, 1])
        {
            gantry.Put(Shapes.Cube, Looks.White, new(side * (Wall + 1.4f), 3.3f, 0), new(0.9f, 6.8f, 0.8f));
        }
    }
}
