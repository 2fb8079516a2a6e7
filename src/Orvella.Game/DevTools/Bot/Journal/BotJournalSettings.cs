namespace Orvella.Game;

/// <summary>
/// The bot journal's settings, from the settings file's "Bot" object: "JournalTarget" ("csv", the default, or
/// "spreadsheet") and "JournalTitlePrefix", the start of each journal spreadsheet's title.
/// </summary>
public sealed class BotJournalSettings
{
    /// <summary>The target that writes "BotJournal.csv" in the data folder.</summary>
    public const string CsvTarget = "csv";

    /// <summary>The target that writes to an online spreadsheet (with credentials; without, the journal stays stopped).</summary>
    public const string SpreadsheetTarget = "spreadsheet";

    /// <summary>The settings in force.</summary>
    public static BotJournalSettings Current { get; set; } = new();

    /// <summary>Where the journal goes.</summary>
    public string JournalTarget { get; init; } = CsvTarget;

    /// <summary>The start of a journal spreadsheet's title.</summary>
    public string JournalTitlePrefix { get; init; } = "Orvella";
}
