using Vantor.Scenes;

namespace Vantor.App;

/// <summary>The current language, with the start-up table and the game's table of texts.</summary>
public sealed class LanguageMatchManager : SceneScript
{
    private const string MissingText = "null";
    private const int MaxPathAncestors = 16;

    /// <summary>Null until start-up has made the manager.</summary>
    public static LanguageMatchManager? Instance { get; internal set; }

    /// <summary>A <see cref="LanguageType"/> value. Any other gives no texts.</summary>
    public int languageType { get; private set; }

    /// <summary>The start-up table: the resource "monoLanguage".</summary>
    public MultiLanguageConfig scrMonoConfig { get; private set; } = new();

    /// <summary>The game's table. The gameplay code sets it, before it enables the widgets that use it.</summary>
    public MultiLanguageConfig? scrConfig { get; set; }

    /// <summary>The enabled widgets, in the order in which they registered.</summary>
    public List<LanguageMatch> listlanguageMatch { get; private set; } = [];

    /// <summary>Becomes the instance, and reads the player's language and the start-up table.</summary>
    public void Init()
    {
        Instance = this;
        languageType = Preferences.GetInt("CurLanguage");
        listlanguageMatch = [];
        MultiLanguageConfig table = ShippedResources.Load<MultiLanguageConfig>("monoLanguage");

        // A bad table fails here, and not later in the middle of reporting some other failure.
        table.InitLanguageDataDic();
        scrMonoConfig = table;
    }

    /// <summary>The start-up table's text in the current language, or null.</summary>
    public string? GetLanByKey(string key) => scrMonoConfig.GetDataByName(key, languageType);

    /// <summary>The same as <see cref="languageType"/>.</summary>
    public int GetCurLanType() => languageType;

    /// <summary>Registers a widget and localises it, unless it is registered already.</summary>
    public void AddScrLanguageMatch(LanguageMatch widget)
    {
        if (!listlanguageMatch.Contains(widget))
        {
            listlanguageMatch.Add(widget);
            MatchLanguageText(widget);
        }
    }

    /// <summary>Stops keeping a widget up to date.</summary>
    public void RemoveScrLanguageMatch(LanguageMatch widget) => listlanguageMatch.Remove(widget);

    /// <summary>Changes the language for this run. The player's preference is the caller's to store.</summary>
    /// <param name="language">A boxed <see cref="int"/>.</param>
    /// <exception cref="InvalidCastException">It is anything else.</exception>
    public void RefreshLanguage(object language)
    {
        int chosen = language as int? ?? throw new InvalidCastException("A language must be given as an int.");
        if (chosen == languageType)
        {
            return;
        }

        languageType = chosen;
        listlanguageMatch.FindAll(widget => !widget.IsDestroyed && widget.Owner.IsActive).ForEach(MatchLanguageText);
    }

    /// <summary>Shows a widget's text from the game's table, or "null". A missing text is logged as an error.</summary>
    public void MatchLanguageText(LanguageMatch widget)
    {
        string? text = scrConfig?.GetDataByName(widget.configName, languageType);
        widget.RefreshTxt(text ?? MissingText);
        if (scrConfig is null || text is not null)
        {
            return;
        }

        string path = GetWidgetPath(widget, out string dialogName);
        if (!dialogName.Contains("Clone"))
        {
            DebugConsole.Error($"静态多语言表 ID:{widget.configName}，表里不存在.预制体位置:{path}");
        }
    }

    /// <summary>The path to a widget from the dialog around it, or else from the root; at most 16 levels up.</summary>
    /// <param name="widget">The widget to locate.</param>
    /// <param name="dialogName">The nearest ancestor with "Dlg" in its name; empty if there is none.</param>
    public string GetWidgetPath(LanguageMatch widget, out string dialogName)
    {
        SceneObject current = widget.Owner;
        string path = current.Name;
        dialogName = "";
        for (int level = 0; level < MaxPathAncestors && dialogName == "" && current.Parent is { } parent; level++)
        {
            current = parent;
            path = $"{parent.Name}/{path}";
            dialogName = parent.Name.Contains("Dlg") ? parent.Name : "";
        }

        return path;
    }
}
