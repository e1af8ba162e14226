/*
 * Holds sixteen rigid transforms or planes component by component, so that one operation acts on
 * all of them. Poses stored as quaternions become matrices through ToMatrix, and that form is the
 * one applied, inverted and chained.
 */
using System.Runtime.CompilerServices;
using Vantor.Mathematics.Wide;

namespace Vantor.Physics;

/// <summary>Sixteen <see cref="RigidTransform"/> values.</summary>
internal struct WideRigidTransform : IWide<RigidTransform>
{
    public WideFloat3 RotationXyz;
    public WideFloat RotationW;
    public WideFloat3 Position;

    /// <summary>
    /// The quaternions must be of unit length, or the matrices are not orthonormal and Inverse
    /// fails.
    /// </summary>
    public readonly WideTransform ToMatrix() => new(WideFloat3x3.FromQuaternion(RotationXyz, RotationW), Position);
}

/// <summary>Sixteen <see cref="Math.MTransform"/> values, with the same order of operations.</summary>
[SkipLocalsInit]
internal readonly struct WideTransform(in WideFloat3x3 rotation, in WideFloat3 translation)
{
    public readonly WideFloat3x3 Rotation = rotation;
    public readonly WideFloat3 Translation = translation;

    public WideFloat3 Apply(in WideFloat3 point) => Rotation.Times(point) + Translation;

    /// <summary>
    /// Solving y = R x + t gives x = Rᵀ y + Rᵀ(-t); the transpose stands in for the inverse only
    /// while Rotation is orthonormal.
    /// </summary>
    public WideTransform Inverse() => new(Rotation.Transposed(), Rotation.TransposeTimes(-Translation));

    /// <summary>First the other, then this.</summary>
    public WideTransform After(in WideTransform other) => new(
        new(Rotation.Times(other.Rotation.c0), Rotation.Times(other.Rotation.c1), Rotation.Times(other.Rotation.c2)),
        Apply(other.Translation));
}

/// <summary>Sixteen <see cref="Plane"/> values.</summary>
internal struct WidePlane : IWide<Plane>
{
    public WideFloat3 Normal;
    /// <summary>
    /// Normal (0, 1, 0) with distance -2 is the plane y = 2.
    /// </summary>
    public WideFloat Distance;
}
