using Vantor.Physics;

namespace TestDrive;

/// <summary>The crates and balls that stand on the road.</summary>
internal static class Props
{
    private static sfloat CrateSize => (sfloat)1.5f;

    private static sfloat BallRadius => (sfloat)1.15f;

    public static void Create(World world)
    {
        // On the default settings a stack creeps, and falls over within a minute.
        PhysicsStep settings = PhysicsStep.Default;
        settings.SolverStabilizationHeuristicSettings.EnableSolverStabilization = true;
        world.Store.Add(world.Store.Create(), settings);

        var factory = world.GetOrCreateSystem<MotionManager>();
        StackCrates(factory, Circuit.At(13), metresRight: 4);
        StackCrates(factory, Circuit.At(168), metresRight: -4);
        foreach ((int station, int metresRight) in ((int, int)[])[(9, -5), (20, -3), (86, 3), (122, -4), (206, 2)])
        {
            factory.CreateBall(
                Circuit.At(station).Beside((sfloat)metresRight) with { y = BallRadius },
                BallRadius,
                Material.Default with { Restitution = (sfloat)0.6f },
                PhysicsParams.Default with { mass = (sfloat)15, linearDamping = (sfloat)0.4f });
        }

        // A wheel would take a prop for ground, and its spring would throw the car into the air.
        foreach (Entity prop in factory.objects.Keys)
        {
            world.Store.Get<PhysicsCollider>(prop).Value.Value.Filter =
                CollisionFilter.Default with { CollidesWith = ~CollisionLayerBits.WheelRay };
        }
    }

    /// <summary>A pyramid of six, across the road.</summary>
    private static void StackCrates(MotionManager factory, Station station, int metresRight)
    {
        const int Rows = 3;
        for (int row = 0; row < Rows; row++)
        {
            for (int place = row + 1 - Rows; place < Rows - row; place += 2)
            {
                float3 foot = station.Beside((sfloat)metresRight + ((sfloat)place * CrateSize * (sfloat)0.55f));
                factory.CreateBox(
                    foot with { y = ((sfloat)row + (sfloat)0.5f) * CrateSize },
                    new float3(CrateSize),
                    quaternion.RotateY(station.Heading),
                    Material.Default,
                    PhysicsParams.Default with { mass = (sfloat)15, linearDamping = (sfloat)0.3f });
            }
        }
    }
}
