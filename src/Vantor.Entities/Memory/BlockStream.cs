namespace Vantor.Entities;

/// <summary>
/// The output of a parallel loop: numbered sections of records, each written by one worker. Reading the sections
/// by index gives the same sequence whichever threads wrote them. The storage is kept from one use to the next.
/// </summary>
public sealed class BlockStream
{
    private readonly GrowableList<BlockSection> _sections = new();

    /// <summary>Makes a stream of empty sections.</summary>
    public BlockStream(int sectionCount = 0) => Reset(sectionCount);

    /// <summary>How many sections the last reset asked for.</summary>
    public int SectionCount { get; private set; }

    /// <summary>How many records all the sections hold together.</summary>
    public int ItemCount
    {
        get
        {
            int count = 0;
            foreach (BlockSection section in Sections)
            {
                count += section.ItemCount;
            }

            return count;
        }
    }

    /// <summary>The sections, in reading order.</summary>
    public ReadOnlySpan<BlockSection> Sections => _sections.AsSpan()[..SectionCount];

    /// <summary>The section numbered <paramref name="index"/>.</summary>
    public BlockSection this[int index] => Sections[index];

    /// <summary>Drops every record and leaves <paramref name="sectionCount"/> empty sections.</summary>
    public void Reset(int sectionCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sectionCount);
        Reserve(sectionCount, 0);
        SectionCount = sectionCount;
        foreach (BlockSection section in Sections)
        {
            section.Clear();
        }
    }

    /// <summary>Makes room now, so that a later use of up to this size allocates nothing.</summary>
    public void Reserve(int sectionCount, int bytesPerSection)
    {
        for (int i = 0; i < sectionCount; i++)
        {
            if (i == _sections.Count)
            {
                _sections.Add(new BlockSection());
            }

            _sections[i].EnsureCapacity(bytesPerSection);
        }
    }
}
