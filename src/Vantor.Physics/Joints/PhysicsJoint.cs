using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>
/// Ties a frame in one body to a frame in another by a list of constraints. The entity that carries it names the
/// two bodies in a <see cref="PhysicsConstrainedBodyPair"/>.
/// </summary>
public partial struct PhysicsJoint : IComponent
{
    private BodyFrame m_BodyAFromJoint;
    private BodyFrame m_BodyBFromJoint;
    private byte m_Version;
    private JointType m_JointType;
    private ConstraintList m_Constraints;

    /// <summary>The joint's frame in the space of body A.</summary>
    public BodyFrame BodyAFromJoint
    {
        readonly get => m_BodyAFromJoint;
        set => SetFrame(ref m_BodyAFromJoint, value);
    }

    /// <summary>The joint's frame in the space of body B.</summary>
    public BodyFrame BodyBFromJoint
    {
        readonly get => m_BodyBFromJoint;
        set => SetFrame(ref m_BodyBFromJoint, value);
    }

    /// <summary>What the constraints are meant to add up to.</summary>
    public JointType JointType
    {
        readonly get => m_JointType;
        set
        {
            if (m_JointType != value)
            {
                m_JointType = value;
                m_Version++;
            }
        }
    }

    /// <summary>Counts the changes to the joint, wrapping at 256.</summary>
    public readonly byte Version => m_Version;

    /// <summary>A new array of the constraints.</summary>
    public readonly Constraint[] Constraints => m_Constraints.AsSpan().ToArray();

    /// <summary>A copy of one constraint.</summary>
    public readonly Constraint this[int constraintIndex] => m_Constraints.AsSpan()[constraintIndex];

    /// <summary>A copy of the constraints, to change and hand to <see cref="SetConstraints"/>.</summary>
    public readonly ConstraintList GetConstraints() => m_Constraints;

    /// <summary>Replaces the constraints. Each range is sorted first, in the caller's list too.</summary>
    public void SetConstraints(ref ConstraintList constraints)
    {
        for (int i = 0; i < constraints.Length; i++)
        {
            ref var constraint = ref constraints[i];
            var range = new FloatRange(constraint.Min, constraint.Max).Sorted();
            (constraint.Min, constraint.Max) = (range.Min, range.Max);
        }

        if (!m_Constraints.HasSameBits(constraints))
        {
            m_Constraints = constraints;
            m_Version++;
        }
    }

    private void SetFrame(ref BodyFrame frame, in BodyFrame value)
    {
        if (!frame.Equals(value))
        {
            frame = value;
            m_Version++;
        }
    }
}
