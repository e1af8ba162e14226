namespace CarControl;

/// <summary>
/// What touches what. Cars meet cars, walls and ground; wheel rays meet only ground, and query rays only cars. The
/// bodies of <see cref="MotionManager"/> are in every category, so all of these meet them.
/// </summary>
public static class CollisionLayerBits
{
    /// <summary>The category of cars, and of the rays that look for them.</summary>
    public const uint Car = 1 << 0;

    /// <summary>A category that is left to the gameplay code. It meets walls and ground, but no cars.</summary>
    public const uint Spare = 1 << 1;

    /// <summary>The category of what stops a car but does not carry its wheels.</summary>
    public const uint Wall = 1 << 2;

    /// <summary>The category of what cars drive on.</summary>
    public const uint Ground = 1 << 3;

    /// <summary>The category of the suspension's rays.</summary>
    public const uint WheelRay = 1 << 4;

    /// <summary>The filter of a car's capsule.</summary>
    public static CollisionFilter CarFilter => Filter(Car, Car | Wall | Ground);

    /// <summary>The filter of a wall.</summary>
    public static CollisionFilter WallFilter => Filter(Wall, Car | Spare | Wall | Ground);

    /// <summary>The filter of a piece of ground.</summary>
    public static CollisionFilter GroundFilter => Filter(Ground, Car | Spare | Wall | Ground | WheelRay);

    /// <summary>The filter of the suspension's rays.</summary>
    public static CollisionFilter WheelRayFilter => Filter(WheelRay, Ground);

    /// <summary>The filter of the rays that look for cars.</summary>
    public static CollisionFilter CarRayFilter => Filter(Car, Car);

    private static CollisionFilter Filter(uint belongsTo, uint collidesWith) =>
        new() { BelongsTo = belongsTo, CollidesWith = collidesWith };
}
