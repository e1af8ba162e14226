namespace TestDrive;

/// <summary>Puts shapes into the scene.</summary>
[HardwareFloat("It is only drawn.")]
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
