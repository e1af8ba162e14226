namespace Vantor.Physics;

/// <summary>Where a record lies in the Jacobian stream.</summary>
internal readonly record struct RecordAddress(int Section, int Offset)
{
    public ref JacobianHeader In(BlockStream jacobians) => ref JacobianHeader.At(jacobians[Section], Offset);
}

/// <summary>Walks one work item of the Jacobian stream, giving the offset of each record.</summary>
internal struct JacobianIterator(BlockSection workItem)
{
    private BlockReader _reader = workItem.GetReader();

    public int Current { readonly get; private set; }

    public readonly JacobianIterator GetEnumerator() => this;

    public bool MoveNext()
    {
        if (!_reader.HasMore)
        {
            return false;
        }

        int size = _reader.Read<int>();
        Current = _reader.Position;
        _reader.Read(size);
        return true;
    }
}
