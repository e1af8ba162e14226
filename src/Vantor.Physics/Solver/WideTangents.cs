/*
 * Derives two directions in the contact plane, at right angles to each other, from each lane's
 * unit normal.
 */
using System.Runtime.CompilerServices;
using Vantor.Mathematics.Wide;
using static Vantor.Mathematics.Wide.WideFloat3;

namespace Vantor.Physics;

/// <summary>
/// The two sliding directions of sixteen contacts: <see cref="Math.CalculatePerpendicularNormalized"/>.
/// </summary>
[SkipLocalsInit]
internal readonly struct WideTangents
{
    public readonly WideFloat3 First;
    public readonly WideFloat3 Second;

    public WideTangents(in WideFloat3 normal, LaneMask lanes)
    {
        var squares = normal * normal;
        var (lengthSqXy, lengthSqXz) = (squares.x + squares.y, squares.x + squares.z);
        // Taking the longer projection keeps the length away from zero: normal (0, 0, 1) gives 0
        // and 1, so across becomes (-1, 0, 0).
        var useXy = lengthSqXy > lengthSqXz;
        var across = Choose(useXy, new(-normal.y, normal.x, default), new(-normal.z, default, normal.x));
        var inverseLength = WideFloat.Rsqrt(WideFloat.Choose(useXy, lengthSqXy, lengthSqXz), lanes);
        First = across * inverseLength;
        // The normal has unit length, so the cross product is as long as across and takes the same
        // factor.
        Second = Cross(normal, across) * inverseLength;
    }
}
