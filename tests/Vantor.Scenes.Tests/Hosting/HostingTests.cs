/*
 * Exercises preferences, analytics records and shipped resources through real files in the
 * temporary data folder that the base class sets up. The tests damage or block those files and
 * then check the values that come back and the warnings that were written. A warning that a test
 * does not claim with ExpectWritten fails it on disposal, so the expected warnings are also the
 * complete list.
 */
using System.Text.Json.Nodes;

namespace Vantor.Scenes.Tests;

public class HostingTests : SceneTest
{
    [Theory]
    [InlineData("")]
    [InlineData("{\"CurLanguage\":")]
    [InlineData("{\"CurLanguage\":\"two\"}")]
    public void DamagedPreferencesFallBackWithOneWarningAndAreReplacedByTheNextWrite(string contents)
    {
        string path = Path.Combine(AppHost.DataFolder, "preferences.json");
        File.WriteAllText(path, contents);
        Assert.Equal(4, Preferences.GetInt("CurLanguage", 4));
        Assert.Equal(0, Preferences.GetInt("CurrentEnvironment"));
        Preferences.SetInt("CurLanguage", 2);
        // ExpectWritten demands exactly one match, so the two reads and the write above must share
        // a single warning.
        ExpectWritten(Severity.Warning, "preferences.json");

        Preferences.SetInt("CurrentEnvironment", 1);
        // The first value has to survive the second write, which shows that the damaged text was
        // replaced by a readable file.
        Assert.Equal((2, 1), (Preferences.GetInt("CurLanguage"), Preferences.GetInt("CurrentEnvironment")));
        // Writing must leave no temporary or backup file beside the preferences.
        Assert.Single(Directory.GetFiles(AppHost.DataFolder));

        // Damage after a good read is news again.
        File.WriteAllText(path, contents);
        // The value 2 was read a moment ago, so getting 0 shows that the changed file is noticed
        // and the earlier value is not served again.
        Assert.Equal(0, Preferences.GetInt("CurLanguage"));
        ExpectWritten(Severity.Warning, "preferences.json");
    }

    [Fact]
    public void AnUnusableDataFolderCostsWarningsAndNoMore()
    {
        // The data folder now names an existing file, so nothing can be created beneath it. Both
        // calls must cope without throwing.
        AppHost.DataFolder = Path.Combine(AppHost.DataFolder, "a file");
        File.WriteAllText(AppHost.DataFolder, "");

        Assert.False(Preferences.SetInt("CurLanguage", 2));
        AnalyticsClient.Start(new AnalyticsSettings { ApiKey = "KEY" });

        ExpectWritten(Severity.Warning, "CurLanguage");
        ExpectWritten(Severity.Warning, "Analytics");
    }

    [Theory]
    [InlineData(true, "start crash", 2)]
    [InlineData(false, "start", 0)]
    public void AnalyticsHonourTheirSettingsAndKeepTheKeyToThemselves(bool on, string events, int messages)
    {
        AnalyticsClient.Start(new AnalyticsSettings
        {
            ApiKey = "SECRET",
            CrashReporting = on,
            LocationReporting = on,
            Logging = on,
            LogLevel = 3,
        });
        // The line break in the message matters: records are read back line by line, and an
        // unescaped break would split one record into two that do not parse.
        AnalyticsClient.RecordCrash(new IOException("two\nlines"));

        string[] lines = File.ReadAllLines(AnalyticsClient.RecordsPath);
        Assert.Equal(events, string.Join(' ', lines.Select(line => JsonNode.Parse(line)!["event"])));
        Assert.Equal(on, lines[0].Contains("location"));
        // These entries stay in Written, so they must have the severity Message; a warning among
        // them would fail the test on disposal.
        Assert.Equal(messages, Written.Count);
        Assert.DoesNotContain(lines.Concat(Written.Select(entry => entry.Text)), text => text.Contains("SECRET"));
    }

    [Fact]
    public void ResourcesComeFromTheFirstFolderThatHasThem()
    {
        // "A" exists in both folders and the earlier one wins, giving [1], while "B" is found by
        // falling through to the second.
        ShippedResources.Folders =
            [Folder("over", ("A", "[1]"), ("Bad", "[")), Folder("shipped", ("A", "[2]"), ("B", "[3]"))];

        Assert.Equal([1], ShippedResources.Load<int[]>("A"));
        Assert.Equal([3], ShippedResources.Load<int[]>("B"));
        Exception malformed = Assert.Throws<InvalidDataException>(() => ShippedResources.Load<int[]>("Bad"));
        Assert.Contains("Bad.json", malformed.Message);
        Assert.Throws<FileNotFoundException>(() => ShippedResources.ReadText("C.json"));
        // The path leads from the first folder to a file that does exist, so the ArgumentException
        // comes from refusing the path and not from a failed search.
        Assert.Throws<ArgumentException>(() => ShippedResources.ReadText("../shipped/A.json"));

        static string Folder(string name, params (string Name, string Json)[] files)
        {
            // The folders lie inside the data folder and are therefore deleted with it when the
            // test ends.
            string folder = Directory.CreateDirectory(Path.Combine(AppHost.DataFolder, name)).FullName;
            Array.ForEach(files, file => File.WriteAllText(Path.Combine(folder, file.Name + ".json"), file.Json));
            return folder;
        }
    }
}
