namespace GoogleSheetUtils;

/// <summary>
/// Spreadsheet access, from the settings file's "Spreadsheets" object: the path of the OAuth client-secrets document
/// of an installed application, kept outside the repository. Empty by default, and then every authorization fails
/// with "No creds".
/// </summary>
public sealed class SpreadsheetSettings
{
    /// <summary>The settings in force.</summary>
    public static SpreadsheetSettings Current { get; set; } = new();

    /// <summary>Path of the client-secrets JSON document; empty: no credentials.</summary>
    public string ClientSecretsFile { get; init; } = "";
}
