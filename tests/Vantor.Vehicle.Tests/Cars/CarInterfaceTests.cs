/*
 * Checks what callers of the car system and its controller can rely on: how a state becomes an
 * entity, which cars an operation reaches, what queries return for an unknown player, and what is
 * left after the two ways of removing entities. Cars are addressed by player id through the table
 * car2Wheel, which can outlive the entities it lists. Apart from the first test, which calls the
 * controller itself, cars come from AddCar already switched on.
 */
namespace Vantor.Vehicle.Tests;

public class CarInterfaceTests : RaceTest
{
    [Fact]
    public void ACarIsBuiltAsItsStateDescribesAndStartsSwitchedOff()
    {
        // Size, wheel offset and friction differ from the tuned values, so that each expected
        // number points to its source: half the offset's length of 3 gives the wheels' 1.5, and
        // half the size's length of 4 gives the capsule's 2.
        CarState state = TunedCar(5, x: 3, heading: double.Pi / 2);
        (state.size, state.wheeloffset, state.Friction) = (V(1, 2, 4), V(2, 5, 3), S(0.25));
        var model = new SceneObject("Model");

        Assert.Same(model, Controller.CreatACar(model, state, isSingleModel: false, isAI: false, isOwn: false));

        (Entity car, float3[] wheels) = Assert.Single(Cars.car2Wheel);
        Assert.Equal([V(2, 0.5, 1.5), V(-2, 0.5, 1.5), V(2, 0.5, -1.5), V(-2, 0.5, -1.5)], wheels);
        CarComp settings = Store.Get<CarComp>(car);
        Assert.Equal((V(0, 0.5, 1.5), V(0, 0.5, -1.5)), (settings.forwardWheelGPos, settings.backWheelGPos));
        Assert.False(settings.isMove);
        ref CapsuleCollider capsule = ref Store.Get<PhysicsCollider>(car).Value.Value.As<CapsuleCollider>();
        Assert.Equal((V(0, 0, 2), V(0, 0, -2)), (capsule.Vertex0, capsule.Vertex1));
        // The radius is half of the larger of width and height: here 2 / 2 = 1, and for the tuned
        // car 1.6 / 2 = 0.8.
        Assert.Equal((S(1), S(0.25)), (capsule.Radius, capsule.Material.Friction));
        Assert.Equal(state.pos, (float3)model.Transform.Position);
        Assert.Equal(Cars.GeRotVe3(5), (quaternion)model.Transform.Rotation);
        // A positive heading turns the car towards negative x, so a quarter turn faces it to -1.
        Near.Equal(V(-1, 0, 0), (float3)model.Transform.Forward, 0.01);
        Assert.Same(model, Controller.cars[car]);

        // The car was created with isOwn false, so there is no own car whose speed could be read.
        AssertFails("own car does not exist", () => Game.GetCarSpeed());
        AssertFails("already in the car table", () => Cars.AddWheel(car, wheels));
        AssertFails("needs 4 wheel points", () => Controller.CreatWheels(car, wheels[..3], S(1), S(1)));
    }

    [Fact]
    public void OperationsReachEveryCarOfThePlayerAndQueriesAnswerForTheLast()
    {
        Entity[] cars = [AddCar(TunedCar(1, x: 10)), AddCar(TunedCar(1, x: 20)), AddCar(TunedCar(2, x: 30))];
        Cars.Move(V(1, 2, 3), 1);
        // An operation for a player without cars does nothing and does not throw; the next check
        // would show a 9 if it had reached one.
        Cars.Move(V(9, 9, 9), 404);

        Assert.Equal([V(1, 2, 3), V(1, 2, 3), V(0, 0, 0)], cars.Select(car => Store.Get<CarComp>(car).control));
        // Player 1 has cars at 10 and 20, and the query answers with the one created last.
        Assert.Equal(V(20, 1.15, 0), Cars.GetPosVe3(1));
        Assert.Equal(V(20, 1.15, 0), Cars.GetThingData(1).translation.Value);
        Assert.Equal((float3.zero, quaternion.identity), (Cars.GetPos(404), Cars.GeRotVe3(404)));
        Assert.Equal((default, sfloat.Zero), (Cars.GetSpeed(404), Cars.DraftingValue(404)));
        Assert.Equal(0, Cars.GetThingData(404).playerID);
    }

    [Fact]
    public void EachSwitchChangesTheLimitAndTheVelocityInItsOwnWay()
    {
        // The cases run in this order on one car, and each starts from what the one before left.
        // SetEnable(true) therefore switches on a car whose limit is still 0. The factor applies
        // to the tuned 27.8 and not to the current limit: 1.5 gives 41.7, and 0.5 gives 13.9 even
        // after a limit of 0.
        Entity car = AddCar(TunedCar(1));
        (Action Operation, double Limit, bool IsOn, bool Stops)[] cases =
        [
            (() => Cars.SetMaxSpeed(new FixedMilli(1500), 1), 41.7, true, false),
            (() => Cars.SetMove(false, FixedMilli.One, 1), 0, false, true),
            (() => Cars.SetEnable(true, 1), 0, true, true),
            (() => Cars.SetEnable(false, 1), 0, false, true),
            (() => Cars.SetMove(true, new FixedMilli(500), 1), 13.9, true, false),
            (() => Cars.RestPos(V(4, 5, 6), quaternion.identity, 1), 13.9, true, true),
        ];
        var moving = new PhysicsVelocity { Linear = V(1, 2, 3), Angular = V(4, 5, 6) };
        // Makes the control differ from zero, so that the last check can tell that it was cleared.
        Cars.Move(V(1, 1, 1), 1);

        foreach ((Action operation, double limit, bool isOn, bool stops) in cases)
        {
            // Gives the car its speed back, as an earlier case may have stopped it.
            Store.Set(car, moving);
            operation();
            Near.Equal(limit, Store.Get<CarComp>(car).maxSpeed);
            Assert.Equal((isOn, stops ? default : moving), (Store.Get<CarComp>(car).isMove, Cars.GetSpeed(1)));
        }

        Assert.Equal((V(4, 5, 6), float3.zero), (Cars.GetPos(1), Store.Get<CarComp>(car).control));
    }

    [Fact]
    public void SidewaysSpeedAndThePushUseTheCarsOwnAxes()
    {
        AddGround();
        CarState facingEast = TunedCar(1, x: 50, heading: -double.Pi / 2);
        Entity car = AddCar(facingEast);
        Step(3);
        // Clears the velocity and switches the wheels off, so that the push alone sets the speed
        // below. The wheel count of the steps before stays, and DraftingValue needs it.
        Cars.SetMove(false, FixedMilli.One, 1);

        Controller.Run(S(100), S(0.5));
        // A force of 100 over 0.5 s on a mass of 10 gives 5 m/s along the car's nose, which points
        // to positive x; times 3.6 that is the 18 km/h below.
        Near.Equal(V(5, 0, 0), Cars.GetSpeed(1).Linear, 0.05);
        Near.Equal(float3.zero, Cars.GetSpeed(1).Angular, 1e-3);
        Near.Equal(18, Game.GetCarSpeed(), 0.1);

        // With the nose to positive x, the car's right side is negative z, so this is 2 m/s to the
        // right and counts as positive.
        Store.Edit<PhysicsVelocity>(car).Linear = V(0, 0, -2);
        Near.Equal(2, Cars.DraftingValue(1), 0.02);
        Store.Edit<CarComp>(car).ground = 3;
        Assert.Equal(sfloat.Zero, Cars.DraftingValue(1));
    }

    [Fact]
    public void TheQueryRayPassesWallsAndTheWheelRaysPassWallsAndCars()
    {
        AddGround();
        AddBox("Wall", new(-5, 1, 0), new(2, 2, 2));
        AddBox("Kerb", new(0, 0.1f, 0), new(4, 0.2f, 6));
        Entity car = AddCar(TunedCar(1));
        Step(400);

        // This is the ride height above the ground at 0. Had the wheel rays stopped at the kerb,
        // whose top is at 0.2, the car would stand that much higher.
        Near.Equal(1.0956, Cars.GetPos(1).y, 2e-3);
        Assert.True(Cars.Raycast(V(-8, 1.0956, 0), V(8, 1.0956, 0), out RaycastHit hit));
        Assert.Equal(car, hit.Entity);
        Near.Equal(-0.8, hit.Position.x, 0.01);
        // Straight down through the wall and the ground, and neither is reported.
        Assert.False(Cars.Raycast(V(-5, 5, 0), V(-5, -5, 0), out hit));
        Assert.Equal(default, hit);
    }

    [Fact]
    public void RemovingAllBodiesLeavesTheTableStaleUntilTheCarsAreRemovedToo()
    {
        AddGround();
        Store.Add(Store.Create(), PhysicsStep.Default);
        AddCar(TunedCar(1));
        Step();
        Cars.DestoryAllEntity();
        // What remains is the ground and the PhysicsStep entity; only the car went, together with
        // its row in the table.
        Assert.Equal((2, 0), (Store.Count, Cars.car2Wheel.Count));

        // These take the freed entity and fresh ones, and are still listed in the order of their creation.
        Entity[] later = [AddCar(TunedCar(3)), AddCar(TunedCar(2, x: 5))];
        Assert.Equal(later, Cars.car2Wheel.Keys);
        Step();
        Cars.DestoryAllEntity2();
        Assert.Equal(0, Store.Count);
        Step();
        // The table still lists cars whose entities are gone, so even a call for an unknown player
        // fails when it looks through them.
        AssertFails("the entity does not exist", () => Cars.Move(float3.zero, 404));
        AssertFails("the entity does not exist", () => Cars.GetData([]));
        AssertFails("the entity does not exist", () => Game.GetCarSpeed());

        // Empties the stale table, after which player 3 is answered like any unknown player.
        Cars.DestoryAllEntity();
        Assert.Equal(float3.zero, Cars.GetPos(3));
    }
}
