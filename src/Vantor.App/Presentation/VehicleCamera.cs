using Vantor.Primitives;
using Vantor.Scenes;

namespace Vantor.App;

/// <summary>
/// Follows a car from behind, and widens the view with the player's speed. It moves after all frame updates, so it
/// sees the car where this frame shows it. Angles are in degrees.
/// </summary>
public sealed class VehicleCamera : SceneScript
{
    private const float NarrowestView = 60;
    private const float WidestView = 90;
    private const float DegreesPerKilometrePerHour = 0.25f;
    private const float NearlyThere = 3;
    private const float SlowerWhenFar = 3;
    private const float DepthThatShowsWater = 0.1f;

    /// <summary>What every follow camera follows. The gameplay code sets it; without it the cameras stay put.</summary>
    public static SceneTransform? target;

    /// <summary>Its height is that of the water's surface.</summary>
    public SceneTransform? targetWater;

    /// <summary>Roughly the seconds that the heading and the field of view take to catch up.</summary>
    public float smooth = 0.3f;

    /// <summary>How far it stays behind the point that it looks at, unless something is in the way.</summary>
    public float distance = 5.0f;

    /// <summary>How far above the car the point is that it looks at.</summary>
    public float height = 5.27f;

    /// <summary>How steeply it looks down.</summary>
    public float Angle = 28.0f;

    /// <summary>The layers whose <see cref="SceneBox"/>es it stays in front of; none at first.</summary>
    public int lineOfSightMask;

    /// <summary>The cameras whose field of view follows the speed.</summary>
    public List<SceneCamera> fovSetCameras = [];

    /// <summary>Kept for the gameplay code; the camera does not read it.</summary>
    public float xVelocity, restTime, carSpeed;

    /// <inheritdoc cref="xVelocity"/>
    public float thisAngle = -150.0f, deltaDistance = 1000.0f;

    /// <inheritdoc cref="xVelocity"/>
    public int gearst, PLValue;

    /// <inheritdoc cref="xVelocity"/>
    public NativeVector3 velocity;

    private float yVelocity;
    private float veiwVelocity;

    /// <summary>The overlay that shows under water: the first child that the camera has when it starts.</summary>
    public SceneObject? plane { get; private set; }

    /// <inheritdoc/>
    protected override void OnStart() => plane = Owner.Children.FirstOrDefault();

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (plane is { IsDestroyed: false } && targetWater is { Owner.IsDestroyed: false })
        {
            plane.IsActive = targetWater.Position.y - Transform.Position.y > DepthThatShowsWater;
        }

        if (target is { Owner.IsDestroyed: false } car)
        {
            WidenViews();
            Follow(car);
        }
    }

    private void WidenViews()
    {
        float speed = GameManager.Instance?.GetCarSpeed() ?? 0;
        float goal = Math.Clamp((speed * DegreesPerKilometrePerHour) + NarrowestView, NarrowestView, WidestView);
        foreach (SceneCamera camera in fovSetCameras)
        {
            float seconds = Math.Abs(camera.FieldOfView - goal) < NearlyThere ? smooth : smooth * SlowerWhenFar;
            float angle = Smoothing.Damp(camera.FieldOfView, goal, ref veiwVelocity, seconds);
            camera.FieldOfView = Math.Clamp(angle, NarrowestView, WidestView);
        }
    }

    private void Follow(SceneTransform car)
    {
        float yaw = Smoothing.DampAngle(Transform.EulerAngles.y, car.EulerAngles.y, ref yVelocity, smooth);
        Transform.EulerAngles = new(Angle, yaw, 0);

        NativeVector3 back = -Transform.Forward;
        NativeVector3 pivot = car.Position + (NativeVector3.Up * height);
        float clear = SceneCollision.CastRay(pivot, back, distance, lineOfSightMask)?.Distance ?? distance;
        Transform.Position = pivot + (back * clear);
    }
}
