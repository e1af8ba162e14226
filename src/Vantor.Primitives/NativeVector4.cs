using System.Numerics;

namespace Vantor.Primitives;

/// <summary>Four hardware singles, for presentation. The simulation only ever copies their bits.</summary>
public struct NativeVector4(float x, float y, float z, float w)
{
    /// <summary>The x component.</summary>
    public float x = x;

    /// <summary>The y component.</summary>
    public float y = y;

    /// <summary>The z component.</summary>
    public float z = z;

    /// <summary>The w component.</summary>
    public float w = w;

    /// <summary>The same components as the runtime's vector.</summary>
    public static implicit operator Vector4(NativeVector4 v) => new(v.x, v.y, v.z, v.w);

    /// <summary>The same components as the runtime's vector.</summary>
    public static implicit operator NativeVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
