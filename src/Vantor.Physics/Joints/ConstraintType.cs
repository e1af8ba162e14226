namespace Vantor.Physics;

/// <summary>What a <see cref="Constraint"/> limits.</summary>
public enum ConstraintType : byte
{
    /// <summary>The distance between the two frames' origins, in metres.</summary>
    Linear,

    /// <summary>The angle between the two frames, in radians.</summary>
    Angular,
}
