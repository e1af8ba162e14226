using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics.Wide;

/// <summary>
/// Sixteen <see cref="float3x3"/> values. Every member keeps the order of operations of its scalar twin.
/// </summary>
[SkipLocalsInit]
internal struct WideFloat3x3(in WideFloat3 c0, in WideFloat3 c1, in WideFloat3 c2) : IWide<float3x3>
{
    /// <summary>The first columns.</summary>
    public WideFloat3 c0 = c0;

    /// <summary>The second columns.</summary>
    public WideFloat3 c1 = c1;

    /// <summary>The third columns.</summary>
    public WideFloat3 c2 = c2;

    /// <summary>One column.</summary>
    [UnscopedRef]
    public readonly ref readonly WideFloat3 this[int column] =>
        ref column == 0 ? ref c0 : ref column == 1 ? ref c1 : ref c2;

    /// <summary>
    /// The rotation matrices of the quaternions with vector part <paramref name="v"/> and scalar <paramref name="w"/>.
    /// </summary>
    // The scalar form adds zero off the diagonal, which does nothing to what is a sum already.
    [MethodImpl(NoInlining)]
    public static WideFloat3x3 FromQuaternion(in WideFloat3 v, in WideFloat w)
    {
        WideFloat one = sfloat.One;
        var twice = v + v;
        var byW = twice * -w;
        return new(
            new((twice.y * -v.y - twice.z * v.z) + one, twice.y * v.x - byW.z, byW.y - twice.z * -v.x),
            new(byW.z - twice.x * -v.y, (twice.z * -v.z - twice.x * v.x) + one, twice.z * v.y - byW.x),
            new(twice.x * v.z - byW.y, byW.x - twice.y * -v.z, (twice.x * -v.x - twice.y * v.y) + one));
    }

    /// <inheritdoc cref="math.mul(in float3x3, in float3)"/>
    [MethodImpl(NoInlining)]
    public readonly WideFloat3 Times(in WideFloat3 v) => (c0 * v.x + c1 * v.y) + c2 * v.z;

    /// <summary>The transposed matrix times a column vector: for a rotation, the way back.</summary>
    [MethodImpl(NoInlining)]
    public readonly WideFloat3 TransposeTimes(in WideFloat3 v) =>
        new(WideFloat3.Dot(c0, v), WideFloat3.Dot(c1, v), WideFloat3.Dot(c2, v));

    /// <summary>Rows become columns.</summary>
    public readonly WideFloat3x3 Transposed() =>
        new(new(c0.x, c1.x, c2.x), new(c0.y, c1.y, c2.y), new(c0.z, c1.z, c2.z));
}
