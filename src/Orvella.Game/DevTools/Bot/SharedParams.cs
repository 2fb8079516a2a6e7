using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The settings and counters the bot's driver and handlers share; one per bot, living as long as it.</summary>
public sealed class SharedParams
{
    /// <summary>The slowest and fastest game the bot plays.</summary>
    public const float MinTimeScale = 0.1f, MaxTimeScale = 15f;

    private DebugScreen? debugScreen;
    private float targetTimeScale = 10f;
    private bool journalEnabled = true;

    /// <summary>When the bot began its work.</summary>
    public readonly DateTime startDate = DateTime.Now;

    /// <summary>Where journal entries go: the journal's writer binds here; until then an entry is a log line.</summary>
    public Action<string, string>? JournalSink;

    public readonly SessionsSchedule SessionsSchedule = new();
    public bool JournalAdsUnavailable;
    public MenuAction RequiredMenuAction = MenuAction.None;
    public int LoseCount, LoseStreak, WinCount, WinStreak;
    public int SessionWins, SessionLosses, SessionNum;
    public TimeSpan SkippedTime;
    public JournalUpgradesMode JournalUpgradesMode = JournalUpgradesMode.Casual;
    public bool SessionEmulationEnabled;
    public int LossesForBooster;
    public LevelId? StartLevel, EndLevel;
    public int RunCount;
    public int LossesForForcedUpgrade = 2;
    public StatsSaveTarget SaveStats = StatsSaveTarget.None;

    /// <summary>The debug screen, found on first use and again whenever the cached one is gone.</summary>
    public DebugScreen? DebugScreen
    {
        get
        {
            if (debugScreen == null || debugScreen.IsDestroyed) debugScreen = GameObject.FindObjectOfType<DebugScreen>();
            return debugScreen;
        }
    }

    /// <summary>The game's time scale while the bot plays, kept within <see cref="MinTimeScale"/> and <see cref="MaxTimeScale"/>.</summary>
    public float TargetTimeScale
    {
        get => targetTimeScale;
        set => targetTimeScale = Math.Clamp(value, MinTimeScale, MaxTimeScale);
    }

    /// <summary>Whether the journal takes entries.</summary>
    public bool JournalEnabled
    {
        get => journalEnabled;
        set => journalEnabled = value;
    }

    /// <summary>Writes a journal entry while the journal is on.</summary>
    public void WriteJournal(string eventName, string details)
    {
        if (!journalEnabled) return;
        if (JournalSink != null) JournalSink(eventName, details);
        else Log.Info("AutoBot journal {0}: {1}", eventName, details.Replace('\n', ' '));
    }

    /// <summary>A won level.</summary>
    public void AddWin()
    {
        WinCount++;
        WinStreak++;
        LoseStreak = 0;
        SessionWins++;
    }

    /// <summary>A lost level.</summary>
    public void AddLose()
    {
        LoseCount++;
        LoseStreak++;
        WinStreak = 0;
        SessionLosses++;
    }

    /// <summary>Moves the game clock forward by some hours; false when there is no game state.</summary>
    public bool WaitTime(int hours)
    {
        var state = GameState.Instance;
        if (state == null) return false;
        WriteJournal("WaitNextSession", "WaitHours: " + hours + "\nSessionNum: " + SessionNum + "\nSession wins: " + SessionWins + "\nSessionLosses: " + SessionLosses);
        state.PlusTime(hours);
        SkippedTime += TimeSpan.FromHours(hours);
        return true;
    }

    /// <summary>Waits for the day's next session, or through the night after its last; false when the wait failed.</summary>
    public bool WaitNextSession()
    {
        if (SessionNum + 1 < SessionsSchedule.SessionsPerDay)
        {
            if (!WaitTime(SessionsSchedule.HoursBetweenSessions)) return false;
            SessionNum++;
        }
        else
        {
            if (!WaitTime(SessionsSchedule.SleepHours)) return false;
            SessionNum = 0;
        }
        SessionWins = 0;
        SessionLosses = 0;
        return true;
    }

    /// <summary>The bot ends: its last journal entry.</summary>
    public void HandleDestroy()
    {
        var spent = DateTime.Now - startDate + SkippedTime;
        WriteJournal("BotFinishWork", string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Spent time: {0:g}\nWaited time: {1:g}\nMatchCount: {2}\nWinCount: {3}\nLoseCount: {4}\nJournalUpgradesMode: {5}\nSession emulation: {6}",
            spent, SkippedTime, WinCount + LoseCount, WinCount, LoseCount, JournalUpgradesMode, SessionEmulationEnabled));
    }
}
