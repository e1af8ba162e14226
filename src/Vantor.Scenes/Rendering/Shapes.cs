namespace Vantor.Scenes;

/// <summary>
/// The primitives. Each is centred on its origin and fits a cube of side 1, so its scale is its size.
/// </summary>
public static class Shapes
{
    private const int Segments = 24;

    /// <summary>A cube; each face shows a whole texture.</summary>
    public static SceneMesh Cube { get; } = BuildCube();

    /// <summary>A sphere of diameter 1.</summary>
    public static SceneMesh Sphere { get; } = new MeshBuilder().Patch(Segments, Segments / 2, (u, v) =>
    {
        NativeVector3 normal = (Around(u) * float.SinPi(v)) - (NativeVector3.Up * float.CosPi(v));
        return (normal * 0.5f, normal);
    }).Build();

    /// <summary>A cylinder along y.</summary>
    public static SceneMesh Cylinder { get; } = BuildRound(topRadius: 0.5f);

    /// <summary>A cone with its tip up.</summary>
    public static SceneMesh Cone { get; } = BuildRound(topRadius: 0);

    /// <summary>An upright square that faces a viewer who looks along z.</summary>
    public static SceneMesh Quad { get; } =
        new MeshBuilder().Square(default, -NativeVector3.Forward, NativeVector3.Up).Build();

    /// <summary>
    /// Makes an object that shows a mesh: it has a <see cref="MeshSource" /> and a <see cref="MeshView" />.
    /// </summary>
    public static SceneObject Create(
        SceneMesh mesh, string name, SceneObject? parent = null, SurfaceMaterial? material = null)
    {
        var shape = new SceneObject(name, parent);
        shape.Add(new MeshSource { Mesh = mesh });
        shape.Add(new MeshView { Material = material });
        return shape;
    }

    /// <summary>Makes an object that shows a cube and has a <see cref="SceneBox" /> to match.</summary>
    public static SceneObject CreateCube(
        string name = "Cube", SceneObject? parent = null, SurfaceMaterial? material = null)
    {
        SceneObject cube = Create(Cube, name, parent, material);
        cube.Add<SceneBox>();
        return cube;
    }

    /// <summary>Makes an object that shows a sphere.</summary>
    public static SceneObject CreateSphere(
        string name = "Sphere", SceneObject? parent = null, SurfaceMaterial? material = null) =>
        Create(Sphere, name, parent, material);

    private static NativeVector3 Around(float turns) => new(float.CosPi(2 * turns), 0, float.SinPi(2 * turns));

    private static SceneMesh BuildCube()
    {
        var builder = new MeshBuilder();
        foreach (NativeVector3 axis in new[] { NativeVector3.Right, NativeVector3.Up, NativeVector3.Forward })
        {
            NativeVector3 up = axis.y == 0 ? NativeVector3.Up : NativeVector3.Forward;
            builder.Square(axis * 0.5f, axis, up).Square(axis * -0.5f, -axis, up);
        }

        return builder.Build();
    }

    private static SceneMesh BuildRound(float topRadius)
    {
        NativeVector3 up = NativeVector3.Up;
        MeshBuilder builder = new MeshBuilder()
            .Patch(Segments, 1, (u, v) => ((Around(u) * (v / 2)) - (up / 2), -up))
            .Patch(Segments, 1, (u, v) => (
                (Around(u) * float.Lerp(0.5f, topRadius, v)) + (up * (v - 0.5f)),
                (Around(u) + (up * (0.5f - topRadius))).Normalized));
        if (topRadius > 0)
        {
            builder.Patch(Segments, 1, (u, v) => ((Around(u) * (topRadius * (1 - v))) + (up / 2), up));
        }

        return builder.Build();
    }
}
