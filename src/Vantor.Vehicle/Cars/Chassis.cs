using Vantor.Physics.Extensions;

namespace CarControl;

/// <summary>One car's body, seen in place in its chunk. An impulse changes its velocity at once.</summary>
internal readonly ref struct Chassis(Chunk chunk, int row)
{
    private readonly ref PhysicsVelocity _velocity = ref chunk.Write<PhysicsVelocity>()[row];
    private readonly ref readonly PhysicsMass _mass = ref chunk.Read<PhysicsMass>()[row];
    private readonly ref readonly Translation _translation = ref chunk.Read<Translation>()[row];
    private readonly ref readonly Rotation _rotation = ref chunk.Read<Rotation>()[row];

    /// <summary>What an entity needs to be seen as one.</summary>
    public static EntityFilter Filter =>
        new EntityFilter().Writes<PhysicsVelocity>().Reads<PhysicsMass>().Reads<Translation>().Reads<Rotation>();

    public ref float3 LinearVelocity => ref _velocity.Linear;

    public ref readonly float3 Position => ref _translation.Value;

    public sfloat InverseMass => _mass.InverseMass;

    /// <summary>A vector of the car's space, in world space.</summary>
    public float3 Direction(sfloat right, sfloat up, sfloat forward) =>
        math.rotate(_rotation.Value, new float3(right, up, forward));

    /// <summary>A point of the car's space, in world space.</summary>
    public float3 Point(in float3 inCar) => math.rotate(_rotation.Value, inCar) + _translation.Value;

    public float3 VelocityAt(in float3 point) => _velocity.GetLinearVelocity(_mass, _translation, _rotation, point);

    public void Push(in float3 impulse, in float3 point) =>
        _velocity.ApplyImpulse(_mass, _translation, _rotation, impulse, point);
}
