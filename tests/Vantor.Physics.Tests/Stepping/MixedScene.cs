/*
 * Builds a crowded world that comes out the same on every run, so that callers can step it and
 * compare hashes of the results. The constructor applies the threading and stabilization settings,
 * adds the static and moving pieces, then a square crowd and one joint of each kind. Callers step
 * through Sandbox, may call Churn between steps, and call AppendStateTo after a step to feed its
 * results to a hash. The random choices come from one seeded Dice, so adding, removing or
 * reordering a draw changes what is drawn after it.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>
/// Every kind of shape, joint and event at once, on a bumpy mesh and a terrain. A platform under a crowd of bodies has
/// more pairs than the ordinary phases can hold.
/// </summary>
public sealed class MixedScene : IDisposable
{
    private const int CrowdSide = 12;

    private readonly Dice _dice = new(11);
    private readonly List<Entity> _crowd = [];
    /// <summary>
    /// Oldest first. Churn takes one out and puts one in, so six remain, and a joint that Churn
    /// adds is destroyed by the sixth Churn after it.
    /// </summary>
    private readonly Queue<Entity> _joints = [];
    private readonly Blob<Collider>[] _shapes;

    public MixedScene(bool multiThreaded, bool stabilized = false)
    {
        Sandbox.Settings.MultiThreaded = (byte)(multiThreaded ? 1 : 0);
        Sandbox.Settings.SolverStabilizationHeuristicSettings.EnableSolverStabilization = stabilized;
        Shapes shapes = Sandbox.Shapes;
        var noisy = Material.Default with { CollisionResponse = CollisionResponsePolicy.CollideRaiseCollisionEvents };
        var trigger = Material.Default with { CollisionResponse = CollisionResponsePolicy.RaiseTriggerEvents };
        // AddBody picks from these by index, so their order and number shape the scene too. Only
        // the first has the material that raises collision events.
        _shapes =
        [
            shapes.Sphere(0.3, material: noisy with { Restitution = S(0.5) }),
            shapes.Box(V(0.6, 0.5, 0.4)),
            shapes.Sphere(0.25),
            shapes.Capsule(V(-0.15, 0, 0), V(0.15, 0, 0), 0.2),
            shapes.Cylinder(0.3, 0.4, sides: 6, bevel: 0.02),
            shapes.Hull(V(-0.3, -0.2, -0.3), V(0.3, -0.2, -0.3), V(0, -0.2, 0.3), V(0, 0.3, 0)),
            shapes.Compound((shapes.Sphere(0.2), At(0.15, 0, 0)), (shapes.Box(S(0.3)), At(-0.15, 0, 0))),
        ];

        Sandbox.AddStatic(shapes.GridMesh(6, (x, z) => x * z % 3 * 0.05), At(-3, -0.1, -3));
        Blob<Collider> hills = shapes.Terrain(
            new int2(9, 9), V(8, 1, 8), (x, z) => (x + z) % 2 * 0.2, TerrainCollider.CollisionMethod.VertexSamples);
        Sandbox.AddStatic(hills, At(-32, -1, -32));
        Sandbox.AddStatic(shapes.Box(V(3, 3, 3), material: trigger), At(2, 1, 2));
        Sandbox.AddKinematic(shapes.Box(V(1, 1, 3)), At(-7, 1, 0), V(1.5, 0, 0));
        // The underside starts at 0.25 - 0.2 = 0.05, just above the mesh, whose highest vertices
        // lie at -0.1 + 2 * 0.05 = 0.
        Sandbox.AddDynamic(shapes.Box(V(11, 0.4, 11)), At(0, 0.25, 0), mass: 200);
        for (int i = 0; i < CrowdSide * CrowdSide; i++)
        {
            // The integer division gives the row: body 30 is in column 6 and row 2, so x = 0.4 and
            // z = -2.8. The crowd spans -4.4 to 4.4, inside the platform's half width of 5.5.
            AddBody(V(i % CrowdSide * 0.8 - 4.4, 0.8, i / CrowdSide * 0.8 - 4.4));
        }

        for (int i = 0; i < 6; i++)
        {
            AddJoint(i);
        }
    }

    public Sandbox Sandbox { get; } = new();

    /// <summary>Replaces a body and a joint. A joint whose body goes stays behind, idle.</summary>
    public void Churn()
    {
        int leaving = _dice.Next(_crowd.Count);
        Sandbox.Store.Destroy(_crowd[leaving]);
        _crowd.RemoveAt(leaving);
        AddBody(V(_dice.Next(-4, 4), 2, _dice.Next(-4, 4)));

        Sandbox.Store.Destroy(_joints.Dequeue());
        AddJoint(_dice.Next(6));
    }

    /// <summary>Adds the bits of the last step's motions and events, in their order, to a hash.</summary>
    public void AppendStateTo(IncrementalHash hash)
    {
        hash.AppendData(MemoryMarshal.AsBytes(Sandbox.Physics.MotionDatas));
        hash.AppendData(MemoryMarshal.AsBytes(Sandbox.Physics.MotionVelocities));
        foreach (CollisionEvent collision in Sandbox.Simulation.CollisionEvents)
        {
            // Takes the raw bits rather than a converted number, so that the smallest difference
            // in impulse reaches the hash.
            int impulse = (int)collision.CalculateDetails(Sandbox.Physics).EstimatedImpulse.RawValue;
            hash.AppendData(MemoryMarshal.AsBytes([collision.BodyIndexA, collision.BodyIndexB, impulse]));
        }

        foreach (TriggerEvent overlap in Sandbox.Simulation.TriggerEvents)
        {
            hash.AppendData(MemoryMarshal.AsBytes([overlap.BodyIndexA, overlap.BodyIndexB]));
        }
    }

    public void Dispose() => Sandbox.Dispose();

    private void AddBody(float3 position) => _crowd.Add(
        Sandbox.AddDynamic(_shapes[_dice.Next(_shapes.Length)], new(_dice.Rotation(), position), _dice.Vector(0.5)));

    /// <summary>Joins two bodies where they are.</summary>
    private void AddJoint(int kind)
    {
        // Stops one short of the last body so that first + 1 exists, which takes a crowd of at
        // least two. Neighbours in the list may be far apart, since Churn appends its new bodies
        // at the end.
        int first = _dice.Next(_crowd.Count - 1);
        (Entity a, Entity b) = (_crowd[first], _crowd[first + 1]);
        var frame = new RigidTransform(_dice.Rotation(), (Sandbox[a].Pose.pos + Sandbox[b].Pose.pos) * S(0.5));
        // The same world frame, midway between the bodies, is expressed in the space of each, so
        // the two anchors coincide when the joint is made.
        BodyFrame inA = math.mul(math.inverse(Sandbox[a].Pose), frame);
        BodyFrame inB = math.mul(math.inverse(Sandbox[b].Pose), frame);
        var range = new Math.FloatRange(S(0), S(0.3));
        PhysicsJoint joint = kind switch
        {
            0 => PhysicsJoint.CreateBallAndSocket(inA.Position, inB.Position),
            1 => PhysicsJoint.CreateLimitedDistance(inA.Position, inB.Position, range),
            2 => PhysicsJoint.CreateFixed(inA, inB),
            3 => PhysicsJoint.CreateHinge(inA, inB),
            4 => PhysicsJoint.CreateLimitedHinge(inA, inB, range),
            _ => PhysicsJoint.CreatePrismatic(inA, inB, range),
        };
        _joints.Enqueue(Sandbox.AddJoint(a, b, joint, collide: kind % 2 == 0));
    }
}
