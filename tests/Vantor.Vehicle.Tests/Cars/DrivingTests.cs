/*
 * Drives the tuned car through full physics steps of 0.05 s and checks where it ends up and how
 * fast it goes. Most runs first let the car settle on its springs, then give one input that stays
 * in force and sample the position or speed after each step. The expected numbers depend on the
 * values in TunedCar, above all its mass of 10, spring of 120, limit of 27.8 m/s and linear
 * damping of 1.
 */
namespace Vantor.Vehicle.Tests;

/// <summary>Whole runs of the tuned car. The figures come from statics and from double-precision models.</summary>
public class DrivingTests : RaceTest
{
    private const long Player = 7;

    public DrivingTests() => AddGround();

    [Fact]
    public void ACarSettlesWhereItsSpringsCarryItsWeight()
    {
        Entity car = AddCar(TunedCar(Player));
        Step(400);

        // Four springs share the weight of 98.1, so each gives way by 98.1 / 480 = 0.204 and the
        // centre rests at 1.0956.
        Near.Equal(V(0, 1.3 - (10 * 9.81 / (4 * 120)), 0), Cars.GetPos(Player), 2e-3);
        Near.Equal(V(0, 10 * 9.81 / 4, 0), Store.Get<WheelComp>(car).forece3, 0.1);
        Assert.Equal(4, Store.Get<CarComp>(car).ground);
    }

    [Fact]
    public void FullThrottleReachesTheLimitInUnderTwoSecondsAndStaysThere()
    {
        AddCar(TunedCar(Player));
        Step(100);
        Cars.Move(V(0, 0, Throttle), Player);

        Step(34);
        Assert.InRange(Game.GetCarSpeed(), 90, 97);
        Step(3);
        // The limit of 27.8 m/s is 100 km/h. A step at or just below it adds up to 1.7 m/s less a
        // twentieth for damping, which ends near 28 m/s or 101 km/h; the next one has no throttle
        // and falls to about 96.
        for (int step = 0; step < 200; step++)
        {
            Step();
            Assert.InRange(Game.GetCarSpeed(), 95, 101.5);
        }

        Near.Equal(0, Cars.GetPos(Player).x, 0.5);
    }

    [Theory]
    [InlineData(FullSteer, 0, 47.67)]
    [InlineData(-FullSteer, 0, 47.67)]
    [InlineData(FullSteer, 1, 9.62)]
    public void FullSteerTurnsThatWayOnACircle(double steer, int drift, double radius)
    {
        AddCar(TunedCar(Player));
        Step(100);
        Cars.Move(V(steer, 0, Throttle), Player);
        Cars.Drift(drift, Player);
        Step(20);
        // Checked early, before the circle brings the car back across its starting line.
        Assert.Equal(double.Sign(steer), double.Sign(Cars.GetPos(Player).x.ToDouble()));

        Step(200);
        List<double> xs = [];
        // These steps must cover at least one full turn, or half the width in x would be less than
        // the radius.
        for (int step = 0; step < 300; step++)
        {
            Step();
            xs.Add(Cars.GetPos(Player).x.ToDouble());
        }

        Near.Equal(radius, (xs.Max() - xs.Min()) / 2, 0.05);
        // The car slides outwards, away from the side it steers to.
        Assert.Equal(-double.Sign(steer), double.Sign(Cars.DraftingValue(Player).ToDouble()));
    }

    // The divisor meets the speed that a car at rest still has, about 2 mm/s downwards. A small one throws the car
    // against the ground, a smaller one through it, and a tiny one overflows into NaN.
    [Theory]
    [InlineData(1e-3, 0.9, 1.1)]
    [InlineData(1e-9, 0.3, 1.1)]
    [InlineData(1e-10, -20, -5)]
    [InlineData(8e-30, -1e21, -1e19)]
    [InlineData(6e-30, double.NaN, double.NaN)]
    [InlineData(1e-38, double.NaN, double.NaN)]
    public void ARefuseForceNearZeroThrowsTheCarThroughTheGroundAndATinyOneMakesItNaN(
        double divisor, double lowest, double highest)
    {
        AddCar(TunedCar(Player));
        Step(200);
        Cars.RefuseForce(Player, S(divisor));

        Step(2);

        double height = Cars.GetPos(Player).y.ToDouble();
        // A lower bound of NaN asks for a NaN height, which no range check could express.
        if (double.IsNaN(lowest))
        {
            Assert.True(double.IsNaN(height), $"{height}");
        }
        else
        {
            Assert.InRange(height, lowest, highest);
        }
    }

    [Fact]
    public void AThinWallStopsACarAtTopSpeed()
    {
        AddBox("Wall", new(0, 2, 100), new(40, 4, 0.2f));
        AddCar(TunedCar(Player));
        Cars.Move(V(0, 0, Throttle), Player);

        // The wall's near face is at 99.9, and the car reaches 1.5 + 0.8 = 2.3 ahead of its
        // centre. At top speed a step covers about 1.4 m, seven times the wall's thickness.
        const double Touching = 99.9 - 2.3;
        double furthest = 0;
        for (int step = 0; step < 140; step++)
        {
            Step();
            // Keeps the maximum of all steps, so that a car that went through and came back would
            // show.
            furthest = double.Max(furthest, Cars.GetPos(Player).z.ToDouble());
        }

        Near.Equal(Touching, furthest, 0.2);
        Near.Equal(Touching, Cars.GetPos(Player).z, 0.2);
        Assert.InRange(Game.GetCarSpeed(), 0, 5);
    }

    [Fact]
    public void ACarThatRunsIntoAnotherPushesItAndSharesItsMomentum()
    {
        Entity behind = AddCar(TunedCar(1));
        AddCar(TunedCar(2, z: 8));
        Step(200);
        Store.Edit<PhysicsVelocity>(behind).Linear = V(0, 0, 20);
        Step(8);

        // The collision is inelastic, and the damping takes a twentieth of the speed in each step.
        double shared = 20 * double.Pow(0.95, 8) / 2;
        // Equal masses halve the speed: 20 * 0.95^8 / 2 is about 6.6 m/s.
        Near.Equal(shared, Cars.GetSpeed(1).Linear.z, 0.2);
        Near.Equal(shared, Cars.GetSpeed(2).Linear.z, 0.2);
        Near.Equal(4.6, Cars.GetPos(2).z - Cars.GetPos(1).z, 0.1);
    }
}
