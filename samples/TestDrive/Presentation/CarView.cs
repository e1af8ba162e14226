/*
 * Turns the smoothed motion of a body into the pose of its CarModel, once per frame. Show moves
 * the body first, since the rest depends on its velocity, where x is sideways and z is forwards.
 * Speed, steering and lean each keep a value and a rate between frames, which Follow eases towards
 * the new goal.
 */
namespace TestDrive;

/// <summary>Animates a car. The leaning body, the turning wheels and the brake lights are only for the eye.</summary>
[HardwareFloat("It is only drawn.")]
internal sealed class CarView
{
    private const float SteeringDegrees = 24;
    private const float LeanDegrees = 4;

    /// <summary>The sideways speed, in metres per second, from which the tyres leave marks.</summary>
    private const float SkidSpeed = 7.5f;

    private readonly CarModel _model;
    private readonly SkidMarks[] _trails;
    private float _rolledDegrees;
    private (float Value, float Rate) _speed, _steer, _lean;

    public CarView(SmoothedBody body, uint color)
    {
        Body = body;
        _model = new CarModel(body.Model, color);
        _trails = [.. _model.Wheels.Where(wheel => !IsFront(wheel)).Select(wheel => new SkidMarks(wheel))];
    }

    public SmoothedBody Body { get; }

    /// <summary>Metres per second over the ground.</summary>
    public float Speed => _speed.Value;

    public void Show(float share, Controls controls)
    {
        Body.Show(share);
        NativeVector3 velocity = Body.Velocity;
        Follow(ref _speed, float.Hypot(velocity.x, velocity.z));
        Follow(ref _steer, controls.Steer * SteeringDegrees);
        // Leans against the sideways speed, in full from 7.5: at 3.75 the goal is -2 degrees.
        Follow(ref _lean, Math.Clamp(-velocity.x / SkidSpeed, -1, 1) * LeanDegrees);

        _model.Shell.Transform.LocalRotation = NativeQuaternion.FromEuler(0, 0, _lean.Value);
        _model.ShowBraking(controls.Throttle < 0);
        // Distance over radius is the angle in radians: 0.37 metres forwards add about 57 degrees.
        // The remainder below keeps the sum small and, in reverse, negative.
        _rolledDegrees += float.RadiansToDegrees(velocity.z * FrameTime.Delta / CarModel.WheelRadius);
        _rolledDegrees %= 360;
        foreach (SceneTransform wheel in _model.Wheels)
        {
            // The 90 degrees about z lay the cylinder's y axis sideways as the axle.
            wheel.LocalRotation = NativeQuaternion.FromEuler(_rolledDegrees, IsFront(wheel) ? _steer.Value : 0, 90);
        }

        foreach (SkidMarks trail in _trails)
        {
            // Drifting lowers the threshold from 7.5 to 2.5, so marks start sooner.
            trail.Show(isSliding: Math.Abs(velocity.x) > (controls.Drift ? SkidSpeed / 3 : SkidSpeed));
        }
    }

    private static bool IsFront(SceneTransform wheel) => wheel.LocalPosition.z > 0;

    private static void Follow(ref (float Value, float Rate) state, float goal) =>
        state.Value = Smoothing.Damp(state.Value, goal, ref state.Rate, smoothTime: 0.1f);
}
