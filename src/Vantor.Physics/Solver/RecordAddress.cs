namespace Vantor.Physics;

/// <summary>Where a record lies in the Jacobian stream.</summary>
internal readonly record struct RecordAddress(int Section, int Offset)
{
    public ref JacobianHeader In(BlockStream jacobians) => ref JacobianHeader.At(jacobians[Section], Offset);
}
