/*
 * Covers work that spans frames: routines, tweens, awaited tasks and damping. The tests advance
 * time by running frames by hand, so frame numbers and elapsed time are exact and can be asserted.
 * Failures inside such work must be reported once, through the log or the handler, without
 * stopping the loop.
 */
namespace Vantor.Scenes.Tests;

public class TimingTests : SceneTest
{
    [Fact]
    public void ARoutineGoesOnWhenItsWaitIsOverUntilItsObjectIsHidden()
    {
        List<string> steps = [];
        Probe script = new SceneObject("Object").Add(new Probe(_ => { }));
        // Runs the routine up to its first wait at once, which is why "begun" is noted in frame 0.
        Routine routine = script.StartRoutine(Steps());
        RunFrames(7);
        // Hiding the object ends the routine there and then: "finally" is noted in frame 7, and
        // the two frames that follow add nothing.
        script.Owner.IsActive = false;
        RunFrames(2);

        Assert.Equal("begun 0, next 1, end 1, end 2, until 6, next 7, finally 7", string.Join(", ", steps));
        Assert.False(routine.IsRunning);

        IEnumerable<Wait> Steps()
        {
            try
            {
                Note("begun");
                yield return Wait.NextFrame;
                Note("next");
                for (int i = 0; i < 2; i++)
                {
                    // The first of these waits ends in frame 1, the frame that had just resumed
                    // the routine; the second needs frame 2.
                    yield return Wait.EndOfFrame;
                    Note("end");
                }

                yield return Wait.Until(() => FrameTime.Frame == 6);
                Note("until");
                while (true)
                {
                    yield return Wait.NextFrame;
                    Note("next");
                }
            }
            finally
            {
                Note("finally");
            }
        }

        void Note(string step) => steps.Add($"{step} {FrameTime.Frame}");
    }

    [Fact]
    public void AFailingRoutineOrTweenIsLoggedOnceAndEnds()
    {
        Routine routine = new SceneObject("Object").Add(new Probe(_ => { }))
            .StartRoutine([Wait.Until(() => throw new IOException("routine"))]);
        // The callback accepts the starting value 0 and throws on the first value after it, so the
        // failure happens within a frame and not in Start.
        var tween = Tween.Start(0, 1, 5, value => _ = value == 0 ? 0 : throw new IOException("tween"));
        RunFrames(3);

        // Three frames have run, so a single entry shows that the failed routine is not tried
        // again.
        ExpectWritten(Severity.Error, "IOException: routine");
        ExpectWritten(Severity.Error, "IOException: tween");
        Assert.False(routine.IsRunning || tween.IsRunning);
    }

    [Fact]
    public void WorkResumesOnTheMainThreadAndItsFailureReachesTheHandler()
    {
        var download = new TaskCompletionSource();
        List<string> failures = [];
        TaskFailures.Handler += failure => failures.Add(failure.Message);
        // Posting makes Work begin inside a frame on the main thread, so that its await returns
        // there and not to the thread that completes the download.
        MainThreadContext.Instance.Post(_ => Work().Forget(), null);
        Loop.RunFrame();
        var worker = new Thread(download.SetResult);
        worker.Start();
        // After the join the download is complete, but no frame has run since, so the failure must
        // not have surfaced yet.
        worker.Join();
        Assert.Empty(failures);

        RunFrames(3);
        // The message is built after the await and so records where the work resumed: on the
        // test's thread, in the very next frame.
        Assert.Equal([$"thread {Environment.CurrentManagedThreadId} in frame 2"], failures);

        async Task Work()
        {
            await download.Task;
            throw new IOException($"thread {Environment.CurrentManagedThreadId} in frame {FrameTime.Frame}");
        }
    }

    [Fact]
    public void ATweenEasesOutAndEndsExactlyOnItsGoal()
    {
        List<float> values = [];
        Tween.Start(201.24f, 111.8f, 0.5f, values.Add);
        for (int i = 0; i < 6; i++)
        {
            Loop.RunFrame(0.125f);
        }

        // The starting value and four steps of 0.125 make five values; the two frames left over
        // must add none. The last one must equal the goal exactly.
        Assert.Equal((5, 201.24f, 111.8f), (values.Count, values[0], values[^1]));
        // Half of the time is over here, and easing out has covered 1 - 0.5 * 0.5 = 0.75 of the
        // way.
        Assert.Equal(float.Lerp(201.24f, 111.8f, 0.75f), values[2], 1e-3);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(144)]
    public void DampingFollowsACriticalSpringAtAnyFrameRate(int frameRate)
    {
        const double Rate = 2 / 0.3;
        const double Step = 1e-6;
        (double expected, double speed) = (350, 0);
        // Integrates the spring equation in very small steps over half a second as a reference.
        // The goal is 380 and not 20, because the short way from 350 to 20 leads up through 360.
        for (int i = 0; i < 0.5 / Step; i++)
        {
            speed += ((Rate * Rate * (380 - expected)) - (2 * Rate * speed)) * Step;
            expected += speed * Step;
        }

        (float angle, float velocity) = (350, 0);
        // Half a second is 5 frames at 10 per second and 72 at 144, and both must arrive at the
        // same angle.
        for (int i = 0; i < frameRate / 2; i++)
        {
            Loop.RunFrame(1f / frameRate);
            angle = Smoothing.DampAngle(angle, 20, ref velocity, 0.3f);
        }

        Assert.Equal(expected, angle, 0.01);
        // This speed would carry the value far beyond the goal in one frame; the result has to
        // stop exactly on it.
        velocity = 1e5f;
        Assert.Equal(1, Smoothing.Damp(0, 1, ref velocity, 0.3f));
    }
}
