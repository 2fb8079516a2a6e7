using Orvella.Engine;

namespace Data.Configs;

/// <summary>Builds download addresses for the spreadsheet tooling; the game itself never downloads.</summary>
public sealed class ScriptUrlCreator
{
    /// <summary>The download endpoint's address.</summary>
    public string ScriptUrl = "";

    /// <summary>The address prefix that spreadsheet addresses start with.</summary>
    public string SpreadsheetUrlPrefix = "";

    /// <summary>The endpoint address asking for the tabs of the spreadsheet at the given address.</summary>
    public string CreateScriptUrl(string spreadsheetUrl)
    {
        var key = spreadsheetUrl ?? "";
        if (key.Contains(SpreadsheetUrlPrefix, StringComparison.Ordinal))
        {
            if (SpreadsheetUrlPrefix.Length > 0) key = key.Replace(SpreadsheetUrlPrefix, "", StringComparison.Ordinal);
        }
        else
        {
            Log.Error("Invalid spreadsheet url: " + spreadsheetUrl + "!");
        }
        var slash = key.IndexOf('/');
        if (slash > 0) key = key[..slash];
        return ScriptUrl + string.Format(System.Globalization.CultureInfo.InvariantCulture, "?key={0}&action=GetLanguageJson&version=0", Uri.EscapeDataString(key));
    }
}
