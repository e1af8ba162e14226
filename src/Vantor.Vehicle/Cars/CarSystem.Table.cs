namespace CarControl;

// The table of cars: adding to it, finding a player in it, and removing cars.
public sealed partial class CarSystem
{
    /// <summary>Every car with its four wheel points, in the order of creation.</summary>
    public OrderedDictionary<Entity, float3[]> car2Wheel { get; } = [];

    /// <summary>Enters a car in the table, and has it steered and driven at the middle of its two axles.</summary>
    /// <param name="car">An entity with a <see cref="CarComp"/>.</param>
    /// <param name="pos">The front pair and then the back pair, in the car's space. The table keeps this array.</param>
    /// <exception cref="ArgumentException">The car is in the table, or there are fewer than four points.</exception>
    public void AddWheel(Entity car, float3[] pos)
    {
        WheelComp.RequirePoints(pos);
        ref CarComp settings = ref Store.Edit<CarComp>(car);
        if (!car2Wheel.TryAdd(car, pos))
        {
            throw new ArgumentException($"{car} is already in the car table.", nameof(car));
        }

        settings.forwardWheelGPos = (pos[0] + pos[1]) / (sfloat)2;
        settings.backWheelGPos = (pos[2] + pos[3]) / (sfloat)2;
    }

    /// <summary>Empties the table and destroys every car. Their scene objects stay.</summary>
    /// <exception cref="InvalidOperationException">There is no locked world; only the table was emptied.</exception>
    public void DestoryAllEntity()
    {
        car2Wheel.Clear();
        GameManager.CurrentWorld.FindSystem<CarSystem>()?.car2Wheel.Clear();
        Destroy(new EntityFilter().Reads<CarComp>());
    }

    /// <summary>
    /// Destroys every body and the physics settings. The table goes on listing the destroyed cars, so operations for
    /// a player fail until <see cref="DestoryAllEntity"/> has been called as well.
    /// </summary>
    public void DestoryAllEntity2() => Destroy(
        new EntityFilter().Reads<Translation>(),
        new EntityFilter().Reads<WheelComp>(),
        new EntityFilter().Reads<PhysicsStep>());

    private void Destroy(params ReadOnlySpan<EntityFilter> kinds)
    {
        var commands = new CommandBuffer();
        foreach (EntityFilter kind in kinds)
        {
            foreach (Entity entity in new EntityQuery(Store, kind).Snapshot())
            {
                commands.Destroy(entity);
            }
        }

        commands.PlayBack(Store);
    }

    private PlayerCars CarsOf(long id) => new(car2Wheel, Store, id);

    /// <summary>The cars of one player, found one at a time and without allocating.</summary>
    private struct PlayerCars(OrderedDictionary<Entity, float3[]> table, EntityStore store, long id)
    {
        private int _next;

        public Entity Current { get; private set; }

        public readonly PlayerCars GetEnumerator() => this;

        public bool MoveNext()
        {
            while (_next < table.Count)
            {
                Current = table.GetAt(_next++).Key;
                if (store.Get<CarComp>(Current).playerId == id)
                {
                    return true;
                }
            }

            return false;
        }

        public readonly Entity? Last()
        {
            Entity? last = null;
            foreach (Entity car in this)
            {
                last = car;
            }

            return last;
        }
    }
}
