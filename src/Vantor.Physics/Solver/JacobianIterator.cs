using System.Runtime.InteropServices;

namespace Vantor.Physics;

/// <summary>Walks the records of one work item of the Jacobian stream, in place.</summary>
internal struct JacobianIterator(BlockSection workItem)
{
    private BlockReader _reader = workItem.GetReader();

    public readonly bool HasJacobiansLeft => _reader.HasMore;

    public ref JacobianHeader ReadJacobianHeader() =>
        ref MemoryMarshal.AsRef<JacobianHeader>(_reader.Read(_reader.Read<int>()));
}
