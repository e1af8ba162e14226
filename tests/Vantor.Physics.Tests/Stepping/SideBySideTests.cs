/*
 * Builds pairs of identical worlds that differ only in FewestLanes, steps them together and
 * requires the same bytes from both after each step. Build fills a world from a seed according to
 * the Heap, and AddOddBody makes the irregular bodies of the last two heaps. On odd steps of those
 * heaps EditRecords also alters the solver's records. Both worlds must see the same dice in the
 * same order, or they would differ for reasons that have nothing to do with lanes.
 */
using System.Runtime.InteropServices;
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>Holds the code that takes contacts in SIMD lanes against the code that takes them one by one.</summary>
public class SideBySideTests
{
    /// <summary>
    /// The order of the members matters: the test edits records for Jumbled and whatever follows
    /// it.
    /// </summary>
    public enum Heap
    {
        /// <summary>Faces and edges exactly parallel and touching: ties, zeros and their signs.</summary>
        Aligned,

        /// <summary>Boxes sunk into each other on a grid and turned by eighths: ties between axes and faces.</summary>
        Nested,

        /// <summary>Any pose, with off-centre boxes, other shapes and every kind of material and mass.</summary>
        Jumbled,

        /// <summary>The same, with sizes, masses and velocities from zero and subnormal to infinite and NaN.</summary>
        Hostile,
    }

    [Theory]
    [InlineData(Heap.Aligned, 30, 2)]
    [InlineData(Heap.Nested, 1, 4)]
    [InlineData(Heap.Jumbled, 30, 4)]
    [InlineData(Heap.Hostile, 2, 40)]
    public void ManifoldsRecordsAndMotionsHaveTheSameBits(Heap heap, int steps, int seeds)
    {
        for (int seed = 0; seed < seeds; seed++)
        {
            // A threshold of 1 selects the lanes, and int.MaxValue is out of reach, which leaves
            // the one-by-one code.
            using var inLanes = Build(heap, seed, fewestLanes: 1);
            using var oneByOne = Build(heap, seed, fewestLanes: int.MaxValue);
            for (int step = 0; step < steps; step++)
            {
                if (heap >= Heap.Jumbled && step % 2 == 1)
                {
                    // The visitor is set before the step because it acts on records that the step
                    // creates. Each world gets fresh dice with the same seed, so equal records in
                    // equal order receive equal edits.
                    EditRecords(inLanes, new Dice(seed));
                    EditRecords(oneByOne, new Dice(seed));
                }

                inLanes.Step();
                oneByOne.Step();
                // Two empty streams would compare equal and prove nothing.
                Assert.NotEqual(0, oneByOne.Simulation.StepContext.Jacobians.ItemCount);
                Assert.Equal(Snapshot(oneByOne), Snapshot(inLanes));
            }
        }
    }

    /// <summary>
    /// Compares bytes because comparing floats would take 0 and -0 as equal and NaN as different
    /// from itself. Contacts and Jacobians stay split by section, so a record in the wrong section
    /// fails too.
    /// </summary>
    private static byte[][] Snapshot(Sandbox sandbox) =>
    [
        .. sandbox.Simulation.StepContext.Contacts.Sections.ToArray().Select(section => section.Bytes.ToArray()),
        .. sandbox.Simulation.StepContext.Jacobians.Sections.ToArray().Select(section => section.Bytes.ToArray()),
        sandbox.Simulation.SimulationContext.CollisionEventDataStream.Bytes.ToArray(),
        MemoryMarshal.AsBytes(sandbox.Physics.MotionVelocities).ToArray(),
    ];

    /// <summary>Leaves records as no builder would: switched off, with modifiers that matter, or half solved.</summary>
    private static void EditRecords(Sandbox sandbox, Dice dice) => sandbox.VisitJacobians((ref header, ref contact) =>
    {
        header.Flags |= dice.Next(10) == 0 ? JacobianFlags.Disabled : 0;
        header.MassFactors = header.MassFactors with { InverseMassFactorA = S(0.5) };
        header.SurfaceVelocity = new SurfaceVelocity { LinearVelocity = dice.Vector(1) };
        // The second draw happens only for contact records, so the number of draws depends on the
        // types met so far.
        if (header.Type == JacobianType.Contact && dice.Next(4) == 0)
        {
            contact.Normal += dice.Vector(0.1);
            contact.AngularFriction = contact.AngularFriction with { Impulse = dice.Scalar(-1, 1) };
            var row = header.GetAngularJacobian(0);
            row.Jac.Impulse = dice.Scalar(-1, 1);
            header.SetAngularJacobian(0, row);
        }
    });

    private static Sandbox Build(Heap heap, int seed, int fewestLanes)
    {
        var (sandbox, dice) = (new Sandbox(timeStep: 0.05), new Dice(seed));
        sandbox.Step();
        // Set before the first body is added; the step above ran on an empty world.
        sandbox.Simulation.SimulationContext.FewestLanes = fewestLanes;

        // Not a power of two, so that dividing by it rounds.
        sandbox.Settings.SolverIterationCount = 3;
        sandbox.AddGround();
        for (int i = 0; i < 75; i++)
        {
            // Stacks 5 by 5 by 3 places one unit apart, by integer division: i = 37 gives x = 2, y
            // = 1.5 and z = 2. Unit boxes there touch exactly, and the lowest layer rests on the
            // ground at y = 0.
            var place = V(i % 5, 0.5 + i / 25, i / 5 % 5);
            if (heap == Heap.Aligned)
            {
                var turn = dice.Next(4) == 0 ? Rotation(V(0, 1, 0), double.Pi / 2) : quaternion.identity;
                sandbox.AddDynamic(sandbox.Shapes.Box(V(1, 1, 1 - 0.5 * dice.Next(2))), new(turn, place));
            }
            else if (heap == Heap.Nested)
            {
                var turn = Rotation(dice.Next(2) == 0 ? V(0, 0, 1) : V(1, 0, 0), dice.Next(3) * double.Pi / 4);
                // Ignores place. Centres lie half a unit apart, so unit boxes at neighbouring
                // points overlap by half, and two boxes may share a centre.
                var onGrid = V(dice.Next(3), dice.Next(3), dice.Next(12)) * S(0.5);
                sandbox.AddDynamic(sandbox.Shapes.Box(V(1, 1, 1)), new(turn, onGrid));
            }
            else
            {
                AddOddBody(sandbox, dice, new RigidTransform(dice.Rotation(), place), heap == Heap.Hostile);
            }
        }

        return sandbox;
    }

    private static void AddOddBody(Sandbox sandbox, Dice dice, RigidTransform pose, bool hostile)
    {
        var material = Material.Default with
        {
            Flags = dice.Next(4) == 0 ? (MaterialFlags)(1 << dice.Next(5)) : 0,
            Friction = Odd(dice.Scalar(0, 1)),
            Restitution = dice.Next(3) == 0 ? S(0.5) : S(0),
        };
        var geometry = new BoxGeometry
        {
            Center = dice.Next(2) == 0 ? Odd3(dice.Vector(0.3)) : default,
            Orientation = dice.Next(10) == 0 ? dice.Rotation() : quaternion.identity,
            Size = Odd3(dice.Vector(0.3, 1.3)),
            BevelRadius = dice.Next(10) == 0 ? S(0.05) : S(0),
        };
        var shape = dice.Next(10) == 0
            ? sandbox.Shapes.Sphere(0.5)
            : sandbox.Shapes.Own(BoxCollider.Create(geometry, CollisionFilter.Default, material));

        // Only x is replaced, so a hostile rotation may no longer have unit length.
        pose.rot.value.x = Odd(pose.rot.value.x);
        var body = sandbox.AddDynamic(shape, pose, Odd3(dice.Vector(1)), Odd3(dice.Vector(2)), dice.Next(0.5, 5));
        ref var mass = ref sandbox.Store.Edit<PhysicsMass>(body);
        // Overwrites what AddDynamic derived from the shape and mass. A zero inverse stands for
        // infinite inertia or mass, and the two are drawn separately, so a body may resist turning
        // but not pushing, or the reverse.
        mass.InverseInertia = dice.Next(5) == 0 ? default : Odd3(mass.InverseInertia);
        mass.InverseMass = dice.Next(5) == 0 ? default : Odd(mass.InverseMass);

        float3 Odd3(float3 v) => new(Odd(v.x), Odd(v.y), Odd(v.z));

        sfloat Odd(sfloat value)
        {
            // Once S has narrowed them to float, 1e-42 is subnormal, the square of 1e-20 is
            // subnormal, the square of 1e19 is still finite and that of 3e38 overflows.
            double[] extremes = [0, -0.0, -1, 1e-42, 1e-20, 1e19, 3e38, double.PositiveInfinity, double.NaN];
            // Replaces about one value in forty. When hostile is false no die is thrown, so the
            // same seed gives Jumbled and Hostile different bodies.
            return hostile && dice.Next(40) == 0 ? S(extremes[dice.Next(extremes.Length)]) : value;
        }
    }
}
