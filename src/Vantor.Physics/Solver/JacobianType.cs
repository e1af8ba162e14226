namespace Vantor.Physics;

/// <summary>The kinds of record that the solver works on.</summary>
public enum JacobianType : byte
{
    /// <summary>A manifold that pushes its bodies apart, with friction.</summary>
    Contact,

    /// <summary>A manifold that only reports an overlap.</summary>
    Trigger,

    /// <summary>A joint's limit on a distance.</summary>
    LinearLimit,

    /// <summary>A joint's limit on the turn about one axis.</summary>
    AngularLimit1D,

    /// <summary>A joint's limit on the angle between two axes.</summary>
    AngularLimit2D,

    /// <summary>A joint's limit on the whole angle between two frames.</summary>
    AngularLimit3D,
}
