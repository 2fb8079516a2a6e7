using System.Globalization;
using GoogleSheetUtils;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.State.WinStreak;
using Orvella.Stats;

namespace Orvella.Game;

public partial class AutoBot
{
    /// <summary>The folder of run statistics inside the data folder.</summary>
    public const string StatsFolder = "Stats";

    /// <summary>
    /// The run accounting: a won end level closes the run with its statistics, then the next run starts from the
    /// snapshot at the start level, until the last run removes the bot. A failed statistics write is logged and the
    /// accounting goes on, so one bad write does not stop the remaining runs.
    /// </summary>
    private void HandleLevelEnd(Level_End e)
    {
        if (!e.Win || StartLevel is not { } start || EndLevel is not { } end || e.Level != end) return;
        var records = StatsService == null ? new List<CompressedLevelStat>() : StatUtils.Compress(StatsService.Stats).ToList();
        var runName = RunName(DateTime.Now);
        try
        {
            if (SaveStats == StatsSaveTarget.Google) SaveToSheet(records, runName, start, end);
            else if (SaveStats == StatsSaveTarget.Local) SaveToFile(records, runName, start, end);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error("AutoBot: the statistics of run {0} could not be written: {1}", currentRun, ex.Message);
        }
        var runs = Math.Max(RunCount, 1);
        Log.Info("Finished run {0}/{1}", currentRun, runs);
        if (currentRun >= runs)
        {
            FinishWork();
            return;
        }
        Log.Info("Starting another run from level {0}", start);
        currentRun++;
        StatsService?.Clear();
        if (initialState != null) GameState.Instance?.ApplySnapshot(initialState);
        SwitchToLevel(start);
    }

    /// <summary>A run's name from the local time: "yyyy-MM-dd HH.mm.ss".</summary>
    public static string RunName(DateTime now) => now.ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);

    /// <summary>The statistics' name of a run: "{run name} - {run} - r-l-n to r-l-n" (indices as stored, from 0).</summary>
    public static string StatsName(string runName, int run, LevelId start, LevelId end) =>
        string.Format(CultureInfo.InvariantCulture, "{0} - {7} - {1}-{2}-{3} to {4}-{5}-{6}", runName, start.Region, start.Location, start.Level, end.Region, end.Location, end.Level, run);

    private void SaveToFile(List<CompressedLevelStat> records, string runName, LevelId start, LevelId end)
    {
        var folder = Path.Combine(Application.PersistentDataPath, StatsFolder);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, StatsName(runName, currentRun, start, end) + ".csv");
        Log.Info("Save bot log into {0}", path);
        using (var writer = new StreamWriter(path, false))
        using (var saver = new CsvStatsSaver(writer)) saver.Save(records);
        Log.Info("Stats written to {0}", path);
        var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var saver = new CsvStatsSaver(text)) saver.Save(records);
        Clipboard.SetText(text.ToString());
        Log.Info("Stats copied to clipboard");
    }

    private void SaveToSheet(List<CompressedLevelStat> records, string runName, LevelId start, LevelId end)
    {
        var name = StatsName(runName, currentRun, start, end);
        Log.Info("Sending stats to table {0}", name);
        new GoogleStatsSaver(name, sheet!).Save(records);
        Log.Info("Stats sent to google to table {0}", name);
    }

    /// <summary>Jumps the progress to a level and loads the game scene for it (the load ends this bot with its scene).</summary>
    private static void SwitchToLevel(LevelId level)
    {
        if (ProgressController.Instance is { } progress)
        {
            progress.DebugSetLevel(level);
            progress.Incomes.Clear();
        }
        PlayerPrefs.DeleteKey(WinStreakMilestoneKey);
        WinStreakController.Instance?.SetStreakStartAvailableDebug();
        SalonConfigHolder.DebugJumpLoad = true;
        ScenesLoadingController.Instance?.LoadSceneByTemplate(GameSceneName);
    }

    private void TryAuthorize()
    {
        if (auth != null || SaveStats != StatsSaveTarget.Google) return;
        var folder = Application.PersistentDataPath;
        Log.Info("Trying ot auth with google. Token will be saved into {0}.", folder);
        var client = new GoogleSheet();
        var pending = auth = client.Authorize(folder);
        pending.Then(() =>
        {
            Log.Info("GoogleSheet auth OK");
            sheet = client;
        });
        pending.Catch(ex =>
        {
            if (auth == pending) auth = null;
            Log.Error("GoogleSheet auth failed: {0}", ex);
        });
    }
}
