using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantor.Physics;

/// <summary>
/// A joint's constraints in the order they are solved, held by value so that a component can carry them.
/// </summary>
public struct ConstraintList
{
    /// <summary>The most constraints that one joint can have.</summary>
    public const int Capacity = 6;

    private ushort _length;
    private Storage _constraints;

    /// <summary>Copies the given constraints.</summary>
    public ConstraintList(params ReadOnlySpan<Constraint> constraints)
    {
        foreach (ref readonly var constraint in constraints)
        {
            Add(constraint);
        }
    }

    /// <summary>The number of constraints.</summary>
    public readonly int Length => _length;

    /// <summary>One constraint, to read or to change in place.</summary>
    [UnscopedRef]
    public ref Constraint this[int index] => ref _constraints[.._length][index];

    /// <summary>The constraints, in place.</summary>
    [UnscopedRef]
    public readonly ReadOnlySpan<Constraint> AsSpan() => _constraints[.._length];

    /// <summary>Appends a constraint.</summary>
    /// <exception cref="InvalidOperationException">The list is full.</exception>
    public void Add(in Constraint constraint)
    {
        if (_length == Capacity)
        {
            throw new InvalidOperationException($"A joint holds at most {Capacity} constraints.");
        }

        _constraints[_length++] = constraint;
    }

    internal readonly bool HasSameBits(in ConstraintList other) =>
        MemoryMarshal.AsBytes(AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(other.AsSpan()));

    [InlineArray(Capacity)]
    private struct Storage
    {
        private Constraint _first;
    }
}
