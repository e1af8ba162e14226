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

    /// <summary>Triangles from a tip to a closed rim, which goes clockwise as seen from the tip.</summary>
    public Sketch Fan(NativeVector3 tip, NativeVector3[] rim)
    {
        for (int i = 0; i < rim.Length; i++)
        {
            Face(tip, rim[i], rim[(i + 1) % rim.Length]);
        }

        return this;
    }

    /// <summary>A closed skin over outlines of equally many corners: back to front, clockwise from behind.</summary>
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
