using CarControl;
using Vantor.Primitives;
using Vantor.Scenes;

namespace Vantor.Workloads;

/// <summary>
/// Eight cars on a walled ring of a hundred boxes. Each driver weaves across the whole road at a pace of its own, so
/// the cars keep running into the walls and into each other.
/// </summary>
public sealed class Race : WorldWorkload
{
    public const int CarCount = 8;

    private const int Segments = 32;
    private const int Bumps = 4;

    private readonly CarSystem _cars;

    public Race(bool multiThreaded)
        : base(multiThreaded)
    {
        _cars = World.GetOrCreateSystem<CarSystem>();
        BuildCircuit();
        for (int player = 0; player < CarCount; player++)
        {
            AddCar(player);
        }
    }

    /// <summary>From the origin to the middle of the road.</summary>
    private static sfloat Radius => S(70);

    private static sfloat HalfWidth => S(6);

    private static sfloat Throttle => S(340);

    private static sfloat FullSteer => S(25);

    public override void AddState(StateHash hash)
    {
        base.AddState(hash);
        foreach (Chunk chunk in ChunksWith<CarComp>())
        {
            hash.AddRange(chunk.Read<WheelComp>());
            foreach (ref readonly CarComp car in chunk.Read<CarComp>())
            {
                hash.Add(car.ground);
                hash.Add(car.control);
            }
        }
    }

    protected override void ApplyScript()
    {
        for (int player = 0; player < CarCount; player++)
        {
            Drive(player);
        }
    }

    /// <summary>The pose on the ring that faces the way of the race, which bends to the left.</summary>
    private static RigidTransform OnRing(sfloat laps, sfloat radius, sfloat height)
    {
        quaternion heading = quaternion.RotateY(-laps * S(2) * math.PI);
        return new RigidTransform(heading, math.rotate(heading, new float3(radius, height, sfloat.Zero)));
    }

    private static void BuildCircuit()
    {
        for (int segment = 0; segment < Segments; segment++)
        {
            sfloat laps = (sfloat)segment / (sfloat)Segments;
            AddPiece("Ground", OnRing(laps, Radius, S(-0.5f)), V(14, 1, 15.5f));
            AddPiece("Inner wall", OnRing(laps, Radius - HalfWidth, S(2)), V(1, 4, 12.5f));
            AddPiece("Outer wall", OnRing(laps, Radius + HalfWidth, S(2)), V(1, 4, 15.2f));
        }

        for (int bump = 0; bump < Bumps; bump++)
        {
            sfloat laps = ((sfloat)bump + S(0.5f)) / (sfloat)Bumps;
            AddPiece("Ground bump", OnRing(laps, Radius + S(2), sfloat.Zero), V(4, 0.2f, 3));
        }
    }

    private static void AddPiece(string name, in RigidTransform pose, in float3 size)
    {
        var piece = new SceneObject(name);
        piece.Transform.Position = (NativeVector3)pose.pos;
        piece.Transform.Rotation = (NativeQuaternion)pose.rot;
        piece.Add<SceneBox>().Size = (NativeVector3)size;
        piece.Add<ColliderCover>().Creat();
        piece.Destroy();
    }

    /// <summary>The cars start two abreast, the fastest at the back.</summary>
    private void AddCar(int player)
    {
        var state = new CarState
        {
            playerId = player,
            mass = S(10),
            size = V(1.6f, 1, 3),
            wheeloffset = V(0.8f, 0, 3),
            spring = S(120),
            rad = S(1.3f),
            linearDamping = S(1),
            angularDamping = S(4),
            maxSpeed = S(27.8f),
        };
        sfloat side = player % 2 == 0 ? S(-2) : S(2);
        RigidTransform start = OnRing((sfloat)(player / 2) / S(64), Radius + side, S(1.15f));
        World.GetOrCreateSystem<CarControlerSystem>()
            .CreatPhysicEntity(state.size, start.pos, start.rot, state, isSingleModel: false, isAI: false);
        _cars.SetMove(true, new FixedMilli(1000 - (25 * player)), player);
    }

    /// <summary>Steers for the outer and the inner wall by turns, and drifts for a moment at each change.</summary>
    private void Drive(int player)
    {
        const int DriftSteps = 4;
        (int leg, int stepOfLeg) = int.DivRem(StepNumber, 40 + (7 * player));
        sfloat lane = (leg + player) % 2 == 0 ? Radius + HalfWidth : Radius - HalfWidth;

        float3 position = _cars.GetPos(player);
        float3 outwards = math.normalize(position);
        var ahead = new float3(-outwards.z, sfloat.Zero, outwards.x);

        // The aim is 25 metres on, where the road has bent about 5 inwards.
        float3 toAim = (outwards * (lane - S(5))) + (ahead * S(25)) - position;
        sfloat aimToTheRight = math.dot(toAim, math.rotate(_cars.GeRotVe3(player), V(1, 0, 0)));

        sfloat steer = math.clamp(aimToTheRight * S(4), -FullSteer, FullSteer);
        _cars.Move(new float3(steer, sfloat.Zero, Throttle), player);
        _cars.Drift(stepOfLeg < DriftSteps ? 1 : 0, player);
    }
}
