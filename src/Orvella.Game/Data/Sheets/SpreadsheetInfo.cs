namespace Data.Configs;

/// <summary>One spreadsheet tab of a dataset and where its packed text lives.</summary>
public sealed class SpreadsheetInfo
{
    /// <summary>The spreadsheet key (spreadsheet tooling).</summary>
    public string Key = "";

    /// <summary>The folder of the packed resource, or its whole path when <see cref="Sheet"/> is empty.</summary>
    public string ResourcesPath = "";

    /// <summary>The spreadsheet address (spreadsheet tooling).</summary>
    public string Url = "";

    /// <summary>The tab name.</summary>
    public string Sheet = "";

    /// <summary>Kept with the tab; the loaders do not read it.</summary>
    public string Variation = "";

    public SpreadsheetInfo()
    {
    }

    public SpreadsheetInfo(string url, string resourcesPath)
    {
        Url = url ?? "";
        ResourcesPath = resourcesPath ?? "";
    }

    /// <summary>The tab's default resource path: the folder and the tab name, or the folder alone.</summary>
    public string DefaultPath => string.IsNullOrEmpty(Sheet) ? ResourcesPath ?? "" : ResourcesPath + "/" + Sheet;
}
