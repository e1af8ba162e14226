/*
 * Runs the real executable without a display and checks that wrong arguments or a damaged resource
 * end it with a helpful message.
 */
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
        // An argument list is split at spaces, and so are the expected words, each of which may
        // appear anywhere in the output.
        using var client = new ClientProcess(null, arguments.Split(' '));

        Assert.Equal(status, client.WaitForExit());
        Assert.All(expectedWords.Split(' '), word => Assert.Contains(word, client.Output));
    }

    /// <summary>
    /// The ranges give an empty file, one cut off after 5000 bytes, and one that also lacks its
    /// first 100 bytes. The shipped font must be at least 5000 bytes long, or the slice throws.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 5000)]
    [InlineData(100, 5000)]
    public void ADamagedFontAmongTheOverlaidResourcesIsNamed(int start, int end)
    {
        DirectoryInfo overlay = Directory.CreateTempSubdirectory("vantor-resources-");
        try
        {
            string font = Path.Combine(overlay.CreateSubdirectory("Fonts").FullName, "Bold.otf");
            File.WriteAllBytes(font, ShippedResources.ReadBytes("Fonts/Bold.otf")[start..end]);
            using var client = new ClientProcess(null, "--resources", overlay.FullName);

            Assert.Equal(1, client.WaitForExit());
            // One line in all, with the full path of the font: a stack trace would fail here.
            Assert.Contains(font, Assert.Single(client.Lines));
        }
        finally
        {
            overlay.Delete(recursive: true);
        }
    }
}
