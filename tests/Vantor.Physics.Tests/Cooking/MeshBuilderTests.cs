/*
 * Cooks triangle meshes whose outcome is known beforehand and compares the stored primitives,
 * vertices and keys with it. Soup gives each triangle its own three vertices, so neighbours in the
 * shapes of Grid and Scattered can pair up only after equal corners have been welded. Two tests go
 * beneath MeshBuilder and check the welding and the order of triangles round a vertex in
 * MeshConnectivityBuilder directly. Random shapes draw on dice with a fixed seed, so a failing
 * case can be repeated.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public sealed class MeshBuilderTests : IDisposable
{
    private const Mesh.PrimitiveFlags Pair = Mesh.PrimitiveFlags.IsTrianglePair;

    private readonly Dice _dice = new(5);
    private readonly Shapes _shapes = new();

    public void Dispose() => _shapes.Dispose();

    [Theory]
    [InlineData("hills")]
    [InlineData("plain")]
    [InlineData("scattered")]
    [InlineData("double-sided")]
    [InlineData("fins")]
    public void EveryTriangleIsStoredOnceAndStopsARay(string shape)
    {
        // The fins are nine triangles on one common edge, taken in alternating directions, so more
        // than two compete for a partner there. The double-sided shape repeats each of 200
        // triangles with two corners swapped, and neither twin may be dropped as a duplicate.
        float3[][] triangles = shape switch
        {
            "hills" => Grid(24, (x, z) => double.Sin(x) * double.Cos(z * 0.7)),
            "plain" => Grid(24, (_, _) => 0),
            "scattered" => Scattered(700),
            "double-sided" => [.. Scattered(200).SelectMany(t => (float3[][])[t, [t[0], t[2], t[1]]])],
            _ => [.. Clouds.Ring(9, 0).Select((tip, i) => (float3[])[V(0, 0, i % 2), V(0, 0, 1 - (i % 2)), tip])],
        };
        (float3[] vertices, int3[] indices) = Soup(triangles);

        MeshBuilder.TempSection sections = MeshBuilder.Cook(vertices, indices).Sections;
        // A pair counts for two triangles and any other primitive for one, so a triangle lost or
        // stored twice changes the sum.
        Assert.Equal(triangles.Length, sections.PrimitivesFlags.Sum(flags => flags.HasFlag(Pair) ? 2 : 1));
        Assert.All(sections.Ranges, range => Assert.True(range.PrimitivesLength < 256 && range.VerticesLength < 256));

        Blob<Collider> mesh = _shapes.Own(MeshCollider.Create(vertices, indices));
        foreach (float3[] corners in triangles)
        {
            (Double3 a, Double3 b, Double3 c) = (corners[0].ToDouble(), corners[1].ToDouble(), corners[2].ToDouble());
            // The weights add up to 1, so the target lies inside the triangle, and the ray reaches
            // only 0.01 to either side of it. A hit on another triangle further off than the
            // tolerance fails the test.
            Double3 target = (0.2 * a) + (0.3 * b) + (0.5 * c);
            Double3 step = (b - a).Cross(c - a).Normalized * 0.01;
            var ray = new RaycastInput
            {
                Start = (target + step).ToFloat3(),
                End = (target - step).ToFloat3(),
                Filter = CollisionFilter.Default,
            };

            Assert.True(mesh.Value.CastRay(ray, out RaycastHit hit));
            Near.Equal(target, hit.Position, 1e-3);
        }
    }

    /// <summary>
    /// The shared edge lies on x + z = 1. The corner (1, 0, 1) completes a square, and a lift of
    /// 0.00005 still counts as flat while 0.01 does not. With (3, 0, -1) the outline is flat but
    /// has a dent, and (0.2, 0, 0.2) folds back over the first triangle. The corner (0.5, 0, 0.5)
    /// is on the edge itself, so the second triangle has no area and only one triangle is stored.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, Pair | Mesh.PrimitiveFlags.IsQuad)]
    [InlineData(1, 0.00005, 1, Pair | Mesh.PrimitiveFlags.IsQuad)]
    [InlineData(1, 0.01, 1, Pair)]
    [InlineData(1, -0.01, 1, Pair)]
    [InlineData(3, 0, -1, Pair)]
    [InlineData(0.2, 0, 0.2, Pair)]
    [InlineData(0.5, 0, 0.5, Mesh.PrimitiveFlags.IsTriangle)]
    public void TwoTrianglesMakeAQuadOnlyIfFlatAndConvex(double x, double y, double z, Mesh.PrimitiveFlags expected)
    {
        CookedMesh mesh =
            MeshBuilder.Cook([V(0, 0, 0), V(0, 0, 1), V(1, 0, 0), V(x, y, z)], [new(0, 1, 2), new(2, 1, 3)]);

        Assert.Equal([expected], mesh.Sections.PrimitivesFlags);
    }

    [Fact]
    public void ALevelGridBecomesOneQuadForEachCell()
    {
        (float3[] vertices, int3[] indices) = Soup(Grid(6, (_, _) => 0));
        MeshBuilder.TempSection sections = MeshBuilder.Cook(vertices, indices).Sections;

        Assert.Equal(Enumerable.Repeat(Pair | Mesh.PrimitiveFlags.IsQuad, 36), sections.PrimitivesFlags);
        // The 72 triangles bring 216 corners, which weld to 7 × 7 grid points.
        Assert.Equal(49, sections.Vertices.Count);
    }

    [Fact]
    public void WeldingJoinsEqualVerticesButNotTheTwoZerosOrNaNs()
    {
        float3[] vertices = [V(1, 0, 0), V(1, -0.0, 0), V(double.NaN, 0, 0), V(1, 0, 0), V(double.NaN, 0, 0)];
        int[] indices = [0, 1, 2, 3, 4];

        // The indices are rewritten in place to point into the result. Only vertices 0 and 3 join,
        // which leaves four, and the last assertion compares bits because NaN equals nothing and 0
        // equals -0.
        float3[] welded = MeshConnectivityBuilder.WeldVertices(indices, vertices);

        Assert.Equal(4, welded.Length);
        Assert.Equal(indices[0], indices[3]);
        Assert.Equal(vertices.Select(v => math.asuint(v)), indices.Select(index => math.asuint(welded[index])));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 2, 3, 4, 1 }, false, false, true, new[] { 0, 2, 1, 3 })]
    [InlineData(new[] { 2, 3, 3, 4, 1, 2 }, true, true, true, new[] { 2, 0, 1 })]
    [InlineData(new[] { 1, 2, 3, 4 }, true, false, false, new[] { 1, 0 })]
    [InlineData(new[] { 1, 2, 2, 1, 3, 4, 4, 3 }, false, false, false, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 1, 1 }, false, false, false, new int[0])]
    public void AVertexsTrianglesAreOrderedIntoAFan(int[] rim, bool boundary, bool border, bool manifold, int[] order)
    {
        // Each pair of rim vertices makes a triangle with vertex 0. In the first case the rims
        // 1-2, 3-4, 2-3 and 4-1 close up in the order 0, 2, 1, 3. An open fan has to start at its
        // free end, and a triangle with a repeated corner adds no edge.
        var mesh = new MeshConnectivityBuilder([.. rim.Chunk(2).Select(edge => new int3(0, edge[0], edge[1]))], 5);
        MeshConnectivityBuilder.Vertex hub = mesh.Vertices[0];

        Assert.Equal((boundary, border, manifold), (hub.Boundary, hub.Border, hub.Manifold));
        Assert.Equal(order, mesh.Edges.Take(hub.Cardinality).Select(edge => edge.Triangle));
    }

    [Fact]
    public void TangledAndWildMeshesCookIntoKeysThatExist()
    {
        double[] values = [0, -0.0, 1, 2, -3, 1e-20, 3e38, double.NegativeInfinity, double.NaN];
        for (int round = 0; round < 100; round++)
        {
            float3[] vertices = Clouds.Of(1 + _dice.Next(400), _ => V(Value(), Value(), Value()));
            int3[] triangles =
                [.. Enumerable.Range(0, _dice.Next(400)).Select(_ => new int3(Index(), Index(), Index()))];

            (BoundingVolumeHierarchy.Node[] nodes, MeshBuilder.TempSection sections) =
                MeshBuilder.Cook(vertices, triangles);

            // A key is the section's number times 256 plus the primitive's number, so section 1
            // with three primitives owns 256 to 258. The leaves must hold exactly these keys, once
            // each, even if there are no triangles.
            Assert.Equal(
                sections.Ranges.SelectMany((range, section) => Enumerable.Range(section << 8, range.PrimitivesLength)),
                nodes.Where(node => node.IsLeaf)
                    .SelectMany(node => Enumerable.Range(0, node.NumValidChildren).Select(lane => node.Data[lane]))
                    .Order());

            int Index() => _dice.Next(vertices.Length);
        }

        double Value() => values[_dice.Next(values.Length)];
    }

    private static (float3[] Vertices, int3[] Indices) Soup(float3[][] triangles) => (
        [.. triangles.SelectMany(corners => corners)],
        [.. triangles.Select((_, i) => (3 * i) + new int3(0, 1, 2))]);

    private static float3[][] Grid(int cells, Func<int, int, double> height)
    {
        return [.. Enumerable.Range(0, cells * cells).SelectMany(cell => Cell(cell % cells, cell / cells))];

        // Both triangles run along the common diagonal in opposite directions, so they face the
        // same way.
        float3[][] Cell(int x, int z) =>
            [[Point(x, z), Point(x, z + 1), Point(x + 1, z)], [Point(x + 1, z), Point(x, z + 1), Point(x + 1, z + 1)]];

        float3 Point(int x, int z) => V(x, height(x, z), z);
    }

    private float3[][] Scattered(int count) =>
        [.. Clouds.Of(count, _ => _dice.Vector(50)).Select(center => Clouds.Of(3, _ => center + _dice.Direction()))];
}
