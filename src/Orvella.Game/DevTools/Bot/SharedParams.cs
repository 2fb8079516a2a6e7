using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The settings and counters the bot's driver and handlers share, and the bot's journal; one per bot, living as long
/// as it.
/// </summary>
public sealed class SharedParams : IBotJournalParams
{
    /// <summary>The slowest and fastest game the bot plays.</summary>
    public const float MinTimeScale = 0.1f, MaxTimeScale = 15f;

    private DebugScreen? debugScreen;
    private float targetTimeScale = 10f;
    private readonly BotEventHandler journal;

    /// <summary>When the bot began its work.</summary>
    public readonly DateTime startDate = DateTime.Now;

    /// <summary>A record whose journal pools <see cref="JournalPoolLength"/> entries per save into the data folder.</summary>
    public SharedParams() : this(new BotEventHandler(JournalPoolLength))
    {
    }

    /// <summary>A record writing to the given journal, which starts stopped until <see cref="JournalEnabled"/> is set.</summary>
    public SharedParams(BotEventHandler journal)
    {
        this.journal = journal ?? throw new ArgumentNullException(nameof(journal), "SharedParams: no journal");
        journal.Stop();
        EventCreator = new EventCreator(journal);
    }

    /// <summary>Entries the journal gathers before handing them to its saver.</summary>
    public const int JournalPoolLength = 20;

    /// <summary>The journal the bot writes.</summary>
    public BotEventHandler Journal => journal;

    public EventCreator EventCreator { get; }

    int IBotJournalParams.LoseStreak => LoseStreak;

    int IBotJournalParams.LossesForBooster => LossesForBooster;

    int IBotJournalParams.LossesForForcedUpgrade => LossesForForcedUpgrade;

    bool IBotJournalParams.SessionEmulationEnabled => SessionEmulationEnabled;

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

    /// <summary>Whether the journal takes entries: switching it on starts its saver, off stops it.</summary>
    public bool JournalEnabled
    {
        get => !journal.IsStopped;
        set
        {
            if (value) journal.Start();
            else journal.Stop();
        }
    }

    /// <summary>Writes a journal entry; every entry is also a log line, so a stopped journal still leaves a trace.</summary>
    public void WriteJournal(string eventName, string details)
    {
        Log.Info("AutoBot journal {0}: {1}", eventName, details.Replace('\n', ' '));
        EventCreator.Create(eventName).SetParameter(CustomParameter.Details, details).Send();
    }

    /// <summary>The next visit to the menu arms the staff booster for the level after.</summary>
    public void RequestSuperStaffBooster() => RequiredMenuAction |= MenuAction.UseSuperStaffBooster;

    /// <summary>The next visit to the menu buys an upgrade whatever it costs.</summary>
    public void RequestUpgradeAtAnyCost() => RequiredMenuAction |= MenuAction.DoUpgradeAtAnyCost;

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
