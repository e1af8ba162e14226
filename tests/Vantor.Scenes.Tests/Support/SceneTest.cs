/*
 * Connects a test to the static parts it shares with others: the data folder and the console
 * event. The fields are set before the constructor body runs, so Written exists by the time
 * Collect is subscribed. Because that state is static, the shared collection keeps derived classes
 * from running in parallel.
 */
namespace Vantor.Scenes.Tests;

/// <summary>
/// Gives each test a fresh frame loop and data folder, and fails it on a warning or error it ignores.
/// </summary>
[Collection("The one scene")]
public abstract class SceneTest : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("vantor-scenes-");

    protected SceneTest()
    {
        AppHost.DataFolder = _folder.FullName;
        DebugConsole.Written += Collect;
    }

    protected FrameLoop Loop { get; } = new();

    protected List<(Severity Severity, string Text)> Written { get; } = [];

    public void Dispose()
    {
        Loop.Dispose();
        DebugConsole.Written -= Collect;
        _folder.Delete(recursive: true);
        // Comes last, so the loop, the event and the folder are already dealt with when it fails.
        Assert.DoesNotContain(Written, entry => entry.Severity != Severity.Message);
    }

    protected static void AssertNear(NativeVector3 expected, NativeVector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Length <= tolerance, $"Expected {expected}, got {actual}.");

    protected void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Loop.RunFrame();
        }
    }

    /// <summary>
    /// Removes what it matches, so an expected entry no longer fails the test on disposal. Two
    /// matches fail just as none does.
    /// </summary>
    protected void ExpectWritten(Severity severity, string text) =>
        Assert.Equal(1, Written.RemoveAll(entry => entry.Severity == severity && entry.Text.Contains(text)));

    private void Collect(Severity severity, string text) => Written.Add((severity, text));
}
