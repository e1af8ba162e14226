using Vantor.App.Tests;

namespace TestDrive.Tests;

/// <summary>The game without a window, played through the keyboard. It must log no error.</summary>
internal sealed class Playthrough : IDisposable
{
    private readonly ConsoleCapture _console = new();
    private readonly FrameLoop _loop = new();
    private readonly int _framesPerStep;
    private Key[] _held = [];
    private int _frame;

    public Playthrough(int framesPerStep = 3)
    {
        _framesPerStep = framesPerStep;
        Game = Game.Load();
        new SceneObject("Client").Add(new Client(this));
        RunSteps(1);
    }

    public Game Game { get; }

    public NativeVector3 Position => (NativeVector3)Game.Race.PlayerPosition;

    public NativeQuaternion Rotation => (NativeQuaternion)Game.Race.PlayerRotation;

    public int Station => Circuit.Nearest(Game.Race.PlayerPosition);

    /// <summary>Metres to the right of the middle of the road.</summary>
    public float Aside => NativeVector3.Dot(Position - (NativeVector3)Nearest.Position, (NativeVector3)Nearest.Right);

    private Station Nearest => Circuit.At(Station);

    /// <summary>Holds these keys, and no others, for some steps.</summary>
    public void RunSteps(int count, params Key[] keys)
    {
        Array.ForEach([.. _held.Except(keys)], key => InputFeed.SetKey(key, down: false));
        Array.ForEach([.. keys.Except(_held)], key => InputFeed.SetKey(key, down: true));
        _held = keys;
        RunFrames(count * _framesPerStep);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _loop.RunFrame(1f / (Race.StepsPerSecond * _framesPerStep));
        }

        Assert.Empty(_console[Severity.Error]);
    }

    /// <summary>One step at full throttle, steering for the middle of the road some way ahead.</summary>
    public void FollowTheRoad() => SteerFor((NativeVector3)Circuit.At(Station + 7).Position);

    public void SteerFor(NativeVector3 point)
    {
        NativeVector3 ahead = Rotation.Inverse * (point - Position);
        float bearing = ahead.x / ahead.Length;
        RunSteps(1, Math.Abs(bearing) < 0.06f ? [Key.Up] : [Key.Up, bearing > 0 ? Key.Right : Key.Left]);
    }

    public void Dispose()
    {
        _loop.Dispose();
        _console.Dispose();
    }

    /// <summary>Calls the hooks as the client does, but counts frames in place of time.</summary>
    private sealed class Client(Playthrough play) : SceneScript
    {
        protected override void OnFrame()
        {
            if (++play._frame % play._framesPerStep == 0)
            {
                play.Game.Step();
            }

            play.Game.Frame();
        }
    }
}
