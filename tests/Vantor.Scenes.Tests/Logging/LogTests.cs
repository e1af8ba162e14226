/*
 * Checks that the log level drops lower messages and that text and arguments are formatted as
 * expected.
 */
namespace Vantor.Scenes.Tests;

public class LogTests : SceneTest
{
    [Theory]
    [InlineData(0, "trace debug {info} warning error")]
    [InlineData(2, "{info} warning error")]
    [InlineData(4, "error")]
    public void MessagesBelowTheLevelAreDropped(int level, string expected)
    {
        RunOptions.Current = new RunOptions { LogLevel = level };

        Log.Trace("trace");
        Log.Debug("{0}", "debug");
        // Braces without arguments must come out as written and not be taken for a placeholder.
        Log.Info("{info}");
        Log.Warning("warn{0}", "ing");
        Log.Error("error");

        Assert.Equal(expected, string.Join(' ', Written.Select(entry => entry.Text)));
        // The base class fails a test that leaves warnings or errors behind, and here they are
        // intended.
        Written.Clear();
    }
}
