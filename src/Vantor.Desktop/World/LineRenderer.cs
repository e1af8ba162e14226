namespace Vantor.Desktop;

/// <summary>Draws the debug lines as strips of a constant width on screen.</summary>
internal sealed class LineRenderer : IDisposable
{
    private readonly ShaderProgram _program = new("line");
    private readonly GpuMesh<LineInstance> _strip = GpuMesh<LineInstance>.UnitSquare();
    private readonly List<LineInstance> _lines = [];

    public void Draw(Viewpoint view, Vector2 targetSize)
    {
        _lines.Clear();
        foreach (DebugLine line in DebugLines.Visible)
        {
            Vector4 from = Vector4.Transform((Vector3)line.From, view.WorldToClip);
            Vector4 to = Vector4.Transform((Vector3)line.To, view.WorldToClip);

            // An end behind the near plane has no place on screen, so the line is cut there.
            float fromDepth = from.Z + from.W;
            float toDepth = to.Z + to.W;
            if (fromDepth > 0 || toDepth > 0)
            {
                Vector4 cut = Vector4.Lerp(from, to, fromDepth / (fromDepth - toDepth));
                _lines.Add(new LineInstance(fromDepth > 0 ? from : cut, toDepth > 0 ? to : cut, line.Color.ToVector()));
            }
        }

        _program.Use();
        _program.Set("targetSize", targetSize);
        GpuState.ShowOnly(clockwise: true);
        _strip.Draw(_lines);
    }

    public void Dispose()
    {
        _program.Dispose();
        _strip.Dispose();
    }

    private readonly record struct LineInstance(Vector4 From, Vector4 To, Vector4 Color);
}
