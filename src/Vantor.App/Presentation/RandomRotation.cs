using Vantor.Primitives;
using Vantor.Scenes;

namespace Vantor.App;

/// <summary>Spins its object about its own z axis. Speeds are in degrees per second.</summary>
public sealed class RandomRotation : SceneScript
{
    /// <summary>The fastest that it spins, either way.</summary>
    public float rotationSpeedMax = 35.0f;

    /// <summary>The speed now; <see cref="Generate"/> sets it.</summary>
    public float rotationSpeed;

    /// <summary>Whether speed and direction are drawn at random. Otherwise it spins at the maximum.</summary>
    public bool randomize = true;

    /// <summary>Chooses the speed anew, as starting does.</summary>
    public void Generate() => rotationSpeed = randomize
        ? (SceneRandom.Integer(0, 100) < 50 ? -1 : 1) * SceneRandom.Between(0, rotationSpeedMax)
        : rotationSpeedMax;

    /// <inheritdoc/>
    protected override void OnStart() => Generate();

    /// <inheritdoc/>
    protected override void OnFrame() => Transform.Rotate(NativeVector3.Forward, rotationSpeed * FrameTime.Delta);
}
