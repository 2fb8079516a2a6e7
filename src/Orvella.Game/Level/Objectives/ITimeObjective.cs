using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;

namespace Orvella.State.Objectives;

/// <summary>The level's time limit, advanced by the objectives controller in the game-state frame once play begins.</summary>
public sealed class ITimeObjective : ILevelObjective
{
    /// <summary>Seconds of game time played.</summary>
    public float Time { get; private set; }

    /// <summary>The limit in seconds.</summary>
    public float MaxTime { get; private set; }

    private bool started;

    /// <summary>The clock runs: play has begun and nothing holds it (a tutorial lock, a bark without a time limit).</summary>
    public bool TimerStarted => started && !Held;

    /// <summary>Set while something pauses the level timer; starting play does not release it.</summary>
    public bool Held { get; set; }

    public override ObjectiveType Type => ObjectiveType.Time;

    public override bool IsActive => true;

    public override bool IsComplete => true;

    public override bool ForceLevelEnd => Time >= MaxTime;

    public override void Reset()
    {
        started = false;
        Time = 0;
    }

    /// <summary>Ends the time limit at once (a developer cheat).</summary>
    public void EndNow() => Time = MaxTime;

    /// <summary>Gives back seconds of the limit (a second-chance action); the running clock counts on from there.</summary>
    public void AddTime(float seconds) => Time -= seconds;

    public override void Reload(LevelData? levelData)
    {
        if (levelData == null) return;
        Time = 0;
        MaxTime = levelData.TimeLimit;
    }

    public override void Start() => started = true;

    /// <summary>Counts the frame's game time (none while paused); past the limit it reports the end every frame.</summary>
    public override void Update()
    {
        if (!TimerStarted) return;
        Time += Engine.Time.DeltaTime;
        EventManager.Fire(new Objective_TimeTick());
        if (Time >= MaxTime) EventManager.Fire(new Objective_Update(ObjectiveType.None));
    }
}
