using Orvella.State;

namespace Orvella.Game;

/// <summary>The bot's settings and run progress, carried across a scene load (and read from a `--bot` file).</summary>
public record struct ConfigState
{
    public bool LoggerEnabled { get; set; }
    public float TargetTimeScale { get; set; }
    public JournalUpgradesMode JournalUpgradesMode { get; set; }
    public bool AutoFinishEnabled { get; set; }
    public bool SessionEmulationEnabled { get; set; }
    public int LossesForBooster { get; set; }
    public int LossesForForcedUpgrade { get; set; }
    public SessionsSchedule? SessionsSchedule { get; set; }
    public LevelId? StartLevel { get; set; }
    public LevelId? EndLevel { get; set; }
    public int RunCount { get; set; }
    public StatsSaveTarget SaveStats { get; set; }
    public int CurrentRun { get; set; }
    public PlayerStateStat? InitialState { get; set; }

    /// <summary>True once a run stands at its start level: the bots after it do not jump back there on every scene load.</summary>
    public bool RunUnderWay { get; set; }

    /// <summary>Tries a level gets in a `--bot` run before the run ends on it; 0: no limit.</summary>
    public int LevelTries { get; set; }

    /// <summary>Unscaled seconds a `--bot` run may stand before one window, screen or tutorial before it ends as stalled; 0: no limit.</summary>
    public float StallSeconds { get; set; }
}
