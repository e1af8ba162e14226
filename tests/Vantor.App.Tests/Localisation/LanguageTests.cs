using System.Text.RegularExpressions;
using Vantor.Scenes;

namespace Vantor.App.Tests;

public sealed class LanguageTests : StartupTest
{
    private readonly LanguageMatchManager _manager = new SceneObject("Root").Add<LanguageMatchManager>();

    public LanguageTests()
    {
        _manager.Init();

        // The labels are the wrong way round on purpose: the position decides.
        _manager.scrConfig = new() { languageInfos = [new("go", [new("Go", LanguageType.cn), new("走", default)])] };
    }

    [Fact]
    public void EveryStartUpTextExistsInEveryLanguageWithTheSamePlaceholders()
    {
        Assert.NotEmpty(_manager.scrMonoConfig.languageInfos);
        Assert.All(_manager.scrMonoConfig.languageInfos, row =>
        {
            Assert.Equal(Enum.GetValues<LanguageType>()[..^1], row.content.Select(text => text.languageType));
            Assert.Single(row.content.Select(text => Regex.Replace(text.content!, @"[^{}\d]", "")).Distinct());
        });
    }

    [Fact]
    public void ALookupOutsideTheTableGivesNoTextAndADuplicateKeyFails()
    {
        MultiLanguageConfig table = _manager.scrConfig!;
        Assert.Equal([null, "Go", "走", null], Enumerable.Range(-1, 4).Select(i => table.GetDataByName("go", i)));
        Assert.Null(table.GetDataByName("stop", 0));

        table = new() { languageInfos = [new("go", []), new("go", [])] };
        Assert.Throws<ArgumentException>(() => table.GetDataByName("go", 0));
        Assert.Throws<ArgumentException>(() => table.GetDataByName("go", 0));
    }

    [Fact]
    public void WidgetsFollowTheLanguageWhileTheyAreEnabled()
    {
        LanguageMatch shown = Widget("A", "go"), hidden = Widget("B", "go"), destroyed = Widget("C", "go");
        _manager.AddScrLanguageMatch(shown);
        hidden.Owner.IsActive = false;
        destroyed.Owner.Destroy();
        Assert.Equal([shown], _manager.listlanguageMatch);

        _manager.RefreshLanguage(1);

        Assert.Equal(("走", "走"), (shown.languageText!.Text, shown.languageRichText!.Text));
        Assert.Equal("Go", hidden.languageText!.Text);
        hidden.Owner.IsActive = true;
        Assert.Equal("走", hidden.languageText.Text);
        Assert.Throws<InvalidCastException>(() => _manager.RefreshLanguage(1L));
    }

    [Theory]
    [InlineData("Root/OuterDlg/LoginDlg/a/b/Text", "LoginDlg/a/b/Text")]
    [InlineData("Root/LoginDlg(Clone)/Text", null)]
    [InlineData("Top/Text", "Top/Text")]
    [InlineData("r/q/p/o/n/m/l/k/j/i/h/g/f/e/d/c/b/a/Text", "p/o/n/m/l/k/j/i/h/g/f/e/d/c/b/a/Text")]
    public void AMissingKeyIsLoggedWithTheWidgetsPlace(string path, string? logged)
    {
        Assert.Equal("null", Widget(path, "stop").languageText!.Text);
        Assert.Equal(logged is null ? [] : [$"静态多语言表 ID:stop，表里不存在.预制体位置:{logged}"], Output[Severity.Error]);
    }

    private static LanguageMatch Widget(string path, string key)
    {
        SceneObject owner = path.Split('/').Aggregate((SceneObject?)null, (parent, name) => new(name, parent))!;
        owner.Add<UiText>();
        owner.Add<UiRichText>();
        return owner.Add(new LanguageMatch { configName = key });
    }
}
