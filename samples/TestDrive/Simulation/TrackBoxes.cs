namespace TestDrive;

/// <summary>The boxes that become the track's static bodies. They are not drawn.</summary>
internal static class TrackBoxes
{
    /// <summary>The layer of the walls, for the camera to stay inside them.</summary>
    public const int WallLayer = 1;

    // Both are far more than is drawn, so that no crash carries a car over or through.
    private const int WallHeight = 6;
    private const int WallThickness = 3;

    private static sfloat Half => (sfloat)0.5f;

    /// <summary>A box is ground if its name has a "g" in it, and otherwise a wall.</summary>
    public static List<SceneObject> Create(SceneObject parent)
    {
        List<SceneObject> boxes =
            [Box("Ground", parent, new int3(130, -2, 20), quaternion.identity, size: new int3(600, 4, 600))];
        foreach (int side in (int[])[-1, 1])
        {
            for (int i = 0; i < Circuit.Stations.Count; i++)
            {
                boxes.Add(Wall(parent, side, Circuit.At(i), Circuit.At(i + 1)));
            }
        }

        return boxes;
    }

    private static SceneObject Wall(SceneObject parent, int side, Station from, Station to)
    {
        float3 start = from.Beside((sfloat)(side * Circuit.WallFace));
        float3 along = to.Beside((sfloat)(side * Circuit.WallFace)) - start;
        var face = new Station(start + (along * Half), math.normalize(along));
        var size = new float3((sfloat)WallThickness, (sfloat)WallHeight, math.length(along));
        float3 center = face.Beside((sfloat)side * size.x * Half) with { y = size.y * Half };

        SceneObject wall = Box("Wall", parent, center, quaternion.LookRotation(face.Forward, math.up()), size);
        wall.Layer = WallLayer;
        return wall;
    }

    /// <summary>The pose passes through the scene as copied bits, so it is still the same on every device.</summary>
    private static SceneObject Box(string name, SceneObject parent, float3 center, quaternion rotation, float3 size)
    {
        var box = new SceneObject(name, parent);
        box.Transform.LocalPosition = (NativeVector3)center;
        box.Transform.LocalRotation = (NativeQuaternion)rotation;
        box.Add(new SceneBox { Size = (NativeVector3)size });
        box.Add<ColliderCover>();
        return box;
    }
}
