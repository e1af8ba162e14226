namespace TestDrive;

/// <summary>All that the player does in one step, and so all that lockstep peers would have to exchange.</summary>
/// <param name="Throttle">1 drives forward; -1 brakes, then reverses.</param>
/// <param name="Steer">1 is right, -1 is left.</param>
/// <param name="Drift">Gives up some grip for a sharper turn.</param>
/// <param name="Reset">Puts the car back on the road.</param>
/// <param name="Save">Remembers all cars.</param>
/// <param name="Restore">Returns all cars to what was remembered.</param>
internal readonly record struct Controls(
    int Throttle = 0, int Steer = 0, bool Drift = false, bool Reset = false, bool Save = false, bool Restore = false);
