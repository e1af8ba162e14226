using Vantor.App.Tests;

namespace Vantor.Vehicle.Tests;

/// <summary>An empty scene without a game manager. An error in the log that the test does not claim fails it.</summary>
public abstract class SceneTest : IDisposable
{
    private readonly ConsoleCapture _console = new();

    protected SceneTest() => GameManager.Instance = null;

    protected FrameLoop Loop { get; } = new();

    protected string[] Messages => _console[Severity.Message];

    public void Dispose()
    {
        Loop.Dispose();
        _console.Dispose();
        Assert.Empty(_console[Severity.Error]);
        GC.SuppressFinalize(this);
    }

    protected static void AssertFails(string message, Action action) =>
        Assert.Contains(message, Assert.ThrowsAny<SystemException>(action).Message);

    /// <summary>Claims the one error that has been logged.</summary>
    protected void AssertLogged(string message)
    {
        Assert.Contains(message, Assert.Single(_console[Severity.Error]));
        _console.Clear();
    }
}
