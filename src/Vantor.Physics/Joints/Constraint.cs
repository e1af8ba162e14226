using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>
/// Keeps the distance or the angle between a joint's two frames inside a range, measured over some of the frames'
/// axes. The factories number the axes 0, 1, 2 for x, y, z, and sort the range they are given.
/// </summary>
public struct Constraint : IEquatable<Constraint>
{
    /// <summary>The axes of the joint frame over which the distance or angle is measured.</summary>
    public bool3 ConstrainedAxes;

    /// <summary>Whether the range is of a distance or of an angle.</summary>
    public ConstraintType Type;

    /// <summary>Lower end of the range.</summary>
    public sfloat Min;

    /// <summary>Upper end of the range.</summary>
    public sfloat Max;

    /// <summary>Natural frequency, in hertz, of the spring that pulls a violated constraint back.</summary>
    public sfloat SpringFrequency;

    /// <summary>Damping ratio of that spring; 1 is critical.</summary>
    public sfloat SpringDamping;

    /// <summary>With <see cref="DefaultSpringDamping"/>, as stiff as the solver allows.</summary>
    public static sfloat DefaultSpringFrequency => sfloat.FromRaw(0x4771FEFA); // 61950.977

    /// <summary>The damping ratio that goes with <see cref="DefaultSpringFrequency"/>.</summary>
    public static sfloat DefaultSpringDamping => sfloat.FromRaw(0x451E21F2); // 2530.1216

    /// <summary>The number of constrained axes.</summary>
    public readonly int Dimension =>
        (ConstrainedAxes.x ? 1 : 0) + (ConstrainedAxes.y ? 1 : 0) + (ConstrainedAxes.z ? 1 : 0);

    /// <summary>The constrained axis of a constraint that has one.</summary>
    public readonly int ConstrainedAxis1D => ConstrainedAxes.z ? 2 : ConstrainedAxes.x ? 0 : 1;

    /// <summary>The free axis of a constraint that has two constrained ones.</summary>
    public readonly int FreeAxis2D => !ConstrainedAxes.z ? 2 : ConstrainedAxes.x ? 1 : 0;

    private static bool3 AllAxes => new(true, true, true);

    /// <summary>Holds the two origins together.</summary>
    public static Constraint BallAndSocket(sfloat springFrequency, sfloat springDamping) =>
        Create(AllAxes, ConstraintType.Linear, default, springFrequency, springDamping);

    /// <summary>Keeps the distance between the two origins in a range.</summary>
    public static Constraint LimitedDistance(FloatRange range, sfloat springFrequency, sfloat springDamping) =>
        Create(AllAxes, ConstraintType.Linear, range, springFrequency, springDamping);

    /// <summary>Keeps the distance of A's origin from one of B's axes in a range.</summary>
    public static Constraint Cylindrical(
        int freeAxis, FloatRange range, sfloat springFrequency, sfloat springDamping) =>
        Create(!Only(freeAxis), ConstraintType.Linear, range, springFrequency, springDamping);

    /// <summary>Keeps the signed distance of A's origin along one of B's axes in a range.</summary>
    public static Constraint Planar(int limitedAxis, FloatRange range, sfloat springFrequency, sfloat springDamping) =>
        Create(Only(limitedAxis), ConstraintType.Linear, range, springFrequency, springDamping);

    /// <summary>Holds the two frames parallel.</summary>
    public static Constraint FixedAngle(sfloat springFrequency, sfloat springDamping) =>
        Create(AllAxes, ConstraintType.Angular, default, springFrequency, springDamping);

    /// <summary>Holds one axis of the two frames parallel, and lets them turn about it.</summary>
    public static Constraint Hinge(int freeAxis, sfloat springFrequency, sfloat springDamping) =>
        Create(!Only(freeAxis), ConstraintType.Angular, default, springFrequency, springDamping);

    /// <summary>Keeps the angle between one axis of A's frame and the same axis of B's in a range.</summary>
    public static Constraint Cone(int freeAxis, FloatRange range, sfloat springFrequency, sfloat springDamping) =>
        Create(!Only(freeAxis), ConstraintType.Angular, range, springFrequency, springDamping);

    /// <summary>Keeps the signed turn about one axis in a range.</summary>
    public static Constraint Twist(int limitedAxis, FloatRange range, sfloat springFrequency, sfloat springDamping) =>
        Create(Only(limitedAxis), ConstraintType.Angular, range, springFrequency, springDamping);

    /// <inheritdoc/>
    public readonly bool Equals(Constraint other) =>
        ConstrainedAxes.Equals(other.ConstrainedAxes)
        && Type == other.Type
        && Min.Equals(other.Min)
        && Max.Equals(other.Max)
        && SpringFrequency.Equals(other.SpringFrequency)
        && SpringDamping.Equals(other.SpringDamping);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Constraint other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() =>
        (int)math.hash(new int4(ConstrainedAxes.GetHashCode(), (int)Type, Min.GetHashCode(), Max.GetHashCode()));

    internal static Constraint Create(
        bool3 axes, ConstraintType type, FloatRange range, sfloat springFrequency, sfloat springDamping)
    {
        range = range.Sorted();
        return new Constraint
        {
            ConstrainedAxes = axes,
            Type = type,
            Min = range.Min,
            Max = range.Max,
            SpringFrequency = springFrequency,
            SpringDamping = springDamping,
        };
    }

    private static bool3 Only(int axis) => new(axis == 0, axis == 1, axis == 2);
}
