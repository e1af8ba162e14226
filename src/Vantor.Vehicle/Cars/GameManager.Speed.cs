using CarControl;

public sealed partial class GameManager
{
    /// <summary>The speed of the player's own car in kilometres per hour, for display.</summary>
    /// <exception cref="InvalidOperationException">The manager has not started, or there is no own car.</exception>
    public float GetCarSpeed() => OwnWorld.FindSystem<CarControlerSystem>() is { } controller
        ? (float)controller.GetCarSpeed()
        : throw new InvalidOperationException($"The locked world has no {nameof(CarControlerSystem)}.");
}
