using Vantor.Physics.Systems;

namespace CarControl;

/// <summary>
/// The physics of the cars, and the gameplay code's hold on them. It opens each fixed step: the wheel rays meet the
/// collision world of the step before, and the impulses go into the velocities that this step integrates.
/// </summary>
/// <remarks>
/// An operation for a player acts on each of that player's cars, in the order of creation, and does nothing if there
/// is none; a query answers for the last. All of them throw <see cref="InvalidOperationException"/> on reaching a
/// destroyed car in <see cref="car2Wheel"/>, whoever it belonged to.
/// </remarks>
[InGroup<FixedStepGroup>]
public sealed partial class CarSystem : EntitySystem
{
    private EntityQuery _sprungCars = null!;
    private EntityQuery _drivenCars = null!;
    private BuildPhysicsWorld _build = null!;
    private StepPhysicsWorld _step = null!;

    /// <inheritdoc cref="CarRayGSystem.Raycast"/>
    public bool Raycast(float3 RayFrom, float3 RayTo, out RaycastHit hitR) =>
        World.GetOrCreateSystem<CarRayGSystem>().Raycast(RayFrom, RayTo, out hitR);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _sprungCars = CreateQuery(Chassis.Filter.Writes<CarComp>().Writes<WheelComp>());
        _drivenCars = CreateQuery(Chassis.Filter.Reads<CarComp>());
        _build = World.GetOrCreateSystem<BuildPhysicsWorld>();
        _step = World.GetOrCreateSystem<StepPhysicsWorld>();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var timeStep = (sfloat)World.Clock.TimeStep;
        _step.FinalSimulationJobHandle.Complete();
        SuspendCars(_build.PhysicsWorld.CollisionWorld, timeStep);
        DriveCars(timeStep);
    }

    private void SuspendCars(CollisionWorld surroundings, sfloat timeStep)
    {
        foreach (Chunk chunk in _sprungCars)
        {
            Span<CarComp> cars = chunk.Write<CarComp>();
            Span<WheelComp> wheels = chunk.Write<WheelComp>();
            for (int i = 0; i < cars.Length; i++)
            {
                if (cars[i].isMove)
                {
                    new Suspension(new Chassis(chunk, i), surroundings, timeStep).Apply(ref cars[i], ref wheels[i]);
                }
            }
        }
    }

    private void DriveCars(sfloat timeStep)
    {
        foreach (Chunk chunk in _drivenCars)
        {
            ReadOnlySpan<CarComp> cars = chunk.Read<CarComp>();
            for (int i = 0; i < cars.Length; i++)
            {
                if (cars[i].isMove)
                {
                    new Drive(new Chassis(chunk, i), timeStep).Apply(cars[i]);
                }
            }
        }
    }
}
