/*
 * Plays the game through simulated keys and checks the car, the crates and the speed display. Each
 * test makes its own Playthrough, which loads the game and runs a first step, so objects are
 * looked up in the scene only after that. A test then alternates between holding keys for some
 * steps and reading position, rotation or station. Every batch of frames also fails the test when
 * an error has been logged.
 */
namespace TestDrive.Tests;

/// <summary>One class, so that no two tests use the scene at once.</summary>
public class GameTests
{
    private static int Lap => Circuit.Stations.Count;

    [Fact]
    public void AWholeLapCanBeDrivenOnTheRoad()
    {
        using var play = new Playthrough();
        int passed = 0;
        for (int step = 0; passed < Lap; step++)
        {
            int before = play.Station;
            play.FollowTheRoad();
            // The remainder wraps the difference to the shorter way round, so crossing the start
            // of the lap counts properly. With 100 stations, going from 99 to 1 gives -98, which
            // becomes 2. Rolling backwards counts as negative.
            passed += (int)Math.IEEERemainder(play.Station - before, Lap);

            Assert.InRange(play.Aside, -Circuit.RoadEdge, Circuit.RoadEdge);
            // FollowTheRoad runs one step, so this allows 45 seconds of race time and ends the
            // loop if the car gets stuck.
            Assert.True(step < 45 * Race.StepsPerSecond, $"Only {passed} of {Lap} stations were passed.");
        }
    }

    [Theory]
    [InlineData(Key.Up, Key.Right, 1, 1)]
    [InlineData(Key.W, Key.A, -1, 1)]
    [InlineData(Key.S, Key.D, 1, -1)]
    [InlineData(Key.Down, Key.Left, -1, -1)]
    public void TheCarGoesWhereTheKeysPoint(Key pedal, Key wheel, int right, int forward)
    {
        using var play = new Playthrough();
        NativeVector3 start = play.Position;

        play.RunSteps(25, pedal, wheel);

        NativeVector3 moved = play.Position - start;
        Assert.InRange(moved.z * forward, 3, 15);
        // In reverse, steering right swings the nose to the left, so the expected sign is the
        // product of both directions: S with D gives 1 * -1, and x must be below -0.2.
        Assert.True((play.Rotation * NativeVector3.Forward).x * right * forward > 0.2f, "It has turned that way.");
    }

    [Fact]
    public void DriftingTurnsMoreSharply()
    {
        Assert.InRange(Turn(Key.Up, Key.Right, Key.Space) / Turn(Key.Up, Key.Right), 1.3f, 1.8f);

        static float Turn(params Key[] keys)
        {
            using var play = new Playthrough();
            play.RunSteps(45, Key.Up);
            // RunSteps releases what is not listed, so the throttle has to be named again. Both
            // turns begin after the same 45 straight steps, which makes their angles comparable.
            play.RunSteps(8, keys);
            return play.Rotation.ToEuler().y;
        }
    }

    [Fact]
    public void NoCrashAtFullSpeedLeavesTheTrackAndResetReturnsToTheRoad()
    {
        using var play = new Playthrough(framesPerStep: 1);
        Key[][] crashes = [[Key.Up], [Key.Up, Key.Left], [Key.Up, Key.Right], [Key.Up, Key.Space, Key.Left]];
        for (int i = 0; i < 3 * crashes.Length; i++)
        {
            // The approach grows by 7 steps each time, from 150 to 227, so the same crash happens
            // at different places on the track.
            for (int step = 0; step < 150 + (7 * i); step++)
            {
                play.FollowTheRoad();
            }

            float farthest = 0;
            for (int step = 0; step < 200; step++)
            {
                play.RunSteps(1, crashes[i % crashes.Length]);
                farthest = Math.Max(farthest, Math.Abs(play.Aside));
                Assert.InRange(play.Position.y, 0.5f, 3);
            }

            // The lower bound proves that the car did get to the wall, and the upper one that it
            // did not pass through.
            Assert.InRange(farthest, Circuit.WallFace - 2.5f, Circuit.WallFace);
            play.RunSteps(3, Key.R);
            Assert.InRange(play.Aside, -0.1f, 0.1f);
            var along = (NativeVector3)Circuit.At(play.Station).Forward;
            // For unit vectors, a dot product of 0.99 allows about 8 degrees between the car and
            // the road.
            Assert.True(NativeVector3.Dot(play.Rotation * NativeVector3.Forward, along) > 0.99f);
        }
    }

    [Fact]
    public void TheCratesStandUntilTheyAreHitAndDoNotStopTheCar()
    {
        using var play = new Playthrough(framesPerStep: 1);
        // ElementAt counts from zero, so this is the sixth root named "Cube". The test depends on
        // that one being the top of the stack.
        SceneTransform top = Scene.Roots.Where(root => root.Name == "Cube").ElementAt(5).Transform;
        NativeVector3 stacked = top.Position;

        play.RunSteps(60 * Race.StepsPerSecond);
        Assert.InRange((top.Position - stacked).Length, 0, 0.05f);

        for (int step = 0; step < 100; step++)
        {
            // The aim is the stack until the car is within 25 of it, then a point 25 ahead.
            // Without that, the car would turn back once it had passed the crates.
            play.SteerFor(stacked with { z = Math.Max(stacked.z, play.Position.z + 25) });
        }

        Assert.True(top.Position.y < stacked.y - 1, "The top crate has fallen.");
        Assert.True(play.Position.z > stacked.z + 35, "The car has gone on.");
    }

    [Fact]
    public void TheSameKeysAfterARestoreDriveTheSameBits()
    {
        using var play = new Playthrough();
        play.RunSteps(10, Key.Up);

        NativeVector3 first = DriveOn(Key.F5);
        Assert.Equal(first, DriveOn(Key.F9));
        // F1 in place of F9 has to end elsewhere, which shows that the equality above is not just
        // that of a car standing still.
        Assert.NotEqual(first, DriveOn(Key.F1));

        NativeVector3 DriveOn(Key key)
        {
            play.RunSteps(1, key);
            play.RunSteps(10, Key.Up, Key.Right);
            return play.Position;
        }
    }

    [Fact]
    public void TheFrameRateChangesNoBitOfTheRace()
    {
        // Both runs take the same 91 steps, the first one in the constructor included; only the
        // number and length of the frames differ. The comparison has no tolerance.
        Assert.Equal(Drive(framesPerStep: 1), Drive(framesPerStep: 7));

        static (NativeVector3, NativeQuaternion) Drive(int framesPerStep)
        {
            using var play = new Playthrough(framesPerStep);
            play.RunSteps(30, Key.Up, Key.Left);
            play.RunSteps(60, Key.Up, Key.Right, Key.Space);
            return (play.Position, play.Rotation);
        }
    }

    [Fact]
    public void TheCarMovesEvenlyFromFrameToFrame()
    {
        using var play = new Playthrough();
        play.RunSteps(60, Key.Up);
        SceneTransform model = Scene.Find($"Car {Race.Player}")!.Transform;

        List<float> strides = [];
        // Nine frames at three per step cover three steps, so the strides include frames that step
        // the race and frames that only draw.
        for (int frame = 0; frame < 9; frame++)
        {
            float before = model.Position.z;
            play.RunFrames(1);
            strides.Add(model.Position.z - before);
        }

        Assert.InRange(strides.Min() / strides.Max(), 0.95f, 1);
        float shown = float.Parse(Scene.Find("Hud/Speed/Number")!.Require<UiText>().Text);
        // Metres per frame times 60 frames a second times 3.6 gives km/h: a stride of 0.5 is 108.
        // The 60 has to match Race.StepsPerSecond times the three frames per step.
        Assert.Equal(strides.Average() * 60 * 3.6f, shown, tolerance: 3);
    }
}
