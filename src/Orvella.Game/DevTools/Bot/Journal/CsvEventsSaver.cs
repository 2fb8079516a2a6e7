using System.Text;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Appends the journal to "BotJournal.csv" in the data folder: fields separated by ";", one row per event, 18 fields
/// each ("---" where an event set nothing). A file whose header has another field count is replaced with a fresh one.
/// </summary>
public sealed class CsvEventsSaver : EventsSaver
{
    /// <summary>The journal file's name in the data folder.</summary>
    public const string FileName = "BotJournal.csv";

    /// <summary>The cell of a column the event did not set.</summary>
    public const string Missing = "---";

    private const char Separator = ';';
    private const string Replacement = " | ";

    /// <summary>A saver writing into <paramref name="folder"/>.</summary>
    public CsvEventsSaver(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder, "CsvEventsSaver");
        FilePath = Path.Combine(folder, FileName);
    }

    /// <summary>The journal file.</summary>
    public string FilePath { get; }

    /// <summary>Always ready: a local file needs no sign-in.</summary>
    public override bool IsReady => true;

    /// <summary>The header's fields: the event name, then the common and the custom columns in order.</summary>
    public static IEnumerable<string> HeaderFields() =>
        new[] { "Event name" }.Concat(Enum.GetNames<CommonParameter>()).Concat(Enum.GetNames<CustomParameter>());

    public override bool Save(IReadOnlyList<BotEvent> events)
    {
        ArgumentNullException.ThrowIfNull(events, "CsvEventsSaver.Save");
        if (events.Count == 0) return true;
        try
        {
            var text = new StringBuilder();
            foreach (var e in events) AppendRow(text, e);
            if (text.Length == 0) return true;
            var fieldCount = 1 + BotEvent.CommonParametersCount + BotEvent.CustomParametersCount;
            if (File.Exists(FilePath) && FirstLineFieldCount() != fieldCount) File.Delete(FilePath);
            if (!File.Exists(FilePath)) text.Insert(0, string.Join(Separator, HeaderFields()) + Environment.NewLine);
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, text.ToString(), new UTF8Encoding(false));
            Log.Info("Bot events saved at " + FilePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("CsvEventsSaver: the journal could not be written to '{0}' ({1})", FilePath, e.Message);
            return false;
        }
    }

    private int FirstLineFieldCount()
    {
        using var reader = new StreamReader(FilePath, Encoding.UTF8);
        return (reader.ReadLine() ?? "").Split(Separator).Length;
    }

    private static void AppendRow(StringBuilder text, BotEvent e)
    {
        text.Append(Clean(e.Name));
        foreach (var (_, field) in e.CommonParameters) text.Append(Separator).Append(Clean(field.Value));
        foreach (var field in e.CustomValues()) text.Append(Separator).Append(field == null ? Missing : Clean(field.Value));
        text.Append(Environment.NewLine);
    }

    // A separator or a line break inside a value would shift every later column of the row.
    private static string Clean(string value) =>
        value.Replace("\r\n", Replacement, StringComparison.Ordinal).Replace("\n", Replacement, StringComparison.Ordinal)
            .Replace("\r", Replacement, StringComparison.Ordinal).Replace(";", Replacement, StringComparison.Ordinal);
}
