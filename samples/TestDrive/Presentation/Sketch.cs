namespace TestDrive;

/// <summary>Collects flat faces into one mesh.</summary>
[HardwareFloat("It is only drawn.")]
internal sealed class Sketch
{
    private readonly List<NativeVector3> _corners = [];
    private readonly List<int> _indices = [];

    /// <summary>The corners go clockwise as seen from the front.</summary>
    public Sketch Face(params ReadOnlySpan<NativeVector3> corners)
    {
        for (int i = 2; i < corners.Length; i++)
        {
            _indices.AddRange(_corners.Count, _corners.Count + i - 1, _corners.Count + i);
        }

        _corners.AddRange(corners);
        return this;
    }

    /// <summary>A closed hull over outlines of equally many corners, in the order of z and clockwise from behind.</summary>
    public Sketch Hull(params NativeVector3[][] outlines)
    {
        foreach ((NativeVector3[] back, NativeVector3[] front) in outlines.Zip(outlines.Skip(1)))
        {
            for (int i = 0; i < back.Length; i++)
            {
                int next = (i + 1) % back.Length;
                Face(back[i], front[i], front[next], back[next]);
            }
        }

        return Face(outlines[0]).Face([.. Enumerable.Reverse(outlines[^1])]);
    }

    /// <summary>A texture is laid on from above, once for each metre.</summary>
    public SceneMesh ToMesh() =>
        new(_corners, _indices, texturePoints: _corners.Select(corner => new NativeVector2(corner.x, corner.z)));
}

/// <summary>Puts shapes into the scene.</summary>
internal static class Placing
{
    /// <summary>Adds a child that shows a mesh. Without a size the mesh keeps its own.</summary>
    public static MeshView Put(
        this SceneObject parent,
        SceneMesh mesh,
        SurfaceMaterial look,
        NativeVector3 position = default,
        NativeVector3? size = null)
    {
        SceneObject shape = Shapes.Create(mesh, "Shape", parent, look);
        shape.Transform.LocalPosition = position;
        shape.Transform.LocalScale = size ?? NativeVector3.One;
        return shape.Require<MeshView>();
    }

    /// <summary>An empty object on the middle of the road: z is the way to drive, and x is to the right.</summary>
    public static SceneObject AtStation(string name, int index)
    {
        var place = new SceneObject(name);
        place.Transform.Position = (NativeVector3)Circuit.At(index).Position;
        place.Transform.Rotation = NativeQuaternion.Facing((NativeVector3)Circuit.At(index).Forward);
        return place;
    }
}
