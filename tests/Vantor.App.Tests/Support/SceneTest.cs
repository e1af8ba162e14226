using Vantor.Scenes;

namespace Vantor.App.Tests;

/// <summary>An empty scene without a window.</summary>
public abstract class SceneTest : IDisposable
{
    private protected ConsoleCapture Output { get; } = new();

    private protected FrameLoop Loop { get; } = new();

    private protected string[] Errors => Output[Severity.Error];

    public void Dispose()
    {
        Loop.Dispose();
        Output.Dispose();
        AppHost.Platform = HostPlatform.Desktop;
        GC.SuppressFinalize(this);
    }

    private protected void RunFrames(int count, float seconds = 1f / 60)
    {
        for (int i = 0; i < count; i++)
        {
            Loop.RunFrame(seconds);
        }
    }

    private protected void Tap(params Key[] keys)
    {
        foreach (Key key in keys)
        {
            InputFeed.Tap(key);
            RunFrames(2);
        }
    }
}
