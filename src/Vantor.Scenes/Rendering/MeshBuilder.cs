namespace Vantor.Scenes;

/// <summary>Builds a mesh from patches, each a grid over the unit square of texture points.</summary>
internal sealed class MeshBuilder
{
    private readonly List<NativeVector3> _vertices = [];
    private readonly List<NativeVector3> _normals = [];
    private readonly List<NativeVector2> _texturePoints = [];
    private readonly List<int> _indices = [];

    /// <summary>Seen from its front, the first coordinate of a patch runs to the right and the second up.</summary>
    public MeshBuilder Patch(int columns, int rows, Func<float, float, (NativeVector3, NativeVector3)> pointAndNormal)
    {
        for (int row = 0; row <= rows; row++)
        {
            for (int column = 0; column <= columns; column++)
            {
                if (row < rows && column < columns)
                {
                    int here = _vertices.Count;
                    int above = here + columns + 1;
                    _indices.AddRange(here, above, above + 1, here, above + 1, here + 1);
                }

                var at = new NativeVector2((float)column / columns, (float)row / rows);
                (NativeVector3 point, NativeVector3 normal) = pointAndNormal(at.x, at.y);
                _vertices.Add(point);
                _normals.Add(normal);
                _texturePoints.Add(at);
            }
        }

        return this;
    }

    /// <summary>A square of side 1 around a centre.</summary>
    public MeshBuilder Square(NativeVector3 center, NativeVector3 normal, NativeVector3 up)
    {
        var right = NativeVector3.Cross(normal, up);
        return Patch(1, 1, (u, v) => (center + (right * (u - 0.5f)) + (up * (v - 0.5f)), normal));
    }

    public SceneMesh Build() => new(_vertices, _indices, _normals, _texturePoints);
}
