namespace Vantor.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--help", 0, "--scene --resources --data gallery")]
    [InlineData("--sceen gallery", 1, "--sceen --scene --resources --data")]
    [InlineData("--scene nowhere", 1, "nowhere gallery")]
    [InlineData("--resources no/such/folder", 1, "no/such/folder")]
    public void HelpAndMistakesListWhatIsRight(string arguments, int status, string expectedWords)
    {
        using var client = new ClientProcess(null, arguments.Split(' '));

        Assert.Equal(status, client.WaitForExit());
        Assert.All(expectedWords.Split(' '), word => Assert.Contains(word, client.Output));
    }
}
