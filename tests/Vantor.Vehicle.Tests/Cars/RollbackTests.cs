/*
 * Checks that a race can be wound back and played again with the same result to the last bit. Play
 * derives the inputs from the tick and the car's id and then steps, so a tick can be repeated at
 * will. GetData saves the cars, and Restore puts them back in two parts, since SetData leaves out
 * the component that holds the inputs. Bits turns the state into text that shows any difference.
 */
using System.Runtime.InteropServices;

namespace Vantor.Vehicle.Tests;

public class RollbackTests : RaceTest
{
    private const int CarCount = 8;
    private const int Depth = 10;

    [Fact]
    public void AtEveryPointOfARaceAReplayGivesTheBitsOfARaceWithoutRollback()
    {
        const int Length = 300;
        StartRace();
        List<string> straight = [];
        // Runs Depth ticks longer than the second race, whose last look ahead goes up to tick 308.
        for (int tick = 0; tick < Length + Depth; tick++)
        {
            Play(tick);
            straight.Add(Bits());
        }

        // The order matters: the first call removes the entities but leaves the cars in the table,
        // and the second clears the table.
        Cars.DestoryAllEntity2();
        Cars.DestoryAllEntity();
        Step();
        StartRace();
        List<Entity> touched = [];
        List<CarComponentData> saved = [];
        for (int tick = 0; tick < Length; tick++)
        {
            Cars.GetData(saved);
            for (int ahead = 0; ahead < Depth; ahead++)
            {
                // Plays on from the saved state and compares each tick with the race that was
                // never wound back.
                Play(tick + ahead);
                Assert.Equal(straight[tick + ahead], Bits());
            }

            // A guess at the inputs that turns out wrong must leave no trace.
            Play(tick + 1000);
            Restore(saved);
            // Has to be registered after the wrong guess and before the real tick, as it records
            // only the next step. The list is filled while Play runs.
            var contacts = ContactRecorder.OfNextStep(World);
            Play(tick);
            touched.AddRange(contacts.Where(contact => contact.Distance < 0.05).Select(contact => contact.B));
        }

        // Proves that cars really hit each other and the track; a race without contacts would
        // replay too easily.
        Assert.InRange(touched.Count(Store.Has<CarComp>), 30, int.MaxValue);
        Assert.InRange(touched.Count(Store.Has<WallTagComponent>), 30, int.MaxValue);
    }

    [Fact]
    public void ARestoreTakesEachPlayersFirstRecordAndLeavesTheInputsAlone()
    {
        Entity car = AddCar(TunedCar(1));
        AddCar(TunedCar(2, x: 10));
        CarComponentData early = Cars.GetThingData(1);
        Step(5);
        Cars.Move(V(1, 2, 3), 1);
        // Spoils the components a restore should bring back, so that one it skipped would show up
        // in the comparison.
        Store.Set(car, new PhysicsDamping());
        Store.Set(car, new PhysicsMass());
        Store.Set(car, new PhysicsCollider());
        Store.Set(car, new PhysicsCustomTags { Value = 1 });
        (CarComponentData late, float3 other) = (Cars.GetThingData(1), Cars.GetPos(2));

        // The null entry is passed over, late is ignored because early comes first for player 1,
        // and player 2 has no record and stays where it is.
        Cars.SetData([null, early, late]);

        // The inputs are expected to be those from before the restore, so they are taken from
        // late.
        early.carComp = late.carComp;
        Assert.Equal(Fields(early), Fields(Cars.GetThingData(1)));
        Assert.Equal(other, Cars.GetPos(2));

        static object Fields(CarComponentData data) =>
            (data.local, data.collider, data.customTags, data.damping, data.mass, data.velocity, data.carComp);
    }

    [Fact]
    public void WarmUpdatesInputsAndRestoresAllocateNothing()
    {
        StartRace();
        // The ramp is the last piece that StartRace builds, hence the last in the list.
        Entity ramp = EntitiesWith<WallTagComponent>()[^1];
        Store.Add(ramp, new ModifyNarrowphaseContacts { surfaceEntity = ramp });
        Step();
        List<CarComponentData> start = [];
        Cars.GetData(start);
        // The first race warms up whatever is allocated once; the second starts from the same
        // state, repeats the same ticks and is measured.
        Race();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Race();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Race()
        {
            Restore(start);
            for (int tick = 0; tick < 200; tick++)
            {
                Play(tick);
                Cars.GetPos(tick % CarCount);
            }
        }
    }

    /// <summary>Eight cars that face the middle of a small arena with a ramp.</summary>
    private void StartRace()
    {
        AddGround();
        foreach (float side in (float[])[-14, 14])
        {
            AddBox("Wall", new(side, 10, 0), new(2, 20, 30));
            AddBox("Wall", new(0, 10, side), new(30, 20, 2));
        }

        // Built by hand and not with AddBox, because the tilt must be set before the body is made.
        // The g in its name makes it ground, so the wheel rays meet it.
        SceneObject ramp = Piece("Ground ramp", new(8, -0.2f, 8), new(4, 1, 6));
        ramp.Transform.EulerAngles = new(-8, 30, 0);
        ramp.Require<ColliderCover>().Creat();
        for (int id = 0; id < CarCount; id++)
        {
            double angle = id * double.Tau / CarCount;
            // Car 2 has an angle of a quarter turn: it stands at x = 7 and its heading points it
            // to negative x, at the centre.
            AddCar(TunedCar(id, 7 * double.Sin(angle), -7 * double.Cos(angle), angle));
        }

        // Puts the track in the collision world, and leaves the cars alike however many steps the update runs.
        List<CarComponentData> grid = [];
        Cars.GetData(grid);
        Step();
        Restore(grid);
    }

    private void Play(int tick)
    {
        for (int id = 0; id < CarCount; id++)
        {
            // The seed changes every 12 ticks, so a tick gives the same inputs whenever it is
            // played, and one 1000 later draws from another seed.
            var script = new PCG((ulong)(tick / 12), (ulong)id);
            // Staggers the cars, so that each gets new inputs on every fourth tick and keeps the
            // old ones in between.
            if ((tick + id) % 4 == 0)
            {
                Cars.Move(V(script.Int32RangeInclusive(-25, 25), 0, script.Int32RangeInclusive(-200, 340)), id);
                Cars.Drift(script.Int32RangeInclusive(0, 3), id);
                Cars.SetMaxSpeed(new FixedMilli(script.Int32RangeInclusive(300, 1000)), id);
            }

            if ((tick + id) % 37 == 0)
            {
                Cars.RefuseForce(id, S(1.5));
            }
        }

        Step();
    }

    private void Restore(List<CarComponentData> saved)
    {
        Cars.SetData(saved);
        for (int i = 0; i < saved.Count; i++)
        {
            // Relies on the records being in the order of the table, as GetData wrote them.
            Store.Set(Cars.car2Wheel.GetAt(i).Key, saved[i].carComp);
        }
    }

    private string Bits() => string.Concat(Cars.car2Wheel.Keys.Select(car =>
        Hex(Store.Get<Translation>(car)) + Hex(Store.Get<Rotation>(car)) + Hex(Store.Get<PhysicsVelocity>(car))
        + Hex(Store.Get<WheelComp>(car)) + Hex(Store.Get<WorldToLocal>(car))));

    /// <summary>
    /// Compares raw bytes, so even a difference in the last bit counts, which a tolerance or
    /// rounded text would hide.
    /// </summary>
    private static string Hex<T>(in T value)
        where T : struct => Convert.ToHexString(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));
}
