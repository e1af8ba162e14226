namespace Vantor.Physics;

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
