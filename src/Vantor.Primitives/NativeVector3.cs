using System.Numerics;

namespace Vantor.Primitives;

/// <summary>Three hardware singles, for presentation. The simulation only ever copies their bits.</summary>
public struct NativeVector3(float x, float y, float z)
{
    /// <summary>The x component.</summary>
    public float x = x;

    /// <summary>The y component.</summary>
    public float y = y;

    /// <summary>The z component.</summary>
    public float z = z;

    /// <summary>The same components as the runtime's vector.</summary>
    public static implicit operator Vector3(NativeVector3 v) => new(v.x, v.y, v.z);

    /// <summary>The same components as the runtime's vector.</summary>
    public static implicit operator NativeVector3(Vector3 v) => new(v.X, v.Y, v.Z);
}
