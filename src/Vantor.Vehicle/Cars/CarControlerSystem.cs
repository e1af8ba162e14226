using Vantor.Vehicle;

namespace CarControl;

/// <summary>Creates cars and knows which is the player's own. Its update does nothing.</summary>
public sealed class CarControlerSystem : EntitySystem
{
    private EntityQuery _allCars = null!;

    /// <summary>The scene object that each car was created with. Moving it is up to the gameplay code.</summary>
    public Dictionary<Entity, SceneObject> cars { get; } = [];

    /// <summary>The last car that was created as the player's own; the null entity before that.</summary>
    public Entity carEntity { get; set; }

    /// <summary>A scratch block for the gameplay code to colour cars with.</summary>
    public PropertyBlock matPropBlock { get; } = new();

    /// <summary>Creates a car, switched off until <see cref="CarSystem.SetMove"/>, and places its model.</summary>
    /// <param name="model">The scene object that shows the car.</param>
    /// <param name="carAtt">What the car is built from.</param>
    /// <param name="isSingleModel">Not used.</param>
    /// <param name="isAI">Not used.</param>
    /// <param name="isOwn">Whether the car becomes <see cref="carEntity"/>.</param>
    /// <returns>The model.</returns>
    public SceneObject CreatACar(SceneObject model, CarState carAtt, bool isSingleModel, bool isAI, bool isOwn)
    {
        quaternion heading = quaternion.RotateY(-carAtt.rot);
        CreatCarModel(carAtt.size, carAtt.pos, heading, model);
        Entity car = CreatPhysicEntity(carAtt.size, carAtt.pos, heading, carAtt, isSingleModel, isAI);
        if (isOwn)
        {
            carEntity = car;
        }

        return cars.TryAdd(car, model)
            ? model
            : throw new InvalidOperationException($"{car} already has the model '{cars[car]}'.");
    }

    /// <summary>Gives a model a local position and rotation, and returns it. The size is not used.</summary>
    public SceneObject CreatCarModel(float3 size, float3 pos, quaternion rot, SceneObject model)
    {
        model.ShowPose(pos, rot);
        return model;
    }

    /// <summary>
    /// Creates a car without a model, and enters it in the car table. The size and pose given here take the place of
    /// those in <paramref name="carAtt"/>; the two flags are not used.
    /// </summary>
    public Entity CreatPhysicEntity(
        float3 size, float3 pos, quaternion rot, CarState carAtt, bool isSingleModel, bool isAI)
    {
        PhysicsParams motion = PhysicsParams.Default with
        {
            mass = carAtt.mass,
            angularDamping = carAtt.angularDamping,
            linearDamping = carAtt.linearDamping,
        };
        Blob<Collider> capsule = CreateCapsule(size, carAtt.Friction);
        Entity car = Store.CreateDynamicBody(
            pos, rot, capsule, motion, ComponentType.Of<WorldToLocal>(), ComponentType.Of<CarComp>());
        Store.Set(car, new CarComp
        {
            baseMaxSpeed = carAtt.maxSpeed,
            maxSpeed = carAtt.maxSpeed,
            driftSpeed = carAtt.driftSpeed,
            driftFriction = carAtt.driftFriction,
            playerId = carAtt.playerId,
        });

        float3[] wheels = WheelPoints(carAtt.wheeloffset);
        CreatWheels(car, wheels, carAtt.spring, carAtt.rad);
        World.GetOrCreateSystem<CarSystem>().AddWheel(car, wheels);
        return car;
    }

    /// <summary>Gives a car a <see cref="WheelComp"/> with these four points, stiffness and ray length.</summary>
    /// <exception cref="ArgumentException">There are fewer than four points.</exception>
    public void CreatWheels(Entity carE, float3[] pos, sfloat spring, sfloat rad)
    {
        Store.Add<WheelComp>(carE);
        WheelComp.RequirePoints(pos);
        Store.Set(carE, new WheelComp
        {
            centerPos0 = pos[0],
            centerPos1 = pos[1],
            centerPos2 = pos[2],
            centerPos3 = pos[3],
            spring = spring,
            rad = rad,
        });
    }

    /// <summary>The speed of the player's own car, in kilometres per hour.</summary>
    /// <exception cref="InvalidOperationException">There is no own car, or it was destroyed.</exception>
    public sfloat GetCarSpeed() => carEntity != Entity.Null
        ? math.length(Store.Get<PhysicsVelocity>(carEntity).Linear) * (sfloat)18 / (sfloat)5
        : throw new InvalidOperationException("The own car does not exist: no car was created with isOwn set.");

    /// <summary>
    /// Pushes every car, switched on or not, with a force of <paramref name="ve"/> newtons for one step, the way it
    /// faced at the end of the last update.
    /// </summary>
    public void Run(sfloat ve, sfloat timeStep)
    {
        var origin = new float4(float3.zero, sfloat.One);
        foreach (Chunk chunk in _allCars)
        {
            ReadOnlySpan<LocalToWorld> poses = chunk.Read<LocalToWorld>();
            for (int i = 0; i < poses.Length; i++)
            {
                new Chassis(chunk, i).Push(poses[i].Forward * ve * timeStep, math.mul(poses[i].Value, origin).xyz);
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate() => _allCars = CreateQuery(Chassis.Filter.Reads<CarComp>().Reads<LocalToWorld>());

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => cars.Clear();

    private static Blob<Collider> CreateCapsule(in float3 size, sfloat friction)
    {
        var geometry = new CapsuleGeometry
        {
            Vertex0 = new float3(sfloat.Zero, sfloat.Zero, size.z / (sfloat)2),
            Vertex1 = new float3(sfloat.Zero, sfloat.Zero, -size.z / (sfloat)2),
            Radius = math.max(size.x, size.y) / (sfloat)2,
        };
        Material material = Material.Default with { Friction = friction };
        return CapsuleCollider.Create(geometry, CollisionLayerBits.CarFilter, material);
    }

    private static float3[] WheelPoints(in float3 offset)
    {
        float3 divisors = new int3(1, 10, 2);
        return
        [
            new float3(offset.x, offset.y, offset.z) / divisors,
            new float3(-offset.x, offset.y, offset.z) / divisors,
            new float3(offset.x, offset.y, -offset.z) / divisors,
            new float3(-offset.x, offset.y, -offset.z) / divisors,
        ];
    }
}
