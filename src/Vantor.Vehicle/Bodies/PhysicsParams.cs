/// <summary>How a new body moves.</summary>
public struct PhysicsParams
{
    /// <summary>Metres per second, in world space.</summary>
    public float3 startingLinearVelocity;

    /// <summary>Radians per second, about the body's own axes.</summary>
    public float3 startingAngularVelocity;

    /// <summary>Kilograms.</summary>
    public sfloat mass;

    /// <summary>False makes a static body, for which the other values mean nothing.</summary>
    public bool isDynamic;

    /// <inheritdoc cref="PhysicsDamping.Linear"/>
    public sfloat linearDamping;

    /// <inheritdoc cref="PhysicsDamping.Angular"/>
    public sfloat angularDamping;

    /// <summary>A dynamic body of one kilogram, at rest and lightly damped.</summary>
    public static PhysicsParams Default => new()
    {
        mass = sfloat.One,
        isDynamic = true,
        linearDamping = sfloat.FromRaw(0x3C23D70A), // 0.01
        angularDamping = sfloat.FromRaw(0x3D4CCCCD), // 0.05
    };
}
