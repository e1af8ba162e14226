namespace TestDrive;

/// <summary>Shows a body between its last two steps, so that it moves on every frame.</summary>
[HardwareFloat("It only reads the simulation.")]
internal sealed class SmoothedBody
{
    private readonly EntityStore _store;
    private readonly Entity _body;
    private (NativeVector3 Position, NativeQuaternion Rotation) _previous;
    private (NativeVector3 Position, NativeQuaternion Rotation) _latest;

    public SmoothedBody(EntityStore store, Entity body, SceneObject model)
    {
        (_store, _body, Model) = (store, body, model);
        RecordStep(hasJumped: true);
    }

    public SceneObject Model { get; }

    /// <summary>Metres per second over the last step, along the body's own axes.</summary>
    public NativeVector3 Velocity =>
        _latest.Rotation.Inverse * (_latest.Position - _previous.Position) * Race.StepsPerSecond;

    /// <param name="hasJumped">Whether the body was put somewhere else, and must not be seen gliding there.</param>
    public void RecordStep(bool hasJumped)
    {
        var position = (NativeVector3)_store.Get<Translation>(_body).Value;
        var rotation = (NativeQuaternion)_store.Get<Rotation>(_body).Value;
        _previous = hasJumped ? (position, rotation) : _latest;
        _latest = (position, rotation);
    }

    /// <param name="share">From 0, the step before the last, to 1, the last.</param>
    public void Show(float share)
    {
        Model.Transform.Position = NativeVector3.Lerp(_previous.Position, _latest.Position, share);
        Model.Transform.Rotation = NativeQuaternion.Slerp(_previous.Rotation, _latest.Rotation, share);
    }
}
