namespace Vantor.Scenes;

/// <summary>A box collider of the scene: what scene rays hit, and what static bodies are made from.</summary>
public sealed class SceneBox : SceneComponent
{
    /// <summary>The middle of the box in its object's space.</summary>
    public NativeVector3 Center { get; set; }

    /// <summary>The full edge lengths in its object's space.</summary>
    public NativeVector3 Size { get; set; } = NativeVector3.One;

    /// <summary>
    /// How far along a ray of the world it is entered; null when missed, or when the ray starts inside.
    /// </summary>
    internal float? DistanceAlong(NativeVector3 origin, NativeVector3 direction)
    {
        NativeVector3 start = Transform.ToLocal(origin) - Center;
        NativeVector3 step = Transform.DirectionToLocal(direction);
        float enter = float.NegativeInfinity;
        float leave = float.PositiveInfinity;
        bool crosses = Clip(start.x, step.x, Size.x) && Clip(start.y, step.y, Size.y) && Clip(start.z, step.z, Size.z);
        return crosses && enter >= 0 ? enter : null;

        bool Clip(float from, float speed, float size)
        {
            float half = Math.Abs(size) / 2;
            if (speed == 0)
            {
                return Math.Abs(from) <= half;
            }

            float toFace = MathF.CopySign(half, speed);
            enter = Math.Max(enter, (-toFace - from) / speed);
            leave = Math.Min(leave, (toFace - from) / speed);
            return enter <= leave;
        }
    }
}
