namespace TestDrive;

/// <summary>The trail of one sliding tyre. Its oldest marks are taken up and laid again.</summary>
[HardwareFloat("It is only drawn.")]
internal sealed class SkidMarks(SceneTransform wheel)
{
    private const int MostMarks = 120;
    private const float ShortestMark = 0.7f;

    /// <summary>A wheel that moved farther than this in one frame has jumped.</summary>
    private const float LongestMark = 8;

    private static readonly SurfaceMaterial Rubber = Looks.Paint(0x2E3033);

    private readonly SceneObject _root = new("Skid marks");
    private readonly Queue<MeshView> _marks = [];
    private NativeVector3 _end;

    public void Show(bool isSliding)
    {
        NativeVector3 contact = wheel.Position with { y = 0.015f };
        NativeVector3 stroke = contact - _end;
        if (!isSliding || stroke.Length > LongestMark)
        {
            _end = contact;
        }
        else if (stroke.Length > ShortestMark)
        {
            MeshView mark = _marks.Count < MostMarks ? _root.Put(Shapes.Cube, Rubber) : _marks.Dequeue();
            mark.CastsShadow = false;
            mark.Transform.Position = _end + (stroke / 2);
            mark.Transform.Rotation = NativeQuaternion.Facing(stroke);
            mark.Transform.LocalScale = new(0.24f, 0.004f, stroke.Length + 0.03f);
            _marks.Enqueue(mark);
            _end = contact;
        }
    }
}
