using Orvella.Events;
using Orvella.Game;

namespace Orvella.State.Objectives;

/// <summary>
/// A goal that holds until something breaks it (an order expires, an item is thrown away, a banish order expires).
/// A broken constraint stays broken until its <see cref="Reset"/>, which runs only at a level where it takes part.
/// </summary>
public abstract class ILevelConstraint : ILevelObjective
{
    private bool isFailed;

    /// <summary>Takes part in the current level.</summary>
    protected bool isActive;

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

    public override bool IsComplete => !IsFailed;

    public override bool ForceLevelEnd => IsFailed;

    public override bool IsActive => isActive;

    /// <summary>Clears the broken flag without announcing it.</summary>
    public override void Reset() => isFailed = false;

    /// <summary>Takes part when the level's data asks for it.</summary>
    public sealed override void Reload(LevelData? levelData)
    {
        if (levelData != null) isActive = IsAskedBy(levelData);
    }

    /// <summary>The level's flag for this constraint.</summary>
    protected abstract bool IsAskedBy(LevelData levelData);
}
