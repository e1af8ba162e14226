/*
 * Checks a solver that moves a point among moving planes, with hand-worked cases and against a
 * slow numeric reference. Whole moves go through Solve, which starts the mover at the origin with
 * a step of one second and y as up, and returns what SimplexSolver.Solve leaves in its ref and out
 * arguments. Touched flags are written into the list passed in, so tests read them from that list
 * afterwards. Cases about which planes stay active go through AssertFitsNearest, which calls
 * ExamineActivePlanes directly and compares the velocity with NearestAllowed.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public class SimplexSolverTests
{
    [Fact]
    public void AFreeMoverTravelsTheWholeStepAtTheSpeedLimit()
    {
        (float3 position, float3 velocity, sfloat time) = Solve(V(30, 40, 0), [Surface(V(0, 1, 0), 0)], maxSpeed: 5);

        // The wanted speed is 50, so the limit of 5 scales both components by 0.1 and keeps the
        // direction. The floor at distance 0 does not interfere, because the mover is rising from
        // it.
        Near.Equal(V(3, 4, 0), velocity);
        Near.Equal(V(3, 4, 0), position);
        Near.Equal(1, time);
    }

    /// <summary>
    /// Falling at 4 m/s, the mover reaches the floor 1 m below after 0.25 s, at x = 0.5. With a
    /// minimum time of 1 it then slides on at 2 m/s and ends at x = 2; with 0 the move ends at the
    /// contact.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(0, 0.25, 0.5)]
    public void AContactTurnsTheVelocityUnlessItComesAfterTheMinimumTime(double minTime, double expectedTime, double x)
    {
        // The farther floor comes first, so picking the first plane in the list instead of the
        // nearest hit would fail.
        GrowableList<SurfaceConstraintInfo> floors = [Surface(V(0, 1, 0), 3), Surface(V(0, 1, 0), 1)];

        (float3 position, _, sfloat time) = Solve(V(2, -4, 0), floors, minTime);

        Near.Equal(V(x, -1, 0), position);
        Near.Equal(expectedTime, time);
        // A contact that ends the move is not marked as touched; one that turns the velocity is.
        Assert.Equal([false, minTime > 0], floors.Select(floor => floor.Touched));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void ALiftCarriesTheMoverOnlyWhenSurfaceVelocitiesCount(bool useVelocities, double rise)
    {
        // The mover starts 0.1 m inside the lift. Only the lift's speed along its normal reaches
        // the mover: the rise becomes 2, while the sideways 7 leaves x at 1. Without surface
        // velocities the plane counts as still and just stops the fall.
        SurfaceConstraintInfo lift = Surface(V(0, 1, 0), -0.1) with { Velocity = V(7, 2, 0) };

        Near.Equal(V(1, rise, 0), Solve(V(1, -1, 0), [lift], useVelocities: useVelocities).Velocity);
    }

    /// <summary>
    /// The floor demands a rise of at least 1 and the ceiling a rise of at most -1, so no velocity
    /// satisfies both. The plane with the smaller priority number yields, and the other one's speed
    /// is the result: floor 3 against ceiling 1 gives 1 only if the floor wins, and the expected -1
    /// shows that the ceiling does.
    /// </summary>
    [Theory]
    [InlineData(3, 1, -1)]
    [InlineData(1, 3, 1)]
    public void BetweenPlanesThatCloseInTheLowerPriorityWins(int floorPriority, int ceilingPriority, double rise)
    {
        var floor = Surface(V(0, 1, 0), 0) with { Velocity = V(0, 1, 0), Priority = floorPriority };
        var ceiling = Surface(V(0, -1, 0), 0) with { Velocity = V(0, -1, 0), Priority = ceilingPriority };

        Near.Equal(V(1, rise, 0), Solve(V(1, 0, 0), [floor, ceiling]).Velocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OfTwoPlanesReachedAtOnceTheEarlierInTheListIsTaken(bool slopeFirst)
    {
        // Falling at 1 m/s, the mover meets a floor 0.5 m below and a slope 0.4 m away, whose normal is 0.8 up, in
        // the same half second. Taking either one stops it meeting the other.
        SurfaceConstraintInfo floor = Surface(V(0, 1, 0), 0.5);
        SurfaceConstraintInfo slope = Surface(V(0.6, 0.8, 0), 0.4);
        GrowableList<SurfaceConstraintInfo> planes = slopeFirst ? [slope, floor] : [floor, slope];

        (_, float3 velocity, _) = Solve(V(0, -1, 0), planes);

        Assert.Equal([true, false], planes.Select(plane => plane.Touched));
        // The slope takes away the speed into it, 0.8, along its normal: (0, -1) + 0.8 * (0.6,
        // 0.8) = (0.48, -0.36). The floor takes away the whole fall.
        Near.Equal(slopeFirst ? V(0.48, -0.36, 0) : V(0, 0, 0), velocity);
    }

    [Fact]
    public void ThreePlanesSortByPriorityAndTiesEndInTheOrderOfTheSwaps()
    {
        for (int digits = 0; digits < 27; digits++)
        {
            // The digits in base three run through all triples of priorities from 0 to 2, ties
            // included; 5 gives 2, 1, 0. RigidBodyIndex records the starting slot, so that planes
            // of equal priority can be told apart.
            int[] priorities = [digits % 3, digits / 3 % 3, digits / 9];
            SurfaceConstraintInfo[] planes =
                [.. priorities.Select((p, slot) => new SurfaceConstraintInfo { Priority = p, RigidBodyIndex = slot })];

            SimplexSolver.Sort3d(ref planes[0], ref planes[1], ref planes[2]);

            Assert.Equal(priorities.Order(), planes.Select(plane => plane.Priority));
            int[] slots = SwappedSlots(priorities[0], priorities[1], priorities[2]);
            Assert.Equal(slots, planes.Select(plane => plane.RigidBodyIndex));
        }

        // The steps, as written, on the slots' places: ties such as 1, 0, 1 end as the second, third and first.
        static int[] SwappedSlots(int a, int b, int c)
        {
            int[] slots = [0, 1, 2];
            void Swap(int i, int j) => (slots[i], slots[j]) = (slots[j], slots[i]);
            if (b < a)
            {
                if (c < b)
                {
                    Swap(0, 2);
                }
                else
                {
                    Swap(0, 1);
                    // The comparisons use the starting values, not the swapped slots. After the
                    // first swap a sits in the middle, so it is a that must be compared with c.
                    if (!(a < c))
                    {
                        Swap(1, 2);
                    }
                }
            }
            else if (!(b <= c))
            {
                if (c < a)
                {
                    // Here c < a <= b, and two swaps rotate the slots to c, a, b: priorities 1, 2,
                    // 0 end as slots 2, 0, 1.
                    Swap(0, 1);
                    Swap(0, 2);
                }
                else
                {
                    Swap(1, 2);
                }
            }

            return slots;
        }
    }

    [Fact]
    public void AgainstTwoMovingPlanesTheVelocityIsTheNearestThatEntersNeither()
    {
        var dice = new Dice(5);
        HashSet<int> counts = [];
        for (int i = 0; i < 300; i++)
        {
            SurfaceConstraintInfo Slope() =>
                Surface(math.normalize(dice.Direction() + V(0, 1.6, 0)), 0) with { Velocity = dice.Vector(0.3) };
            SurfaceConstraintInfo[] planes = [Slope(), Slope()];
            float3 wanted = dice.Vector(1) - V(0, 3, 0);

            // The solver only ever adds a plane that is in the way.
            if (Clearance(NearestAllowed(wanted.ToDouble(), planes[..1]), planes[1]) < -0.01)
            {
                // Planes get here when the best velocity for the first one enters the second by
                // more than 0.01, which also leaves out borderline cases that rounding could
                // decide.
                counts.Add(AssertFitsNearest(wanted, planes));
            }
        }

        // Both outcomes must turn up among the samples: the second plane alone being enough, and
        // both planes pushing.
        Assert.Equal([1, 2], counts.Order());
    }

    /// <summary>
    /// The ramp (0, 1, 0.5) turns the velocity (0, -1, -5) into (0, 1.8, -3.6), which rises out of
    /// both sides, so one plane is left. The ramp (1, 1, 0.2) pushes towards +x, which clears the
    /// side facing that way and leaves the opposite one pushing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 3)] // a wall across the gutter: the corner holds
    [InlineData(0, 1, 0.5, 1)] // a ramp that lifts the mover out of the gutter
    [InlineData(1, 1, 0.2, 2)] // a slanted ramp that replaces one side
    public void AThirdPlaneKeepsOnlyThePlanesThatStillPush(double x, double y, double z, int expectedCount)
    {
        SurfaceConstraintInfo[] planes = [.. Gutter(), Surface(math.normalize(V(x, y, z)), 0)];

        Assert.Equal(expectedCount, AssertFitsNearest(V(0, -1, -5), planes));
    }

    [Fact]
    public void AFourthPlaneThatMovesInReplacesTheOneBehindIt()
    {
        SurfaceConstraintInfo wall = Surface(V(0, 0, 1), 0);

        // The last wall demands a z speed of at least 1, which already satisfies the still wall's
        // demand of at least 0. That one drops out, and the gutter and the moving wall remain.
        Assert.Equal(3, AssertFitsNearest(V(0, -1, -5), [wall, .. Gutter(), wall with { Velocity = V(0, 0, 1) }]));
    }

    private static SurfaceConstraintInfo[] Gutter() =>
        [Surface(math.normalize(V(1, 1, 0)), 0), Surface(math.normalize(V(-1, 1, 0)), 0)];

    /// <summary>Answers how many planes stay active.</summary>
    private static int AssertFitsNearest(float3 velocity, SurfaceConstraintInfo[] planes)
    {
        // Worked out first, because the call below overwrites the velocity and lowers the count in
        // place.
        Double3 expected = NearestAllowed(velocity.ToDouble(), planes);
        int count = planes.Length;

        SimplexSolver.ExamineActivePlanes(V(0, 1, 0), planes, ref count, ref velocity);

        Near.Equal(expected, velocity, 1e-3);
        return count;
    }

    /// <summary>
    /// The speed at which a velocity leaves the plane, measured against the plane's own motion.
    /// Negative means entering; the plane's distance plays no part.
    /// </summary>
    private static double Clearance(Double3 velocity, SurfaceConstraintInfo plane) =>
        (velocity - plane.Velocity.ToDouble()).Dot(plane.Plane.Normal.ToDouble());

    // Projected Gauss-Seidel on the pushes that the planes give.
    private static Double3 NearestAllowed(Double3 velocity, SurfaceConstraintInfo[] planes)
    {
        double[] pushes = new double[planes.Length];
        for (int step = 0; step < 3000 * planes.Length; step++)
        {
            int i = step % planes.Length;
            // A plane may push but not pull, so a change can take back no more than the push given
            // so far. With a still floor and a fall of 3, the clearance is -3 and the push grows
            // by 3; if another plane later lifts the mover, part of that push is withdrawn.
            double change = double.Max(-pushes[i], -Clearance(velocity, planes[i]));
            pushes[i] += change;
            velocity += change * planes[i].Plane.Normal.ToDouble();
        }

        return velocity;
    }

    private static SurfaceConstraintInfo Surface(float3 normal, double distance) =>
        new() { Plane = new Plane(normal, S(distance)) };

    private static (float3 Position, float3 Velocity, sfloat Time) Solve(
        float3 velocity,
        GrowableList<SurfaceConstraintInfo> planes,
        double minTime = 1,
        double maxSpeed = 100,
        bool useVelocities = true)
    {
        // By default the minimum time equals the whole step, so contacts within it turn the
        // velocity, and the speed limit lies far above the speeds used here.
        float3 position = float3.zero;
        SimplexSolver.Solve(
            sfloat.One, S(minTime), V(0, 1, 0), S(maxSpeed), planes,
            ref position, ref velocity, out sfloat time, useVelocities);
        return (position, velocity, time);
    }
}
