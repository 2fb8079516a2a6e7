using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;

namespace Orvella.State.Objectives;

/// <summary>A goal of so many string events from the level's director; the director's tree sets it up.</summary>
public sealed class ICustomEventObjective : ILevelObjective
{
    private readonly Action onEvent;
    private BehaviorTreeInstance? registeredOn;
    private int count;
    private ObjectiveType type;
    private bool isComplete;

    public ICustomEventObjective() => onEvent = () => Count--;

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

    public override bool IsComplete => isComplete;

    /// <summary>A custom goal never ends the level by itself when met.</summary>
    public override bool AllowToContinue => true;

    public override void Reset() => isComplete = false;

    /// <summary>Counts the director tree's events of the goal's name.</summary>
    public override void Start()
    {
        Release();
        registeredOn = LevelDirector.Instance?.Behavior?.Instance;
        registeredOn?.RegisterEvent(EventName, onEvent);
    }

    /// <summary>Stops counting the director's events.</summary>
    public override void Release()
    {
        registeredOn?.UnregisterEvent(EventName, onEvent);
        registeredOn = null;
    }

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
        Release();
        isComplete = false;
        count = 0;
        MaxCount = 0;
        EventName = "";
        type = ObjectiveType.None;
    }
}
