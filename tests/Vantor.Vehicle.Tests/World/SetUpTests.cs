/*
 * Covers the passage from the default world to the locked one that GameManager sets up. The tests
 * follow entities and physics settings through that change, check that the default world ends with
 * the frame loop, and check that calls which need the locked world fail clearly before it is
 * there. DefaultWorld and SceneConversion hold shared state, so the order of starting, loading and
 * disposing decides what a test sees.
 */
namespace Vantor.Vehicle.Tests;

public class SetUpTests : SceneTest
{
    [Fact]
    public void TheDefaultWorldRunsAcrossScenesUntilTheLockedOneTakesOverItsEntities()
    {
        DefaultWorld.Start();
        World early = DefaultWorld.Current!;
        int updates = 0;
        early.FindSystem<OnCompSystem>()!.action = () => updates++;
        var source = new SceneObject("Marker") { Transform = { Position = new(1, 2, 3) } };
        // Converted into the default world. The same Entity value is used below to find the marker
        // in the locked world's store.
        Entity marker = SceneConversion.Current!.Convert(source);
        Scene.Load(() => { });
        Loop.RunFrame();
        Loop.RunFrame();
        Assert.Equal(2, updates);
        Assert.Null(early.FindSystem<MotionManager>());

        Scene.Load(() => new SceneObject("Game").Add<GameManager>());
        Loop.RunFrame();

        World locked = GameManager.Instance!.lockedWorld!;
        // The count stays at 2 through the frame that loads the manager, so the default world did
        // not update again before it was disposed.
        Assert.Equal((2, true, null), (updates, early.IsDisposed, DefaultWorld.Current));
        Assert.Equal(V(1, 2, 3), locked.Store.Get<LocalToWorld>(marker).Position);
        Assert.Same(locked, SceneConversion.Current.Destination);
        Assert.False(SceneCollision.SimulationEnabled);
    }

    [Fact]
    public void TheManagersSettingsSurviveOnlyWhereNoEntitiesAreCopiedIn()
    {
        Assert.Equal(2, IterationsIn(Worlds.CreateLocked()));
        // No default world has been started here, and still SetUp ends without the settings that
        // CreateLocked alone provides.
        Assert.Null(IterationsIn(new GameManager().SetUp()));

        DefaultWorld.Start();
        EntityStore early = DefaultWorld.Current!.Store;
        early.Add(early.Create(), PhysicsStep.Default with { SolverIterationCount = 9 });
        // Entities from the default world bring their own settings along, so the result is their 9
        // and not the manager's 2.
        Assert.Equal(9, IterationsIn(new GameManager().SetUp()));

        // Null means that the store has no such singleton, which keeps that case apart from any
        // iteration count.
        static int? IterationsIn(World world) =>
            world.Store.TryGetSingleton(out PhysicsStep settings) ? settings.SolverIterationCount : null;
    }

    [Fact]
    public void TheManagersSettingsAreTwoIterationsWithStabilisationAndNoExtraInertia()
    {
        Assert.True(Worlds.CreateLocked().Store.TryGetSingleton(out PhysicsStep settings));
        Solver.StabilizationHeuristicSettings calming = settings.SolverStabilizationHeuristicSettings;

        // Raw bits make the comparison exact: 0xC11CF5C3 is the single nearest to -9.81, and
        // 0x3F800000 below is 1.
        Assert.Equal(
            (SimulationType.BuiltInPhysics, 0u, 0xC11CF5C3u, 0u, 2, (byte)1, (byte)0),
            (settings.SimulationType, settings.Gravity.x.RawValue, settings.Gravity.y.RawValue,
                settings.Gravity.z.RawValue, settings.SolverIterationCount, settings.MultiThreaded,
                settings.SynchronizeCollisionWorld));
        Assert.Equal(
            (true, true, 0x3F800000u, 0u),
            (calming.EnableSolverStabilization, calming.EnableFrictionVelocities,
                calming.VelocityClippingFactor.RawValue, calming.InertiaScalingFactor.RawValue));
    }

    [Fact]
    public void DisposingTheFrameLoopEndsTheDefaultWorldAndConversionIntoIt()
    {
        DefaultWorld.Start();
        Loop.Dispose();

        Assert.Null(DefaultWorld.Current);
        using var loop = new FrameLoop();
        // The converter is still there but aims at the ended world, and a new loop does not change
        // that, so a late conversion fails with the world's name.
        AssertFails("disposed world \"default\"", () => SceneConversion.Current!.Convert(new SceneObject("Late")));
    }

    [Fact]
    public void WhateverNeedsTheLockedWorldSaysSoBeforeTheSetUp()
    {
        var game = new GameManager();
        // These cars belong to a locked world that no GameManager has started, so having a world
        // of their own is not enough for the calls below.
        CarSystem cars = Worlds.CreateLocked().FindSystem<CarSystem>()!;
        List<CarComponentData> saved = [new()];
        // Only the calls themselves are put off. The cube and its ColliderCover are made while
        // this array is built, outside the assertion.
        Action[] calls =
        [
            game.Init,
            () => game.SetWorldUpdate(true),
            () => game.GetCarSpeed(),
            () => cars.GetData(saved),
            () => cars.GetThingData(1),
            () => cars.SetData(saved),
            cars.DestoryAllEntity,
            Shapes.CreateCube().Add<ColliderCover>().Creat,
        ];

        Assert.All(calls, call => AssertFails("a GameManager has to start first", call));
        // GetData and SetData must fail before they touch the caller's list, so its one entry is
        // still there.
        Assert.Single(saved);
    }
}
