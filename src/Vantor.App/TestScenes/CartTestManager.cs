using Vantor.Entities;
using Vantor.Mathematics;
using Vantor.Physics;
using Vantor.Scenes;
using Vantor.Vehicle;

namespace Vantor.App;

/// <summary>
/// Steps one box by hand, in a world of its own, to show that a step can be replayed. Q steps and keeps a snapshot; E
/// goes back one snapshot and steps from there. So Q, Q, E logs the box of the second Q again, bit for bit. Only the
/// box is rolled back, not the clock. The scene needs a <see cref="ResourceManager"/>.
/// </summary>
public sealed class CartTestManager : SceneScript
{
    /// <summary>The harness that started last.</summary>
    public static CartTestManager? Instance { get; private set; }

    /// <summary>The harness's world; null until it starts.</summary>
    public World? lockedWorld { get; private set; }

    /// <summary>The default world, if one was running. Starting has disposed it.</summary>
    public World? defaultWorld { get; private set; }

    /// <summary>The box.</summary>
    public Entity cubeE { get; private set; }

    /// <summary>The box after each frame, as it was when Q first reached that frame.</summary>
    public Dictionary<int, CarComponentData> carMonoFrames { get; } = [];

    /// <summary>The current frame; -1 before the first.</summary>
    public int IndexData { get; private set; } = -1;

    private static World World =>
        Instance?.lockedWorld ?? throw new InvalidOperationException("The physics harness has not started.");

    /// <summary>A new snapshot of a dynamic body in the world of <see cref="Instance"/>.</summary>
    public CarComponentData GetData(Entity entity) => CarComponentData.SaveBody(World.Store, entity);

    /// <summary>Writes a snapshot back to a body in the world of <see cref="Instance"/>.</summary>
    public void SetData(Entity entity, CarComponentData record) => record.RestoreBody(World.Store, entity);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Instance = this;
        defaultWorld = DefaultWorld.Current;
        lockedWorld = Worlds.CreateLocked();

        // A world's first update runs two steps. With that one behind it, every key press is exactly one.
        lockedWorld.Update();
        DefaultWorld.Stop();
        cubeE = lockedWorld.GetOrCreateSystem<MotionManager>().CreateBox(
            position: new int3(0, 10, 0),
            size: new int3(1, 1, 1),
            quaternion.identity,
            Material.Default with { Friction = sfloat.One },
            PhysicsParams.Default with { startingLinearVelocity = new int3(100, 0, 0), isDynamic = true }).Body;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (Keyboard.WentDown(Key.Q))
        {
            Advance();
        }

        if (Keyboard.WentDown(Key.E) && IndexData > 0)
        {
            Replay();
        }
    }

    private void Advance()
    {
        IndexData++;
        World.Update();
        CarComponentData box = GetData(cubeE);
        carMonoFrames.TryAdd(IndexData, box);

        // At error level, which sets these lines apart from the replayed ones in the console.
        Log.Error("Q   {0}  physicsVelocity:{1}   Frame:{2}    {3}", Describe(box));
    }

    private void Replay()
    {
        IndexData--;
        SetData(cubeE, carMonoFrames[IndexData]);
        World.Update();
        Log.Info("E   {0} physicsVelocity:{1}   Frame:{2}    {3}", Describe(GetData(cubeE)));
    }

    private object[] Describe(CarComponentData box) =>
        [box.translation.Value, box.velocity.Linear, IndexData, World.Clock.ElapsedTime];
}
