using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public sealed partial class Shapes
{
    /// <summary>The exact hull of some points, neither simplified nor bevelled.</summary>
    public Blob<Collider> Hull(params float3[] points) => Own(ConvexCollider.Create(points, default));

    /// <summary>A mesh of unit cells, two triangles each, whose vertex (x, z) has the given height.</summary>
    public Blob<Collider> GridMesh(int cells, Func<int, int, double> height, Material? material = null)
    {
        (float3[] vertices, int3[] triangles) = Grid(cells, height);
        return Own(MeshCollider.Create(vertices, triangles, material: material));
    }

    /// <summary>The vertices and triangles of <see cref="GridMesh"/>, moved along x.</summary>
    public static (float3[] Vertices, int3[] Triangles) Grid(int cells, Func<int, int, double> height, double x = 0)
    {
        int row = cells + 1;
        float3[] vertices =
            [.. Enumerable.Range(0, row * row).Select(i => V(x + (i % row), height(i % row, i / row), i / row))];
        int3[] triangles =
        [
            .. Enumerable.Range(0, cells * cells)
                .Select(cell => cell + cell / cells)
                .SelectMany(i => new[] { new int3(i, i + row, i + 1), new int3(i + 1, i + row, i + row + 1) }),
        ];
        return (vertices, triangles);
    }

    /// <summary>A small collider of any type. The compound holds a box, a mesh and a compound with a terrain.</summary>
    public Blob<Collider> Sample(ColliderType type) => type switch
    {
        ColliderType.Convex => Hull([.. Enumerable.Range(0, 8).Select(i => V(i & 1, i & 2, i & 4))]),
        ColliderType.Sphere => Sphere(0.7),
        ColliderType.Capsule => Capsule(V(0, -1, 0), V(1, 1, 0.5), 0.4),
        ColliderType.Triangle => Own(PolygonCollider.CreateTriangle(V(0, 0, 0), V(2, 0, 1), V(0, 1, 1))),
        ColliderType.Quad => Own(PolygonCollider.CreateQuad(V(0, 0, 1), V(2, 0, 1), V(3, 1, 1), V(-1, 2, 1))),
        ColliderType.Box => Box(V(1, 2, 3), bevel: 0.1),
        ColliderType.Cylinder => Cylinder(1, 2, sides: 5, bevel: 0.1),
        ColliderType.Mesh => GridMesh(4, (x, z) => x * z % 3 * 0.3),
        ColliderType.Terrain => Terrain(new int2(6, 4), V(0.5, 1, 2), (x, z) => double.Sin(x + 2 * z)),
        _ => Compound(
            (Sample(ColliderType.Box), new RigidTransform(Rotation(V(1, 1, 0), 1), V(-3, 0, 0))),
            (Sample(ColliderType.Mesh), new RigidTransform(Rotation(V(0, 1, 2), 2), V(0, 3, 0))),
            (Compound((Sample(ColliderType.Capsule), At(1, 0, 0)), (Sample(ColliderType.Terrain), At(0, -2, 0))),
                new RigidTransform(Rotation(V(3, 0, 1), -1), V(2, 0, 1)))),
    };
}
