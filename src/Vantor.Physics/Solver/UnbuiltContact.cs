namespace Vantor.Physics;

/// <summary>
/// A manifold and the record laid out for it, whose rows are still zero. Offsets are within a work item.
/// </summary>
internal readonly record struct UnbuiltContact(int ManifoldOffset, int RecordOffset, int NumContacts)
    : IComparable<UnbuiltContact>
{
    public ref readonly ContactHeader ReadManifold(BlockSection manifolds, out ReadOnlySpan<ContactPoint> points)
    {
        var reader = manifolds.GetReader(ManifoldOffset);
        ref readonly var manifold = ref reader.Read<ContactHeader>();
        points = reader.Read<ContactPoint>(NumContacts);
        return ref manifold;
    }

    /// <summary>Most points first, so that the contacts that share lanes are about equally long.</summary>
    public int CompareTo(UnbuiltContact other) => other.NumContacts - NumContacts;
}
