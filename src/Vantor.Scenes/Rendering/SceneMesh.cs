namespace Vantor.Scenes;

/// <summary>Triangles to draw. It never changes, so any number of objects can share one.</summary>
public sealed class SceneMesh
{
    /// <summary>Copies the lists into a mesh.</summary>
    /// <param name="vertices">The corners, in the object's space.</param>
    /// <param name="indices">Three a triangle, clockwise as seen from its front. A remainder is not drawn.</param>
    /// <param name="normals">One a vertex; without them, the average of the triangles around each.</param>
    /// <param name="texturePoints">One a vertex, (0, 0) being a texture's bottom-left corner.</param>
    public SceneMesh(
        IEnumerable<NativeVector3> vertices,
        IEnumerable<int> indices,
        IEnumerable<NativeVector3>? normals = null,
        IEnumerable<NativeVector2>? texturePoints = null)
    {
        Vertices = [.. vertices];
        Indices = [.. indices];
        if (Indices.Any(index => index < 0 || index >= Vertices.Count))
        {
            throw new ArgumentException("An index refers to no vertex.", nameof(indices));
        }

        Normals = [.. normals ?? AverageNormals()];
        TexturePoints = [.. texturePoints ?? new NativeVector2[Vertices.Count]];
        if (Normals.Count != Vertices.Count || TexturePoints.Count != Vertices.Count)
        {
            throw new ArgumentException("Each vertex needs one normal and one texture point.");
        }

        Radius = Vertices.Select(vertex => vertex.Length).DefaultIfEmpty().Max();
    }

    /// <summary>The corners, in the object's space.</summary>
    public IReadOnlyList<NativeVector3> Vertices { get; }

    /// <summary>Three a triangle, clockwise as seen from its front.</summary>
    public IReadOnlyList<int> Indices { get; }

    /// <summary>One a vertex.</summary>
    public IReadOnlyList<NativeVector3> Normals { get; }

    /// <summary>One a vertex.</summary>
    public IReadOnlyList<NativeVector2> TexturePoints { get; }

    /// <summary>The distance of the farthest vertex from the origin.</summary>
    public float Radius { get; }

    private IEnumerable<NativeVector3> AverageNormals()
    {
        var sums = new NativeVector3[Vertices.Count];
        for (int i = 0; i + 2 < Indices.Count; i += 3)
        {
            NativeVector3 corner = Vertices[Indices[i]];
            var normal = NativeVector3.Cross(Vertices[Indices[i + 1]] - corner, Vertices[Indices[i + 2]] - corner);
            sums[Indices[i]] += normal;
            sums[Indices[i + 1]] += normal;
            sums[Indices[i + 2]] += normal;
        }

        return sums.Select(sum => sum.Normalized);
    }
}
