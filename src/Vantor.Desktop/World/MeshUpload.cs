/*
 * Keeps a mesh that needs no splitting indexed where 16-bit indices can reach its vertices, and
 * otherwise writes it out corner by corner, the form in which Upload can replace each triangle by
 * four.
 */
namespace Vantor.Desktop;

/// <summary>Turns a scene mesh into the graphics card's form.</summary>
internal static class MeshUpload
{
    private const int MostSplitTriangles = 16384;

    /// <summary>Halves every edge some number of times, within a budget, so that a coarse mesh can bend.</summary>
    public static GpuMesh<SurfaceInstance> Upload(SceneMesh mesh, int halvings)
    {
        MeshVertex[] vertices =
            [.. mesh.Vertices.Select((point, i) => new MeshVertex(point, mesh.Normals[i], mesh.TexturePoints[i]))];
        // Drops an incomplete last triangle: 8 indices become 6.
        int[] indices = [.. mesh.Indices.Take(mesh.Indices.Count / 3 * 3)];
        if (halvings == 0 && indices.Length > 0 && vertices.Length <= ushort.MaxValue)
        {
            return new(vertices, [.. indices.Select(index => (ushort)index)]);
        }

        MeshVertex[] corners = [.. indices.Select(index => vertices[index])];
        // The test looks at the count after the next round: 12 triangles stop at 12288 after five
        // rounds, even if more are asked for.
        for (int i = 0; i < halvings && corners.Length / 3 * 4 <= MostSplitTriangles; i++)
        {
            corners = [.. corners.Chunk(3).SelectMany(triangle => Quarter(triangle[0], triangle[1], triangle[2]))];
        }

        return new(corners);
    }

    /// <summary>
    /// All four triangles keep the winding of a, b, c, by which sides are shown or hidden.
    /// </summary>
    private static MeshVertex[] Quarter(MeshVertex a, MeshVertex b, MeshVertex c)
    {
        var (ab, bc, ca) = (Middle(a, b), Middle(b, c), Middle(c, a));
        return [a, ab, ca, ab, b, bc, ca, bc, c, ab, bc, ca];
    }

    private static MeshVertex Middle(MeshVertex a, MeshVertex b) =>
        new((a.Position + b.Position) / 2, (a.Normal + b.Normal) / 2, (a.TexturePoint + b.TexturePoint) / 2);
}
