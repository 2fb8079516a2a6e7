using System.Diagnostics;
using System.Globalization;
using System.Text;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The report of one `--bot` run, which lives as long as the process: a progress line per level as it ends (salon,
/// level, result, score, game time, wall time), and the run's findings, which are the game's faults as the bot met
/// them: a level not won in its tries, a window without a way on, an error logged, a screen the bot waited on for
/// nothing. A level not won or a stall ends the run. <see cref="Close"/> writes the summary into the data folder and
/// gives the run's exit code: 0 only when the bot finished its work and found nothing.
/// </summary>
public sealed class BotRun
{
    /// <summary>The summary's file in the data folder.</summary>
    public const string SummaryFileName = "BotSummary.txt";

    /// <summary>The exit code of a run with findings, or one that ended before the bot finished its work.</summary>
    public const int FindingsExitCode = 4;

    /// <summary>Errors quoted in the summary; the rest are counted.</summary>
    public const int QuotedErrors = 10;

    private readonly List<string> levels = new();
    private readonly List<string> findings = new();
    private readonly List<string> errors = new();
    private readonly Dictionary<LevelId, int> tries = new();
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private int errorCount, won, lost;
    private double levelGameStart;
    private TimeSpan levelWallStart;
    private bool closed;
    private GameObject? watchObject;

    private BotRun(int levelTries, float stallSeconds)
    {
        LevelTries = levelTries;
        StallSeconds = stallSeconds;
    }

    /// <summary>The run under way, or null.</summary>
    public static BotRun? Current { get; private set; }

    /// <summary>Tries a level gets; a level still lost after them ends the run. 0: no limit.</summary>
    public int LevelTries { get; }

    /// <summary>Unscaled seconds the bot may stand before one screen, window or tutorial; 0: no limit.</summary>
    public float StallSeconds { get; }

    /// <summary>The findings so far, each once, in the order they came.</summary>
    public IReadOnlyList<string> Findings => findings;

    /// <summary>One line per level played, in order.</summary>
    public IReadOnlyList<string> Levels => levels;

    /// <summary>True once the bot ended its work itself (its last run, auto finish), not stopped by a finding.</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the run stopped early, or null.</summary>
    public string? StoppedBecause { get; private set; }

    /// <summary>Starts the report of a run with the settings of its file, replacing any earlier one.</summary>
    public static BotRun Begin(ConfigState config)
    {
        Current?.Discard();
        var run = new BotRun(config.LevelTries, config.StallSeconds);
        EventManager.Subscribe<Level_Started>(run, run.OnLevelStarted);
        EventManager.Subscribe<Level_End>(run, run.OnLevelEnd);
        Log.MessageReceived += run.OnLog;
        run.watchObject = new GameObject(BotRunWatch.ObjectName);
        run.watchObject.AddComponent<BotRunWatch>().Run = run;
        Current = run;
        return run;
    }

    /// <summary>A finding of the run under way (logged as a warning in any case); the same finding is kept once.</summary>
    public static void Finding(string text)
    {
        if (Current is { } run) run.Add(text);
        else Log.Warning("AutoBot finding: {0}", text);
    }

    /// <summary>The bot ended its work itself; a headless run is over.</summary>
    public void BotFinished()
    {
        if (closed || StoppedBecause != null) return;
        Finished = true;
        Log.Info("AutoBot: the run is over, the bot finished its work");
        QuitWhenHeadless();
    }

    /// <summary>Ends the run on a finding: the bot stops for good, and a headless game quits.</summary>
    public void Stop(string finding)
    {
        if (closed || StoppedBecause != null) return;
        Add(finding);
        StoppedBecause = finding;
        if (AutoBot.Instance is { } bot) bot.FinishWork();
        QuitWhenHeadless();
    }

    /// <summary>
    /// Ends the report: the bot still working is removed (saving its journal), the summary is written into the data
    /// folder and printed, and the run's exit code is returned. Later calls give the same code without writing again.
    /// </summary>
    public int Close()
    {
        if (!closed)
        {
            if (AutoBot.Instance is { } bot)
            {
                var journal = bot.SharedParams.Journal;
                EngineObject.DestroyImmediate(bot.GameObject);
                journal.WaitForSaves();
            }
            Discard();
            closed = true;
            var text = Summary(Application.PersistentDataPath);
            var path = Path.Combine(Application.PersistentDataPath, SummaryFileName);
            try
            {
                File.WriteAllText(path, text);
                Log.Info("AutoBot: summary written to {0}", path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("AutoBot: the summary could not be written to {0}: {1}", path, e.Message);
            }
            Console.Out.Write(text);
        }
        return ExitCode;
    }

    /// <summary>0 when the bot finished its work and found nothing, else <see cref="FindingsExitCode"/>.</summary>
    public int ExitCode => AllFindings().Count == 0 ? 0 : FindingsExitCode;

    /// <summary>The summary's text: how the run ended, each level, the journal's rows, the errors and the findings.</summary>
    public string Summary(string dataFolder)
    {
        var text = new StringBuilder();
        text.Append("bot run: ").Append(Finished ? "finished" : StoppedBecause != null ? "stopped: " + StoppedBecause
            : "unfinished: " + Unfinished).Append('\n');
        foreach (var line in levels) text.Append("level: ").Append(line).Append('\n');
        text.Append(Invariant($"levels: {won} won, {lost} lost, {wall.Elapsed.TotalSeconds:0.0} s wall\n"));
        var journal = Path.Combine(dataFolder, CsvEventsSaver.FileName);
        var rows = File.Exists(journal) ? File.ReadLines(journal).Count() - 1 : 0;
        text.Append(Invariant($"journal: {rows} rows in {CsvEventsSaver.FileName}\n"));
        lock (errors)
        {
            text.Append(Invariant($"errors: {errorCount}\n"));
            foreach (var error in errors) text.Append("error: ").Append(error).Append('\n');
        }
        var all = AllFindings();
        text.Append(Invariant($"findings: {all.Count}\n"));
        foreach (var finding in all) text.Append("finding: ").Append(finding).Append('\n');
        return text.ToString();
    }

    private const string Unfinished = "the game ended before the bot finished its work";

    // What was found, with the errors and an unfinished run as findings of their own.
    private List<string> AllFindings()
    {
        var all = new List<string>(findings);
        int logged;
        lock (errors) logged = errorCount;
        if (logged > 0) all.Add(Invariant($"{logged} errors were logged"));
        if (!Finished && StoppedBecause == null) all.Add(Unfinished);
        return all;
    }

    private void Add(string text)
    {
        if (findings.Contains(text)) return;
        findings.Add(text);
        Log.Warning("AutoBot finding: {0}", text);
    }

    private void OnLevelStarted(Level_Started e)
    {
        levelGameStart = World.Current.Time.GameTime;
        levelWallStart = wall.Elapsed;
    }

    private void OnLevelEnd(Level_End e)
    {
        var level = e.Level;
        var attempt = tries.GetValueOrDefault(level) + 1;
        tries[level] = e.Win ? 0 : attempt;
        if (e.Win) won++;
        else lost++;
        var salon = GameController.Instance?.LocationName is { Length: > 0 } name ? name : "salon " + level.Location.ToString(CultureInfo.InvariantCulture);
        var score = ObjectivesController.ScoreObjective;
        var line = Invariant($"{salon} {level.Level + 1} {(e.Win ? "won" : "lost")} try {attempt}, {score?.GoldScore ?? 0} coins {score?.LikesScore ?? 0} likes, ")
            + Invariant($"{World.Current.Time.GameTime - levelGameStart:0.0} s game, {(wall.Elapsed - levelWallStart).TotalSeconds:0.00} s wall");
        levels.Add(line);
        Log.Info("AutoBot level: {0}", line);
        if (!e.Win && LevelTries > 0 && attempt >= LevelTries) Stop(Invariant($"{salon} level {level.Level + 1} was not won in {attempt} tries"));
    }

    // Savers and the server log from their own threads.
    private void OnLog(LogLevel level, string message, string stack)
    {
        if (closed || level is not (LogLevel.Error or LogLevel.Exception)) return;
        lock (errors)
        {
            errorCount++;
            if (errors.Count < QuotedErrors) errors.Add(message.Replace('\n', ' '));
        }
    }

    /// <summary>Stops the report without a summary (the start was taken away).</summary>
    public void Discard()
    {
        EventManager.Unsubscribe<Level_Started>(OnLevelStarted);
        EventManager.Unsubscribe<Level_End>(OnLevelEnd);
        Log.MessageReceived -= OnLog;
        if (watchObject != null && !watchObject.IsDestroyed) EngineObject.DestroyImmediate(watchObject);
        watchObject = null;
        if (Current == this) Current = null;
    }

    private static void QuitWhenHeadless()
    {
        if (Application.IsHeadless) Application.Quit();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
