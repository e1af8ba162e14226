namespace Vantor.Entities;

/// <summary>The values of one type for the entities of one chunk.</summary>
internal abstract class Column
{
    /// <summary>The store's version when the column was last opened for writing.</summary>
    public uint Version { get; private set; }

    // Workers that write through lookups all mark the same column; only the first has to touch its cache line.
    public void MarkChanged(uint version)
    {
        if (Version != version)
        {
            Version = version;
        }
    }

    /// <summary>Gives a row the value that a newly added component starts with.</summary>
    public abstract void Initialize(int row);

    /// <summary>Lets go of whatever a vacated row refers to.</summary>
    public abstract void Vacate(int row);

    /// <summary>Takes over a value from a row, of a column of the same type, that is about to be vacated.</summary>
    public abstract void Take(int row, Column source, int sourceRow);

    /// <summary>Like <see cref="Take"/>, for a source that stays in use.</summary>
    public virtual void Copy(int row, Column source, int sourceRow) => Take(row, source, sourceRow);
}

internal class Column<T> : Column
{
    public T[] Values { get; } = new T[Chunk.Capacity];

    public override void Initialize(int row) => Vacate(row);

    public sealed override void Vacate(int row) => Values[row] = default!;

    public sealed override void Take(int row, Column source, int sourceRow) =>
        Values[row] = ((Column<T>)source).Values[sourceRow];
}

internal sealed class BufferColumn<T> : Column<GrowableList<T>>
{
    public override void Initialize(int row) => Values[row] = new GrowableList<T>();

    public override void Copy(int row, Column source, int sourceRow)
    {
        Initialize(row);
        Values[row].AddRange(((BufferColumn<T>)source).Values[sourceRow].AsSpan());
    }
}
