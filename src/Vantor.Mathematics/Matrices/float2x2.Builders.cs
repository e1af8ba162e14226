using static sfloat;

namespace Vantor.Mathematics;

public partial struct float2x2
{
    /// <summary>The rotation that turns x towards y by an angle in radians.</summary>
    public static float2x2 Rotate(sfloat angle)
    {
        math.sincos(angle, out sfloat sin, out sfloat cos);
        return new float2x2(cos, -sin, sin, cos);
    }

    /// <summary>A uniform scale.</summary>
    public static float2x2 Scale(sfloat s) => Scale(s, s);

    /// <summary>A scale along each axis.</summary>
    public static float2x2 Scale(sfloat x, sfloat y) => new(x, Zero, Zero, y);

    /// <summary>A scale along each axis.</summary>
    public static float2x2 Scale(float2 v) => Scale(v.x, v.y);
}
