/*
 * Builds the land, sky, trees, grandstand and lamps once, through Create. The steps share a root
 * object and one random generator with a fixed seed, so the scene comes out the same on each run.
 * That also ties them together: a draw added or removed in one step changes what every later draw
 * returns, in that step and in those after it. Distant things are arranged in circles around
 * Middle, near ones by the stations of the circuit.
 */
namespace TestDrive;

/// <summary>What stands around the track. None of it has a body.</summary>
[HardwareFloat("It is only drawn.")]
internal sealed class Scenery
{
    private const float Horizon = 1500;
    private const int GrandstandStation = 8;
    private const float GrandstandAside = -16;

    /// <summary>
    /// Roughly the centre of the area that the circuit covers.
    /// </summary>
    private static readonly NativeVector3 Middle = new(130, 0, 20);

    private readonly SceneObject _root = new("Scenery");
    private readonly Random _random = new(4);

    public static void Create()
    {
        var scenery = new Scenery();
        scenery._root.Add(new Daylight { ToSun = new(0.55f, 0.62f, -0.5f), FogDistance = 1300, ShadowDistance = 80 });
        scenery.CreateLand();
        scenery.CreateClouds();
        scenery.CreateTrees();
        scenery.CreateGrandstand();
        CreateLamps();
    }

    /// <summary>
    /// 0 degrees is +z and 90 is +x.
    /// </summary>
    private static NativeVector3 Towards(float degrees) =>
        NativeQuaternion.AboutAxis(NativeVector3.Up, degrees) * NativeVector3.Forward;

    /// <summary>Evenly spaced around the y axis, clockwise from above.</summary>
    private static NativeVector3[] Ring(int count, float radius, float height) =>
        [.. Enumerable.Range(0, count).Select(i => (Towards(360f * i / count) * radius) with { y = height })];

    /// <summary>
    /// Measured against all stations, since a place well beside one stretch may lie on another. The
    /// margins allow for the widest crown, 0.27 * 16 = 4.3 metres: 17.5 - 4.3 still clears the back
    /// of the wall at 12.7, and 29 clears the corners of the stand's roof, some 23 metres from the
    /// point tested.
    /// </summary>
    private static bool IsFree(NativeVector3 place) =>
        Circuit.Stations.All(station => (place - (NativeVector3)station.Position).Length > Circuit.WallFace + 5.5f)
        && (place - (NativeVector3)Circuit.At(GrandstandStation).Beside((sfloat)GrandstandAside)).Length > 29;

    private static void CreateLamps()
    {
        // Nine lamps, from before the start line to beyond it; Circuit.At wraps the negative
        // indices.
        for (int i = -26; i <= 38; i += 8)
        {
            SceneObject lamp = Placing.AtStation("Lamp", i);
            lamp.Put(Shapes.Cube, Looks.Steel, new(Circuit.WallFace + 1.2f, 4.5f, 0), new(0.22f, 9, 0.22f));
            // Spans 10.45 to 13.35 metres aside, so it covers the top of the post and reaches in
            // over the wall.
            lamp.Put(Shapes.Cube, Looks.Steel, new(Circuit.WallFace - 0.1f, 9, 0), new(2.9f, 0.16f, 0.4f));
        }
    }

    private float Between(float least, float most) => float.Lerp(least, most, _random.NextSingle());

    private void CreateLand()
    {
        _root.Put(new Sketch().Face(Ring(8, Horizon, -0.04f)).ToMesh(), Looks.Grass, Middle).CastsShadow = false;
        (SurfaceMaterial turf, SurfaceMaterial rock) = (Looks.Paint(0x4F8A48), Looks.Paint(0x56708E));
        for (int degrees = 0; degrees < 360; degrees += 15)
        {
            NativeVector3 size = new(Between(170, 260), Between(35, 80), Between(170, 260));
            // Centred at ground level, so the lower half is hidden in the land.
            _root.Put(Shapes.Sphere, turf, Middle + (Towards(degrees) * Between(400, 460)), size).CastsShadow = false;
            // Turned by 7 degrees, about half a step, so the peaks stand in the gaps between the
            // hills.
            _root.Put(Mountain(), rock, Middle + (Towards(degrees + 7) * Between(680, 780))).CastsShadow = false;
        }
    }

    private SceneMesh Mountain()
    {
        var peak = new NativeVector3(0, Between(95, 190), 0);
        NativeVector3[] feet = [.. Ring(9, 1, 0).Select(way => way * Between(170, 270))];
        // A ring of ledges between feet and peak, each at its own height: under a peak of 100
        // metres they lie 45 to 70 high.
        NativeVector3[] crags = [.. feet.Select(foot => (foot * Between(0.3f, 0.5f)) + (peak * Between(0.45f, 0.7f)))];
        Sketch sketch = new Sketch().Fan(peak, crags);
        // last trails i by one and starts at the end, which closes the ring.
        for (int i = 0, last = feet.Length - 1; i < feet.Length; last = i++)
        {
            // Two triangles, because the four random corners seldom lie in one plane.
            sketch.Face(crags[last], feet[last], crags[i]).Face(crags[i], feet[last], feet[i]);
        }

        return sketch.ToMesh();
    }

    private void CreateClouds()
    {
        SurfaceMaterial white = Looks.Glow(0xFFFFFF);
        for (int degrees = 0; degrees < 360; degrees += 24)
        {
            NativeVector3 middle = Middle + (Towards(degrees + Between(-8, 8)) * Between(560, 760));
            middle.y = Between(170, 330);
            for (int puff = -2; puff <= 2; puff++)
            {
                // The outer puffs are up to 24 metres narrower, so the cloud tapers.
                float width = Between(55, 80) - (12 * Math.Abs(puff));
                NativeVector3 center = middle + (Towards(degrees + 90) * (24 * puff));
                // Raises wide puffs more, which levels the undersides. A puff 60 wide is 25.2
                // high: lifted by 10, it reaches only 2.6 below the middle.
                center.y += width / 6;
                _root.Put(Shapes.Sphere, white, center, new(width, width * 0.42f, width)).CastsShadow = false;
            }
        }
    }

    private void CreateTrees()
    {
        var sketch = new Sketch();
        foreach ((float foot, float radius) in ((float, float)[])[(0.16f, 0.27f), (0.38f, 0.21f), (0.6f, 0.14f)])
        {
            NativeVector3[] rim = Ring(7, radius, foot);
            // Each cone is closed from below by its rim in reverse order, which faces down. With
            // tips at 0.58, 0.8 and 1.02 the cones overlap and the crown is about 1 high, so
            // scaling by height gives metres.
            sketch.Fan(new(0, foot + 0.42f, 0), rim).Face([.. Enumerable.Reverse(rim)]);
        }

        SceneMesh crown = sketch.ToMesh();
        SurfaceMaterial bark = Looks.Paint(0x6B4A32);
        SurfaceMaterial[] greens = [Looks.Paint(0x2E7D43), Looks.Paint(0x3F9142), Looks.Paint(0x24694A)];
        for (int i = 0; i < 2 * Circuit.Stations.Count; i++)
        {
            // Two tries for each station, even i to the left and odd i to the right.
            float aside = (i % 2 == 0 ? -1 : 1) * Between(Circuit.WallFace + 6, 75);
            var foot = (NativeVector3)Circuit.At(i / 2).Beside((sfloat)aside);
            if (IsFree(foot))
            {
                float height = Between(8, 16);
                // Centred on the ground: the visible part ends at 0.2 of the height, just inside
                // the lowest cone, which starts at 0.16.
                _root.Put(Shapes.Cube, bark, foot, new NativeVector3(0.05f, 0.4f, 0.05f) * height);
                _root.Put(crown, greens[i % greens.Length], foot, NativeVector3.One * height)
                    .Transform.Rotate(NativeVector3.Up, Between(0, 360));
            }
        }
    }

    private void CreateGrandstand()
    {
        const int Tiers = 6;
        const int Length = 40;
        SceneObject stand = Placing.AtStation("Grandstand", GrandstandStation);
        (SurfaceMaterial concrete, SurfaceMaterial skin) = (Looks.Paint(0xC4C7CC), Looks.Paint(0xD9A47C));
        for (int tier = 0; tier < Tiers; tier++)
        {
            (float x, float top) = (GrandstandAside - (1.4f * tier), 1.6f + (0.9f * tier));
            stand.Put(Shapes.Cube, concrete, new(x, top / 2, 0), new(1.4f, top, Length));
            // Steps of at least 0.9 keep spectators, 0.6 wide, from overlapping.
            for (float z = Between(1, 3) - (Length / 2); z < (Length / 2) - 1; z += Between(0.9f, 3))
            {
                var shirt = new SurfaceMaterial(NativeColor.FromHsv(Between(-0.4f, 0.15f), Between(0.1f, 0.85f), 0.8f));
                stand.Put(Shapes.Cube, shirt, new(x, top + 0.4f, z), new(0.4f, 0.8f, 0.6f)).CastsShadow = false;
                stand.Put(Shapes.Cube, skin, new(x, top + 1, z), NativeVector3.One * 0.32f).CastsShadow = false;
            }
        }

        stand.Put(Shapes.Cube, concrete, new(GrandstandAside - 7.9f, 5, 0), new(0.4f, 10, Length));
        // The tilt lifts the edge towards the road by about 0.6 metres and lowers the rear onto
        // the back wall, which is 10 high.
        stand.Put(Shapes.Cube, Looks.White, new(GrandstandAside - 3.6f, 10.4f, 0), new(10, 0.35f, Length + 2))
            .Transform.Rotate(NativeVector3.Forward, 7);
    }
}
