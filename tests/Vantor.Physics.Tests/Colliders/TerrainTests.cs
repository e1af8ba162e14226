/*
 * Tests a terrain's quadtree walker, height sampling, stored heights and sub keys against simpler
 * calculations. The walker is compared with a brute-force test of the cells, and sampling with the
 * planes of the triangles that GetTriangle returns. Create builds a terrain with the common Scale
 * and returns a reference into the collider's blob, which Shapes keeps until the test class is
 * disposed.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public sealed class TerrainTests : IDisposable
{
    /// <summary>
    /// The three factors differ, so swapped axes or a forgotten scale change the results.
    /// </summary>
    private static readonly float3 Scale = V(0.5, 2, 3);

    private readonly Shapes _shapes = new();
    private readonly Dice _dice = new(1);

    public void Dispose() => _shapes.Dispose();

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(5, 5)]
    [InlineData(2, 70)]
    [InlineData(34, 17)]
    public void TheWalkerFindsExactlyTheCellsThatABoxTouches(int sizeX, int sizeZ)
    {
        ref Terrain terrain = ref Create(new int2(sizeX, sizeZ), (_, _) => _dice.Next(-1.0, 1.0));
        // These boxes strain the walker's arithmetic: infinite and NaN bounds, and reaches such as
        // 3e9 that exceed a 32-bit integer. The expected cells come from Overlaps in these cases
        // as well.
        List<Aabb> boxes = [Cube(double.PositiveInfinity), Cube(1e12), Cube(3e9), Cube(double.NaN)];
        for (int i = 0; i < 100; i++)
        {
            // Boxes are in the walker's space, not the scaled one: x and z count cells, and y is
            // of the order of the stored 16-bit heights. The centres run past the edges so that
            // some boxes miss the grid partly or wholly.
            float3 center = V(_dice.Next(-2.0, sizeX + 1), _dice.Next(-4e4, 4e4), _dice.Next(-2.0, sizeZ + 1));
            boxes.Add(Aabb.Around(center, _dice.Vector(0, 1) * V(sizeX / 3.0, 1e4, sizeZ / 3.0)));
        }

        foreach (Aabb box in boxes)
        {
            List<(int X, int Z)> expected = [];
            // Cells are listed by x and then z, which is how tuples sort: with sizes 3 and 4, cell
            // 5 is x = 1, z = 2.
            for (int cell = 0; cell < (sizeX - 1) * (sizeZ - 1); cell++)
            {
                (int x, int z) = int.DivRem(cell, sizeZ - 1);
                if (CellBounds(ref terrain, x, z).Overlaps(box))
                {
                    expected.Add((x, z));
                }
            }

            // Comparing sorted lists rather than sets also catches a cell that the walker reports
            // twice.
            Assert.Equal(expected, Walk(ref terrain, box).Order());
        }

        static Aabb Cube(double reach) => new(new float3(S(-reach)), new float3(S(reach)));
    }

    [Fact]
    public void SamplingAgreesWithTheTriangles()
    {
        ref Terrain terrain = ref Create(new int2(7, 5), (x, z) => double.Sin(x + 2 * z));
        for (int i = 0; i < 300; i++)
        {
            // Seven by five samples make six by four cells, so x stays below 6 and z below 4.
            var cell = new int2(_dice.Next(6), _dice.Next(4));
            ChildCollider triangle = terrain.GetTriangle(cell, i % 2, CollisionFilter.Default, Material.Default);
            Double3[] v = [.. triangle.Collider.As<PolygonCollider>().Vertices.ToArray().Select(ToDouble)];
            // The two weights add up to at most 0.98 and are at least 0.01, which keeps the point
            // inside the triangle and away from edges where the neighbour could answer instead.
            Double3 point = v[0] + (v[1] - v[0]) * _dice.Next(0.01, 0.49) + (v[2] - v[0]) * _dice.Next(0.01, 0.49);
            Double3 normal = (v[1] - v[0]).Cross(v[2] - v[0]);

            Assert.True(terrain.GetHeightAndGradient(point.ToFloat3().xz, out sfloat height, out float2 gradient));

            // Dividing by the scale recovers the grid coordinates of the vertex. The tolerance
            // allows for quantised heights: a range of about 4 over some 65,500 steps is about
            // 6e-5 per step.
            Near.Equal(2 * double.Sin(v[0].X / 0.5 + 2 * v[0].Z / 3), v[0].Y, 2e-4);
            Near.Equal(point.Y, height);
            // The gradient holds x and z of the normal scaled to y = 1, which is the negated
            // slope: ground rising by 1 per unit of x gives -1. Dividing by normal.Y also removes
            // the effect of winding.
            Near.Equal(normal / normal.Y, new float3(gradient.x, sfloat.One, gradient.y));
        }
    }

    [Fact]
    public void SamplingStopsAtTheEdges()
    {
        for (int size = 2; size < 40; size++)
        {
            Blob<Collider> collider = _shapes.Terrain(size, _dice.Vector(0.1, 3), (x, z) => x + z);
            ref Terrain terrain = ref collider.Value.As<TerrainCollider>().Terrain;
            float2 far = terrain.Aabb.Max.xz;

            // Taking one from the bits of a positive float gives the next smaller float, so this
            // is the last point inside. The far edge itself is outside, as is anything below zero.
            // The height x + z peaks at the far corner, hence the comparison with the top of the
            // bounds.
            Assert.True(terrain.GetHeightAndGradient(math.asfloat(math.asuint(far) - 1), out sfloat height, out _));
            Near.Equal(terrain.Aabb.Max.y.ToDouble(), height, 1e-3);
            Assert.False(terrain.GetHeightAndGradient(far, out _, out _));
            Assert.False(terrain.GetHeightAndGradient(V(-1e-6, 0, 0).xz, out _, out _));
        }
    }

    /// <summary>
    /// The array runs along x first, so the inputs are 2, -2, 0 and 1. The range is not mirrored: 2
    /// is stored as 32766 but -2 as -32765.
    /// </summary>
    [Fact]
    public void HeightsKeepTheirRounding() =>
        Assert.Equal([32766, -32765, 0, 16383], Create(2, (x, z) => z == 0 ? 2 - 4 * x : x).Heights.ToArray());

    /// <summary>
    /// Level ground has a height range of zero, and a scale taken straight from it would have no
    /// finite inverse.
    /// </summary>
    [Fact]
    public void LevelGroundHasFiniteScales()
    {
        ref Terrain terrain = ref Create(3, (_, _) => 0);

        Near.Equal(V(1, 1, 1), terrain.Scale * terrain.InverseScale);
        Assert.Equal(new Aabb(float3.zero, V(1, 0, 6)), terrain.Aabb);
    }

    [Fact]
    public void ASubKeyIsRowThenColumnThenTriangle()
    {
        // Six samples give five cells a side, so row and column need three bits each and the
        // triangle one, seven in all. The key below reads as z = 2, x = 3, second triangle.
        Blob<Collider> collider =
            _shapes.Terrain(6, V(1, 1, 1), (_, _) => 0, TerrainCollider.CollisionMethod.VertexSamples);

        Assert.True(collider.Value.GetLeaf(new ColliderKey(7, 0b010_011_1), out ChildCollider leaf));
        Assert.Equal([V(3, 0, 3), V(4, 0, 2), V(4, 0, 3)], leaf.Collider.As<PolygonCollider>().Vertices.ToArray());
        Assert.Equal(CollisionType.Terrain, collider.Value.CollisionType);
    }

    /// <summary>
    /// Builds the bounds from the cell's four corner samples in grid units, the same space as the
    /// boxes given to the walker.
    /// </summary>
    private static Aabb CellBounds(ref Terrain terrain, int x, int z)
    {
        Aabb bounds = Aabb.Empty;
        foreach (int2 corner in (int2[])[new(x, z), new(x + 1, z), new(x, z + 1), new(x + 1, z + 1)])
        {
            bounds.Include(V(corner.x, terrain.GetHeight(corner), corner.y));
        }

        return bounds;
    }

    /// <summary>
    /// Runs the walker as a query would: each popped node is tested four children at a time, inner
    /// nodes push the touched ones, and leaves yield cells. It also checks that the quad's corners
    /// a, b, c, d match the cell's triangles, a b c and c b d, exactly.
    /// </summary>
    private static List<(int X, int Z)> Walk(ref Terrain terrain, Aabb box)
    {
        List<(int X, int Z)> cells = [];
        var walker = new Terrain.QuadTreeWalker(ref terrain, box);
        while (walker.Pop())
        {
            bool4 touched = walker.Bounds.Overlap1Vs4(new FourTransposedAabbs(box));
            if (!walker.IsLeaf)
            {
                walker.Push(touched);
                continue;
            }

            for (int child = 0; child < 4; child++)
            {
                // The bounds alone do not decide: a terrain of two by two samples has one cell, so
                // the other slots of its leaf must be skipped.
                if (touched[child] && walker.ValidChildren[child])
                {
                    walker.GetQuad(child, out int2 cell, out float3 a, out float3 b, out float3 c, out float3 d);
                    ChildCollider first = terrain.GetTriangle(cell, 0, default, default);
                    ChildCollider second = terrain.GetTriangle(cell, 1, default, default);
                    Assert.Equal([a, b, c], first.Collider.As<PolygonCollider>().Vertices.ToArray());
                    Assert.Equal([c, b, d], second.Collider.As<PolygonCollider>().Vertices.ToArray());
                    cells.Add((cell.x, cell.y));
                }
            }
        }

        return cells;
    }

    private static Double3 ToDouble(float3 v) => v.ToDouble();

    private ref Terrain Create(int2 size, Func<int, int, double> height) =>
        ref _shapes.Terrain(size, Scale, height).Value.As<TerrainCollider>().Terrain;
}
