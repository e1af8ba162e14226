namespace Vantor.Physics;

/// <summary>Where a record lies in the Jacobian stream.</summary>
internal readonly record struct RecordAddress(int Section, int Offset)
{
    public ref JacobianHeader In(BlockStream jacobians) => ref JacobianHeader.At(jacobians[Section], Offset);
}

/// <summary>Walks every record of the Jacobian stream, in the order in which they take effect.</summary>
internal struct JacobianIterator(BlockStream jacobians)
{
    private int _section;
    private int _nextOffset;

    public RecordAddress Current { readonly get; private set; }

    public readonly JacobianIterator GetEnumerator() => this;

    public bool MoveNext()
    {
        for (; _section < jacobians.SectionCount; _section++, _nextOffset = 0)
        {
            if (jacobians[_section].GetReader(_nextOffset) is { HasMore: true } reader)
            {
                int size = reader.Read<int>();
                Current = new RecordAddress(_section, reader.Position);
                _nextOffset = reader.Position + size;
                return true;
            }
        }

        return false;
    }
}
