namespace Vantor.Physics;

/// <summary>Reads the sections of a stream one after another, as if they were one.</summary>
internal struct StreamCursor(BlockStream? stream)
{
    public BlockReader Reader;

    private int _nextSection;

    /// <summary>Leaves <see cref="Reader"/> at the next item; false when there is none.</summary>
    public bool SeekItem()
    {
        while (_nextSection == 0 || !Reader.HasMore)
        {
            if (stream is null || _nextSection >= stream.SectionCount)
            {
                return false;
            }

            Reader = stream[_nextSection++].GetReader();
        }

        return true;
    }
}
