using System.Numerics;

namespace Vantor.Primitives;

/// <summary>Two hardware singles, for presentation. The simulation only ever copies their bits.</summary>
public struct NativeVector2(float x, float y)
{
    /// <summary>The x component.</summary>
    public float x = x;

    /// <summary>The y component.</summary>
    public float y = y;

    /// <summary>The same components as the runtime's vector.</summary>
    public static implicit operator Vector2(NativeVector2 v) => new(v.x, v.y);

    /// <summary>The same components as the runtime's vector.</summary>
    public static implicit operator NativeVector2(Vector2 v) => new(v.X, v.Y);

    /// <summary>The componentwise sum.</summary>
    public static NativeVector2 operator +(NativeVector2 a, NativeVector2 b) => new(a.x + b.x, a.y + b.y);

    /// <summary>The componentwise difference.</summary>
    public static NativeVector2 operator -(NativeVector2 a, NativeVector2 b) => new(a.x - b.x, a.y - b.y);

    /// <summary>The componentwise product.</summary>
    public static NativeVector2 operator *(NativeVector2 a, NativeVector2 b) => new(a.x * b.x, a.y * b.y);

    /// <summary>The scaled vector.</summary>
    public static NativeVector2 operator *(NativeVector2 v, float factor) => new(v.x * factor, v.y * factor);

    /// <inheritdoc />
    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y})");
}
