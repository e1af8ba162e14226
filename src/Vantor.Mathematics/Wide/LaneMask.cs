using System.Numerics;

namespace Vantor.Mathematics.Wide;

/// <summary>
/// A set of the lanes of a <see cref="WideFloat"/>: the answer to a comparison, and wide code's "if".
/// </summary>
/// <param name="Bits">Bit i stands for lane i.</param>
internal readonly record struct LaneMask(ushort Bits)
{
    /// <summary>Every lane.</summary>
    public static LaneMask All => new(ushort.MaxValue);

    /// <summary>Whether the set has any lane.</summary>
    public bool Any => Bits != 0;

    /// <summary>Whether the set has this lane.</summary>
    public bool this[int lane] => ((Bits >> lane) & 1) != 0;

    /// <summary>The lanes in both sets.</summary>
    public static LaneMask operator &(LaneMask a, LaneMask b) => new((ushort)(a.Bits & b.Bits));

    /// <summary>The lanes in either set.</summary>
    public static LaneMask operator |(LaneMask a, LaneMask b) => new((ushort)(a.Bits | b.Bits));

    /// <summary>The lanes in just one of the sets.</summary>
    public static LaneMask operator ^(LaneMask a, LaneMask b) => new((ushort)(a.Bits ^ b.Bits));

    /// <summary>The other lanes.</summary>
    public static LaneMask operator !(LaneMask a) => new((ushort)~a.Bits);

    /// <summary>The lanes below <paramref name="count"/>.</summary>
    public static LaneMask First(int count) => new((ushort)((1 << count) - 1));

    /// <summary>Visits the lanes of the set from the lowest.</summary>
    public Enumerator GetEnumerator() => new(Bits);

    /// <summary>Walks the set bits.</summary>
    public struct Enumerator(uint bits)
    {
        /// <summary>The lane reached.</summary>
        public int Current { readonly get; private set; }

        /// <summary>Goes on to the next lane; false when there is none.</summary>
        public bool MoveNext()
        {
            Current = BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
            return Current < WideFloat.Count;
        }
    }
}
