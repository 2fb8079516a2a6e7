namespace Data.Configs;

/// <summary>A dataset's remote-configuration key and its tabs.</summary>
public sealed class RemoteConfigData
{
    /// <summary>The key whose remote value, when present, is the resource path to load instead of the defaults.</summary>
    public string RemoteConfigKey = "";

    /// <summary>The dataset's tabs, in order.</summary>
    public SpreadsheetInfo[] SpreadsheetInfo = Array.Empty<SpreadsheetInfo>();

    /// <summary>The tabs, never null even when the asset wrote null.</summary>
    public IReadOnlyList<SpreadsheetInfo> Tabs => SpreadsheetInfo ?? Array.Empty<SpreadsheetInfo>();
}
