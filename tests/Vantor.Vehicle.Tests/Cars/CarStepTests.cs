/*
 * Puts a car into a chosen pose and velocity, runs the car system's update once without a physics
 * step, and checks the velocities and wheel forces it leaves. The random trials compare them with
 * Model, which works out the same springs, dampers and drive in double precision from the state
 * before the update. The ground must have gone through one full step first, because the wheel rays
 * find nothing until then. Model's figures are those of TunedCar written out again, so the two
 * have to change together.
 */
namespace Vantor.Vehicle.Tests;

/// <summary>Single updates of the car system, against the same mechanics in double precision.</summary>
public class CarStepTests : RaceTest
{
    private const double Dt = 0.05;

    [Fact]
    public void SpringsDampersAndDriveAgreeWithTheModelInAnyAttitude()
    {
        AddGround();
        Entity car = AddCar(TunedCar(1));
        Step();

        // The fixed seed makes the trials the same in each run.
        var random = new Random(6);
        HashSet<int> wheelsDown = [];
        for (int trial = 0; trial < 500; trial++)
        {
            // The tilt stays within 0.4 rad, so the car's up axis keeps a clearly positive height,
            // by which the model divides.
            quaternion tilt = Make.Rotation(Any(1), random.NextDouble() * 0.4);
            // Heights from 0.8 to 1.4 around rays of 1.3 leave some wheels in the air and press
            // others down.
            Cars.RestPos(V(0, 1.1, 0) + Any(0.3), math.mul(Make.Rotation(V(0, 1, 0), trial), tilt), 1);
            // Up to 24 m/s along x and z makes some trials faster than the limit of 27.8, so the
            // throttle cut is covered as well.
            Store.Set(car, new PhysicsVelocity { Linear = Any(4) * V(6, 1, 6), Angular = Any(1) });
            Cars.Move(Any(300), 1);
            Cars.Drift(trial % 3, 1);
            // Zero asks for no division, and also replaces a request that an earlier trial left
            // waiting.
            Cars.RefuseForce(1, S(trial % 5 == 0 ? 2 : 0));
            // Has to be built before the update, since it reads the state that the update changes.
            var model = new Model(Cars.GetThingData(1));

            Cars.Update();

            CarComp after = Store.Get<CarComp>(car);
            Assert.Equal(model.WheelsDown, after.ground);
            // A request waits in the component until at least three wheels are down; then it is
            // used up.
            Assert.Equal(trial % 5 == 0 && model.WheelsDown < 3, after.refuseForce == S(2));
            Near.Equal(model.Linear, Cars.GetSpeed(1).Linear, 5e-3);
            Near.Equal(model.Angular, Cars.GetSpeed(1).Angular, 5e-3);
            wheelsDown.Add(after.ground);
        }

        // Shows that the trials covered each number of wheels on the ground, as otherwise the
        // agreement would say less.
        Assert.Equal([0, 1, 2, 3, 4], wheelsDown.Order());

        float3 Any(double limit) => V(Between(limit), Between(limit), Between(limit));
        double Between(double limit) => ((random.NextDouble() * 2) - 1) * limit;
    }

    [Fact]
    public void BeforeTheFirstStepNoRayHitsAndOnlyTheLiftWorks()
    {
        AddGround();
        Entity car = AddCar(TunedCar(1));
        Cars.Move(V(FullSteer, 200, Throttle), 1);

        Cars.Update();

        Assert.Equal(0, Store.Get<CarComp>(car).ground);
        // The lift of 200 gives 200 * 0.05 / 10 = 1 m/s. Steering and throttle need all four
        // wheels down, and gravity is not part of this update.
        Near.Equal(V(0, 1, 0), Cars.GetSpeed(1).Linear);
    }

    [Fact]
    public void ACarThatIsOffKeepsItsWheelDataAndSinksOntoItsCapsule()
    {
        AddGround();
        Entity car = AddCar(TunedCar(1));
        // Lets the wheels meet the ground, so that there is wheel data to keep.
        Step(10);
        Cars.SetMove(false, FixedMilli.One, 1);
        Cars.Move(V(0, 500, Throttle), 1);
        Cars.RefuseForce(1, S(2));
        (CarComp, WheelComp) before = (Store.Get<CarComp>(car), Store.Get<WheelComp>(car));

        Step(40);

        Assert.Equal(before, (Store.Get<CarComp>(car), Store.Get<WheelComp>(car)));
        // Without springs the car lies on its capsule, whose radius is 0.8.
        Near.Equal(V(0, 0.8, 0), Cars.GetPos(1), 0.01);
    }

    // Level, one metre above the ground on rays of two, so that each spring is pressed by exactly one metre and its
    // axis is exactly up: the speed along it is the vertical speed, to the bit.
    [Theory]
    [InlineData(-1.99, 120)]
    [InlineData(-2, 120 + (2 / Dt))]
    [InlineData(2, 120 - (2 / Dt))]
    [InlineData(-2.5, 120 + (2.5 / Dt))]
    public void ADamperActsFromTwoMetresASecondAlongItsSpringOn(double rising, double force)
    {
        Entity car = AddLevelCar(spring: 120, V(0, rising, 0));

        Cars.Update();

        // The spring gives 120 * 1. At exactly 2 m/s the damper already counts: sinking makes it
        // 120 + 40 = 160 and rising 120 - 40 = 80, while 1.99 leaves 120.
        WheelComp wheels = Store.Get<WheelComp>(car);
        Assert.All(
            [wheels.forece0, wheels.forece1, wheels.forece2, wheels.forece3],
            wheel => Near.Equal(V(0, force, 0), wheel, 1e-3));
    }

    // Without springs and dampers the wheels change nothing, so the throttle meets the speed that was set.
    [Theory]
    [InlineData(19.99, 0)]
    [InlineData(20, Throttle * Dt / 10)]
    [InlineData(20.01, Throttle * Dt / 10)]
    public void TheThrottleIsCutOnlyAboveTheLimit(double limit, double gained)
    {
        Entity car = AddLevelCar(spring: 0, V(0, 0, 20));
        // Written straight to the component, because SetMaxSpeed takes a factor and not a speed.
        Store.Edit<CarComp>(car).maxSpeed = S(limit);
        Cars.Move(V(0, 0, Throttle), 1);

        Cars.Update();

        // At exactly the limit the throttle still adds 340 * 0.05 / 10 = 1.7 m/s.
        Near.Equal(20 + gained, Cars.GetSpeed(1).Linear.z, 1e-4);
    }

    private Entity AddLevelCar(double spring, float3 velocity)
    {
        AddGround();
        CarState state = TunedCar(1);
        (state.spring, state.rad) = (S(spring), S(2));
        Entity car = AddCar(state);
        Step();
        // The step above moved the car, so it is placed only now; and as RestPos clears the
        // velocity, the velocity is set after it.
        Cars.RestPos(V(0, 1, 0), quaternion.identity, 1);
        Store.Set(car, new PhysicsVelocity { Linear = velocity });
        return car;
    }

    /// <summary>The velocities of the tuned car after one update above the plane y = 0.</summary>
    private sealed class Model
    {
        private readonly Double3 _center;
        private readonly Double3[] _inertiaAxes;
        private readonly Double3 _inverseInertia;
        private readonly quaternion _rotation;

        public Model(CarComponentData car)
        {
            (_center, _rotation) = (car.translation.Value.ToDouble(), car.rotation.Value);
            Double3[] axes = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];
            // Turns the principal axes of inertia from the body's frame into the world's, since
            // the angular velocity is given along them.
            _inertiaAxes = [.. axes.Select(axis => axis.Rotate(car.mass.InertiaOrientation).Rotate(_rotation))];
            _inverseInertia = car.mass.InverseInertia.ToDouble();
            (Linear, Angular) = (car.velocity.Linear.ToDouble(), car.velocity.Angular.ToDouble());
            // The suspension comes first: the drive needs its wheel count and the speed it leaves.
            Suspend(car.carComp.refuseForce.ToDouble());
            Drive(car.carComp.control.ToDouble(), car.carComp.isdrift == 1);
        }

        public Double3 Linear { get; private set; }

        public Double3 Angular { get; private set; }

        public int WheelsDown { get; private set; }

        private void Suspend(double divisor)
        {
            Double3 up = Turned(0, 1, 0);
            Double3 spin = _inertiaAxes[0] * Angular.X + _inertiaAxes[1] * Angular.Y + _inertiaAxes[2] * Angular.Z;
            Double3[] arms = [Turned(0.8, 0, 1.5), Turned(-0.8, 0, 1.5), Turned(0.8, 0, -1.5), Turned(-0.8, 0, -1.5)];
            List<(Double3 Force, Double3 Arm)> wheels = [];
            foreach (Double3 arm in arms)
            {
                // The ray runs along the tilted up axis, so the height is divided by that axis's
                // y. A wheel 1 m up with an up.Y of 0.8 has 1.25 m to the ground, which leaves
                // 0.05 of compression.
                double compression = 1.3 - ((_center + arm).Y / up.Y);
                double rising = (Linear + spin.Cross(arm)).Dot(up);
                if (compression > 0)
                {
                    wheels.Add((up * ((120 * compression) - (double.Abs(rising) < 2 ? 0 : rising / Dt)), arm));
                }
            }

            WheelsDown = wheels.Count;
            // Only the linear speed is divided, and before the wheel forces are added. Those were
            // all worked out from the undivided speed, so no wheel feels another's push.
            Linear /= divisor != 0 && WheelsDown > 2 ? divisor : 1;
            wheels.ForEach(wheel => Apply(wheel.Force, wheel.Arm));
        }

        private void Drive(Double3 control, bool drifts)
        {
            // Drifting doubles the steering force, halves the throttle and drops the sideways
            // grip.
            double share = drifts ? 2 : 1;
            double throttle = Linear.Length > 27.8 ? 0 : control.Z;
            Apply(Turned(0, control.Y, 0), default);
            if (WheelsDown == 4)
            {
                Apply(Turned(control.X * share, 0, 0), Turned(0, 0, 1.5));
                Apply(Turned(0, 0, throttle / share), Turned(0, 0, -1.5));
                // Works on the speed after steering and throttle, and takes 10 * 0.05 / 10, a
                // twentieth, of the sideways part.
                Apply(Turned(drifts ? 0 : -10 * Linear.Dot(Turned(1, 0, 0)), 0, 0), default);
            }
        }

        private void Apply(Double3 force, Double3 arm)
        {
            Linear += force * Dt / 10;
            Angular += new Double3(About(0), About(1), About(2));

            // Turning impulse about one principal axis, times the inverse inertia there. A zero
            // arm gives no spin.
            double About(int axis) => arm.Cross(force * Dt).Dot(_inertiaAxes[axis]) * _inverseInertia[axis];
        }

        private Double3 Turned(double x, double y, double z) => new Double3(x, y, z).Rotate(_rotation);
    }
}
