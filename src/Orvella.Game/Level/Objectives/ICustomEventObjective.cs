using Orvella.Events;
using Orvella.Game;

namespace Orvella.State.Objectives;

/// <summary>A goal of so many string events from the level's director; the director's tree sets it up.</summary>
public sealed class ICustomEventObjective : ILevelObjective
{
    private int count;
    private ObjectiveType type;

    /// <summary>Events still to come; a change is announced.</summary>
    public int Count
    {
        get => count;
        set
        {
            count = value;
            EventManager.Fire(new Objective_OnCustomCountChange(count));
            EventManager.Fire(new Objective_Update(Type));
        }
    }

    /// <summary>The string event that counts.</summary>
    public string EventName { get; private set; } = "";

    /// <summary>The goal count the level windows show.</summary>
    public int MaxCount { get; private set; }

    public override ObjectiveType Type => type;

    public override bool IsActive => Count > 0 && Type != ObjectiveType.None;

    /// <summary>Sets the goal: that many events of the name, shown as the type.</summary>
    public void Setup(string eventName, ObjectiveType objectiveType, int goal)
    {
        ArgumentNullException.ThrowIfNull(eventName, "ICustomEventObjective.Setup");
        EventName = eventName;
        type = objectiveType;
        MaxCount = goal;
        Count = goal;
    }

    /// <summary>No custom goal until the director sets one.</summary>
    public override void Reload(LevelData? levelData)
    {
        if (levelData == null) return;
        count = 0;
        MaxCount = 0;
        EventName = "";
        type = ObjectiveType.None;
    }
}
