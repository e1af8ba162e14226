namespace Vantor.Entities;

/// <summary>A handle to an entity. The default value refers to none.</summary>
/// <param name="Index">The entity's slot in its store, which a later entity may reuse.</param>
/// <param name="Generation">Which occupant of the slot this is, counted from 1.</param>
public readonly record struct Entity(int Index, int Generation) : IComparable<Entity>
{
    /// <summary>The handle that refers to no entity.</summary>
    public static Entity Null => default;

    /// <summary>Orders by index, then by generation.</summary>
    public int CompareTo(Entity other) =>
        Index != other.Index ? Index.CompareTo(other.Index) : Generation.CompareTo(other.Generation);

    /// <inheritdoc/>
    public override string ToString() => this == Null ? "Entity.Null" : $"Entity({Index}:{Generation})";
}
