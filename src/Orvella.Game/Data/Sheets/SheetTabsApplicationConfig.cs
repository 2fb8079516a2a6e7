namespace Data.Configs;

/// <summary>
/// A configuration of several spreadsheet tabs loaded into one dataset object that lives from the first load on;
/// each load hands every tab's text to <see cref="ParseSheetJson"/>, which replaces the lists that parse.
/// </summary>
public abstract class SheetTabsApplicationConfig<T> : ApplicationConfig<T> where T : class, new()
{
    protected SheetTabsApplicationConfig(ConfigJsonProvider configJsonProvider)
        : base(configJsonProvider)
    {
    }

    /// <summary>The dataset filled so far, created empty on first need.</summary>
    protected T Target => dataSet ??= new T();

    /// <summary>Loads every tab of the dataset into the held object; <see cref="ApplicationConfig{T}.IsDefaultConfig"/> is left as it is.</summary>
    public override void LoadConfig()
    {
        if (!NewConfigAvailable) return;
        var texts = jsonProvider.LoadConfigJsons(typeof(T));
        dataSet ??= new T();
        foreach (var (tab, text) in texts) ParseSheetJson(tab, text);
    }

    /// <summary>Parses one tab's text into its list; a tab of another name is ignored.</summary>
    public abstract void ParseSheetJson(string sheetName, string? json);
}
