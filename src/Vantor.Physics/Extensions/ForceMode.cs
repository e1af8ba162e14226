namespace Vantor.Physics.Extensions;

/// <summary>What a vector that pushes a body stands for.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting for one step.</summary>
    Force = 0,

    /// <summary>Newton seconds, acting at once.</summary>
    Impulse = 1,

    /// <summary>Metres a second, whatever the body's mass.</summary>
    VelocityChange = 2,

    /// <summary>Metres a second squared, acting for one step whatever the body's mass.</summary>
    Acceleration = 5,
}
