namespace TestDrive;

/// <summary>What stands around the track. None of it has a body.</summary>
[HardwareFloat("It is only drawn.")]
internal sealed class Scenery
{
    private const float Horizon = 1500;
    private const int GrandstandStation = 8;

    private static readonly NativeVector3 Middle = new(130, 0, 20);

    private readonly SceneObject _root = new("Scenery");
    private readonly Random _random = new(4);

    public static void Create()
    {
        var scenery = new Scenery();
        scenery._root.Add(new Daylight { ToSun = new(0.55f, 0.62f, -0.5f), FogDistance = 1300, ShadowDistance = 80 });
        scenery.CreateLand();
        scenery.CreateTrees();
        scenery.CreateGrandstand();
        CreateLamps();
    }

    private static void CreateLamps()
    {
        for (int i = -26; i <= 38; i += 8)
        {
            SceneObject lamp = Placing.AtStation("Lamp", i);
            lamp.Put(Shapes.Cube, Looks.Steel, new(Circuit.WallFace + 1.2f, 4.5f, 0), new(0.22f, 9, 0.22f));
            lamp.Put(Shapes.Cube, Looks.Steel, new(Circuit.WallFace - 0.1f, 9, 0), new(2.9f, 0.16f, 0.4f));
        }
    }

    private float Between(float least, float most) => float.Lerp(least, most, _random.NextSingle());

    private NativeVector3 Around(float degrees, float distance) =>
        Middle + (NativeQuaternion.AboutAxis(NativeVector3.Up, degrees) * NativeVector3.Forward * distance);

    private void CreateLand()
    {
        SceneMesh plain = new Sketch().Face([.. Enumerable.Range(0, 8).Select(i => Around(45 * i, Horizon))]).ToMesh();
        _root.Put(plain, Looks.Grass, new(0, -0.04f, 0)).CastsShadow = false;

        (SurfaceMaterial hill, SurfaceMaterial rock) = (Looks.Paint(0x4F8A48), Looks.Paint(0x5F7690));
        for (int degrees = 0; degrees < 360; degrees += 15)
        {
            NativeVector3 size = new(Between(170, 260), Between(35, 80), Between(170, 260));
            _root.Put(Shapes.Sphere, hill, Around(degrees, Between(400, 460)), size).CastsShadow = false;
            _root.Put(Mountain(), rock, Around(degrees + 7, Between(680, 780))).CastsShadow = false;
        }
    }

    private SceneMesh Mountain()
    {
        const int Ridges = 9;
        var peak = new NativeVector3(0, Between(95, 190), 0);
        NativeVector3[] feet =
            [.. Enumerable.Range(0, Ridges).Select(i => Around(360f * i / Ridges, Between(170, 270)) - Middle)];
        NativeVector3[] shoulders = [.. feet.Select(foot => (foot * Between(0.3f, 0.5f)) + (peak * Between(0.45f, 0.7f)))];
        var sketch = new Sketch();
        for (int i = 0, last = Ridges - 1; i < Ridges; last = i++)
        {
            sketch.Face(peak, shoulders[last], shoulders[i]);
            sketch.Face(shoulders[last], feet[last], shoulders[i]).Face(shoulders[i], feet[last], feet[i]);
        }

        return sketch.ToMesh();
    }

    private void CreateTrees()
    {
        var sketch = new Sketch();
        foreach ((float foot, float radius) in ((float, float)[])[(0.16f, 0.27f), (0.38f, 0.21f), (0.6f, 0.14f)])
        {
            NativeVector3[] rim =
                [.. Enumerable.Range(0, 7).Select(i => (Around(360f * i / 7, radius) - Middle) with { y = foot })];
            for (int i = 0, last = rim.Length - 1; i < rim.Length; last = i++)
            {
                sketch.Face(new(0, foot + 0.42f, 0), rim[last], rim[i]);
            }

            sketch.Face([.. Enumerable.Reverse(rim)]);
        }

        SceneMesh crown = sketch.ToMesh();
        SurfaceMaterial bark = Looks.Paint(0x6B4A32);
        SurfaceMaterial[] greens = [Looks.Paint(0x2E7D43), Looks.Paint(0x3F9142), Looks.Paint(0x24694A)];
        for (int i = 0; i < 2 * Circuit.Stations.Count; i++)
        {
            float aside = (i % 2 == 0 ? -1 : 1) * Between(Circuit.WallFace + 6, 75);
            var foot = (NativeVector3)Circuit.At(i / 2).Beside((sfloat)aside);
            if (IsFree(foot))
            {
                float height = Between(8, 16);
                _root.Put(Shapes.Cube, bark, foot, new NativeVector3(0.05f, 0.4f, 0.05f) * height);
                _root.Put(crown, greens[i % greens.Length], foot, NativeVector3.One * height)
                    .Transform.Rotate(NativeVector3.Up, Between(0, 360));
            }
        }
    }

    private static bool IsFree(NativeVector3 place) =>
        Circuit.Stations.All(station => (place - (NativeVector3)station.Position).Length > Circuit.WallFace + 5.5f)
        && (place - (NativeVector3)Circuit.At(GrandstandStation).Beside((sfloat)(-20))).Length > 27;

    private void CreateGrandstand()
    {
        const int Tiers = 6;
        const int Length = 40;
        SceneObject stand = Placing.AtStation("Grandstand", GrandstandStation);
        SurfaceMaterial concrete = Looks.Paint(0xC4C7CC);
        for (int tier = 0; tier < Tiers; tier++)
        {
            (float x, float top) = (-16 - (1.4f * tier), 1.6f + (0.9f * tier));
            stand.Put(Shapes.Cube, concrete, new(x, top / 2, 0), new(1.4f, top, Length));
            for (float z = Between(1, 3) - (Length / 2); z < (Length / 2) - 1; z += Between(0.9f, 3))
            {
                var shirt = new SurfaceMaterial(NativeColor.FromHsv(Between(0, 1), Between(0.3f, 0.85f), 0.95f));
                stand.Put(Shapes.Cube, shirt, new(x, top + 0.4f, z), new(0.4f, 0.8f, 0.6f)).CastsShadow = false;
                stand.Put(Shapes.Cube, Skin, new(x, top + 1, z), NativeVector3.One * 0.32f).CastsShadow = false;
            }
        }

        stand.Put(Shapes.Cube, concrete, new(-23.9f, 5, 0), new(0.4f, 10, Length));
        stand.Put(Shapes.Cube, Looks.Red, new(-19.6f, 10.4f, 0), new(10, 0.35f, Length + 2))
            .Transform.Rotate(NativeVector3.Forward, 7);
    }

    private static SurfaceMaterial Skin { get; } = Looks.Paint(0xD9A47C);
}
