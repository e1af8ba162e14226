using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantor.Desktop;

/// <summary>The native window: it paces the frames, and reports input, minimising and closing to the scene.</summary>
internal sealed class GameWindow : IDisposable
{
    /// <summary>The exit status when no window can be opened.</summary>
    public const int NoDisplayStatus = 3;

    private const int PausedPollMilliseconds = 50;

    /// <summary>No OpenGL at all, too old a version, and no usable pixel format.</summary>
    private static readonly string[] NoOpenGlMessages =
        ["GLFW: Error: 65542", "GLFW: Error: 65543", "GLFW: Error: 65545"];

    private static bool _isOpening;

    private readonly WindowInput _input = new();
    private readonly PosixSignalRegistration[] _signals;
    private volatile bool _isSignalled;
    private long _frameStart;
    private int _frameRate;

    public unsafe GameWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLibraryMessage);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint
            | ConfigFlags.AlwaysRunWindow);
        _isOpening = true;
        Raylib.InitWindow(Display.Width, Display.Height, AppHost.ProductName);
        _isOpening = false;
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        ReadSize();
        _signals = [QuitOn(PosixSignal.SIGINT), QuitOn(PosixSignal.SIGTERM)];
    }

    /// <summary>Runs and shows one frame, then waits until the next is due.</summary>
    public void RunFrame(FrameLoop loop)
    {
        if (Raylib.WindowShouldClose() || _isSignalled)
        {
            loop.Quit();
            return;
        }

        float seconds = _frameStart == 0 ? 0 : (float)Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
        _frameStart = Stopwatch.GetTimestamp();
        _input.Report();
        loop.SetPaused(Raylib.IsWindowMinimized());
        if (loop.IsPaused)
        {
            loop.RunFrame(seconds);
            Thread.Sleep(PausedPollMilliseconds);
            Raylib.PollInputEvents();
            return;
        }

        if (_frameRate != Display.TargetFrameRate)
        {
            _frameRate = Display.TargetFrameRate;
            Raylib.SetTargetFPS(_frameRate);
        }

        ReadSize();
        Raylib.BeginDrawing();
        loop.RunFrame(seconds);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Array.ForEach(_signals, signal => signal.Dispose());
        Raylib.CloseWindow();
    }

    private static void ReadSize()
    {
        NativeVector2 density = OperatingSystem.IsMacOS() ? Raylib.GetWindowScaleDPI() : Vector2.One;
        Display.Width = Math.Max(1, (int)(Raylib.GetScreenWidth() * density.x));
        Display.Height = Math.Max(1, (int)(Raylib.GetScreenHeight() * density.y));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnLibraryMessage(int level, sbyte* format, sbyte* arguments)
    {
        string message = Logging.GetLogMessage((nint)format, (nint)arguments);

        if (!_isOpening)
        {
            DebugConsole.Warning(message);
        }
        else if (ObstacleIn(message) is { } obstacle)
        {
            // The library would go on without a window and crash, so this is the last chance to say why.
            Console.Error.WriteLine($"{AppHost.ProductName} cannot open a window: {obstacle}");
            Environment.Exit(NoDisplayStatus);
        }
    }

    private static string? ObstacleIn(string message) =>
        message.Contains("Failed to initialize GLFW")
            ? "there is no display to connect to. Check DISPLAY, or start it with xvfb-run."
            : NoOpenGlMessages.Any(message.Contains)
                ? "the display does not offer OpenGL 3.3. Check the graphics driver."
                : null;

    /// <summary>The first signal is a quit like closing the window. A second one ends a client that hangs.</summary>
    private PosixSignalRegistration QuitOn(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = !_isSignalled;
        _isSignalled = true;
    });
}
