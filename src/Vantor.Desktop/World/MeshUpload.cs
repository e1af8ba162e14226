namespace Vantor.Desktop;

/// <summary>Turns a scene mesh into the graphics card's form.</summary>
internal static class MeshUpload
{
    private const int FineTriangles = 4096;

    /// <summary>When <paramref name="isFine" />, a coarse mesh has its triangles quartered until it can bend.</summary>
    public static GpuMesh<SurfaceInstance> Upload(SceneMesh mesh, bool isFine)
    {
        MeshVertex[] vertices =
            [.. mesh.Vertices.Select((position, i) => new MeshVertex(position, mesh.Normals[i], mesh.TexturePoints[i]))];
        int[] indices = [.. mesh.Indices.Take(mesh.Indices.Count / 3 * 3)];
        if (!isFine && indices.Length > 0 && vertices.Length <= ushort.MaxValue)
        {
            return new(vertices, [.. indices.Select(index => (ushort)index)]);
        }

        MeshVertex[] corners = [.. indices.Select(index => vertices[index])];
        while (isFine && corners.Length > 0 && corners.Length / 3 * 4 <= FineTriangles)
        {
            corners = [.. corners.Chunk(3).SelectMany(triangle => Quarter(triangle[0], triangle[1], triangle[2]))];
        }

        return new(corners);
    }

    private static MeshVertex[] Quarter(MeshVertex a, MeshVertex b, MeshVertex c)
    {
        var (ab, bc, ca) = (Middle(a, b), Middle(b, c), Middle(c, a));
        return [a, ab, ca, ab, b, bc, ca, bc, c, ab, bc, ca];
    }

    private static MeshVertex Middle(MeshVertex a, MeshVertex b) =>
        new((a.Position + b.Position) / 2, (a.Normal + b.Normal) / 2, (a.TexturePoint + b.TexturePoint) / 2);
}
