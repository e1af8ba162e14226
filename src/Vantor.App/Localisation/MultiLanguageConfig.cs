namespace Vantor.App;

/// <summary>The languages, in the order in which a row lists its texts.</summary>
public enum LanguageType
{
    /// <summary>English.</summary>
    en,

    /// <summary>Simplified Chinese.</summary>
    cn,

    /// <summary>Traditional Chinese.</summary>
    tc,

    /// <summary>Filipino.</summary>
    ph,

    /// <summary>Vietnamese.</summary>
    vn,

    /// <summary>The number of languages.</summary>
    Count,
}

/// <summary>One text of a row. Its position in the row decides its language; the type is a label for people.</summary>
public sealed record LanguageContent(string? content, LanguageType languageType);

/// <summary>One row: a key, and its texts in the order of <see cref="LanguageType"/>.</summary>
public sealed record LanguageData(string name, List<LanguageContent> content);

/// <summary>A table of texts by key and language.</summary>
public sealed class MultiLanguageConfig
{
    private Dictionary<string, LanguageData>? _languageDataDic;

    /// <summary>
    /// The rows. After the first lookup, a change takes effect with <see cref="InitLanguageDataDic"/>.
    /// </summary>
    public List<LanguageData> languageInfos { get; set; } = [];

    /// <summary>The rows by key, indexed on first use.</summary>
    public IReadOnlyDictionary<string, LanguageData> LanguageDataDic
    {
        get
        {
            if (_languageDataDic is not { Count: > 0 })
            {
                InitLanguageDataDic();
            }

            return _languageDataDic!;
        }
    }

    /// <summary>Indexes the rows.</summary>
    /// <exception cref="ArgumentException">Two rows have the same name.</exception>
    public void InitLanguageDataDic() => _languageDataDic = languageInfos.ToDictionary(row => row.name);

    /// <summary>The text of a key in a language, or null if the table has none.</summary>
    public string? GetDataByName(string name, int language) =>
        LanguageDataDic.GetValueOrDefault(name)?.content?.ElementAtOrDefault(language)?.content;
}
