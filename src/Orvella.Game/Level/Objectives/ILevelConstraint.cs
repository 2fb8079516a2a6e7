using Orvella.Events;
using Orvella.Game;

namespace Orvella.State.Objectives;

/// <summary>A goal that holds until something breaks it (an order expires, an item is thrown away, a banish order expires).</summary>
public abstract class ILevelConstraint : ILevelObjective
{
    private bool isFailed;

    private bool isActive;

    /// <summary>Broken; a change is announced with the constraint's type.</summary>
    public bool IsFailed
    {
        get => isFailed;
        set
        {
            if (value == isFailed) return;
            isFailed = value;
            EventManager.Fire(new Objective_Update(Type));
        }
    }

    public override bool IsActive => isActive;

    /// <summary>Takes part when the level's data asks for it.</summary>
    public sealed override void Reload(LevelData? levelData)
    {
        if (levelData != null) isActive = IsAskedBy(levelData);
    }

    /// <summary>The level's flag for this constraint.</summary>
    protected abstract bool IsAskedBy(LevelData levelData);
}
