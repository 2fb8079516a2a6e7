using System.Globalization;
using System.Text;
using GoogleSheetUtils;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Stats;

/// <summary>
/// Where the play bot's statistics of one run go: a CSV file in the data folder's "Stats" with the same text on the
/// clipboard, or a spreadsheet. A failure is logged and reported as false; the bot's run goes on either way.
/// </summary>
public static class StatsOutput
{
    /// <summary>The files' folder in the data folder.</summary>
    public const string FolderName = "Stats";

    /// <summary>
    /// "{date} - {run} - {start} to {end}": the local date and time as "yyyy-MM-dd HH.mm.ss", the run's number and
    /// the start and end levels as stored ("region-location-level", counted from 0).
    /// </summary>
    public static string RunTitle(DateTime localTime, int run, LevelId start, LevelId end) => string.Format(CultureInfo.InvariantCulture,
        "{0} - {7} - {1}-{2}-{3} to {4}-{5}-{6}", localTime.ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture),
        start.Region, start.Location, start.Level, end.Region, end.Location, end.Level, run);

    /// <summary>Writes "TITLE.csv" into "Stats" (UTF-8 without a byte-order mark, replacing a file of that name), then copies the text to the clipboard.</summary>
    public static bool WriteLocal(IEnumerable<CompressedLevelStat> records, string title)
    {
        ArgumentNullException.ThrowIfNull(records, "StatsOutput.WriteLocal");
        CheckTitle(title);
        var list = records.ToList();
        var folder = Path.Combine(Application.PersistentDataPath, FolderName);
        var path = Path.Combine(folder, title + ".csv");
        try
        {
            Directory.CreateDirectory(folder);
            Log.Info("Save bot log into {0}", path);
            using (var saver = new CsvStatsSaver(new StreamWriter(path, false, new UTF8Encoding(false)))) saver.Save(list);
            Log.Info("Stats written to {0}", path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("StatsOutput: the statistics could not be written to '{0}' ({1})", path, e.Message);
            return false;
        }
        var memory = new StringWriter(CultureInfo.InvariantCulture);
        using (var saver = new CsvStatsSaver(memory)) saver.Save(list);
        Clipboard.SetText(memory.ToString());
        Log.Info("Stats copied to clipboard");
        return true;
    }

    /// <summary>Sends the records to a new spreadsheet titled <paramref name="title"/>; without an authorized access nothing is sent.</summary>
    public static bool WriteSpreadsheet(GoogleSheet? sheet, IEnumerable<CompressedLevelStat> records, string title)
    {
        ArgumentNullException.ThrowIfNull(records, "StatsOutput.WriteSpreadsheet");
        ArgumentNullException.ThrowIfNull(title, "StatsOutput.WriteSpreadsheet");
        if (sheet is not { IsAuthorized: true })
        {
            Log.Warning("StatsOutput: no authorized spreadsheet access; the statistics of '{0}' are not sent", title);
            return false;
        }
        Log.Info("Sending stats to table {0}", title);
        try
        {
            new GoogleStatsSaver(title, sheet).Save(records);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or HttpRequestException)
        {
            Log.Error("StatsOutput: the statistics could not be sent to table {0} ({1})", title, e.Message);
            return false;
        }
        Log.Info("Stats sent to google to table {0}", title);
        return true;
    }

    // The title becomes a file name: it must stay one name inside the folder.
    private static void CheckTitle(string title)
    {
        ArgumentException.ThrowIfNullOrEmpty(title, "StatsOutput");
        if (title.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || title.Contains('\\') || title is "." or "..")
            throw new ArgumentException("StatsOutput: '" + title + "' is not a file name", nameof(title));
    }
}
