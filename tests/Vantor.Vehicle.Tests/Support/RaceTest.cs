/*
 * Builds a game manager and its world for each test and offers the tuned car, boxes and steps from
 * which the other tests are put together. The systems are looked up in the world on each use, so
 * the tests and the game work on the same ones. New bodies are found by rays only after a Step.
 */
namespace Vantor.Vehicle.Tests;

/// <summary>A scene with a locked world, and short ways to fill it.</summary>
public abstract class RaceTest : SceneTest
{
    protected const double Throttle = 340;
    protected const double FullSteer = 25;

    protected RaceTest()
    {
        Game = new SceneObject("Game").Add<GameManager>();
        World = Game.SetUp();
    }

    protected GameManager Game { get; }

    protected World World { get; }

    protected EntityStore Store => World.Store;

    protected CarSystem Cars => World.GetOrCreateSystem<CarSystem>();

    protected CarControlerSystem Controller => World.GetOrCreateSystem<CarControlerSystem>();

    protected MotionManager Factory => World.GetOrCreateSystem<MotionManager>();

    /// <summary>
    /// Other tests have worked these values into their expected numbers, so a change here reaches
    /// them all. The start height of 1.15 is a little above the 1.0956 at which the springs carry
    /// the car.
    /// </summary>
    protected static CarState TunedCar(long id, double x = 0, double z = 0, double heading = 0) => new()
    {
        playerId = id,
        pos = V(x, 1.15, z),
        rot = S(heading),
        mass = S(10),
        size = V(1.6, 1, 3),
        wheeloffset = V(0.8, 0, 3),
        spring = S(120),
        rad = S(1.3),
        linearDamping = S(1),
        angularDamping = S(4),
        maxSpeed = S(27.8),
    };

    /// <summary>A cube with a cover whose body has not been made yet.</summary>
    protected static SceneObject Piece(string name, NativeVector3 center, NativeVector3 size)
    {
        SceneObject piece = Shapes.CreateCube(name);
        (piece.Transform.Position, piece.Transform.LocalScale) = (center, size);
        // Goes on after position and scale, but makes no body yet, so a test can still turn,
        // reparent or resize the piece before it calls Creat.
        piece.Add<ColliderCover>();
        return piece;
    }

    protected static void AddBox(string name, NativeVector3 center, NativeVector3 size) =>
        Piece(name, center, size).Require<ColliderCover>().Creat();

    /// <summary>A plain with its top at a height of zero.</summary>
    protected static void AddGround() => AddBox("Ground", new(0, -0.5f, 0), new(2000, 1, 2000));

    /// <summary>Creates a car as the player's own, and switches it on.</summary>
    protected Entity AddCar(CarState state)
    {
        Controller.CreatACar(new SceneObject("Car"), state, isSingleModel: false, isAI: false, isOwn: true);
        // A new car is switched off. This call goes by player id, so it also switches on that
        // player's earlier cars and sets their limit to the tuned one.
        Cars.SetMove(true, FixedMilli.One, state.playerId);
        // The car just made is now the own car, which is also the one whose speed GetCarSpeed
        // gives.
        return Controller.carEntity;
    }

    protected void Step(int updates = 1)
    {
        for (int i = 0; i < updates; i++)
        {
            Game.Init();
        }
    }

    protected Entity[] EntitiesWith<T>()
        where T : struct, IComponent => new EntityQuery(Store, new EntityFilter().Reads<T>()).Snapshot().ToArray();
}
