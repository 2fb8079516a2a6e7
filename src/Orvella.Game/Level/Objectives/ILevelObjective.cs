using Orvella.Game;

namespace Orvella.State.Objectives;

/// <summary>
/// One goal or constraint of a level (a class, despite the prefix). The objectives controller reloads it from the
/// level's data before every level; the level controller resets and starts the active ones when play begins, updates
/// all of them every frame and judges the active ones whenever one of them reports a change.
/// </summary>
public abstract class ILevelObjective
{
    /// <summary>The kind of goal it is.</summary>
    public abstract ObjectiveType Type { get; }

    /// <summary>The goal, as far as it goes, holds.</summary>
    public abstract bool IsComplete { get; }

    /// <summary>The goal ends the level now, whatever the others say.</summary>
    public virtual bool ForceLevelEnd => false;

    /// <summary>The goal lets play go on even when every goal holds.</summary>
    public virtual bool AllowToContinue => false;

    /// <summary>Play begins.</summary>
    public virtual void Start() { }

    /// <summary>Takes the goal from the level's data; no data leaves it as it is.</summary>
    public abstract void Reload(LevelData? levelData);

    /// <summary>Back to the state before play.</summary>
    public abstract void Reset();

    /// <summary>Once per frame, after every frame update; most goals do nothing here.</summary>
    public virtual void Update() { }

    /// <summary>The goal belongs to the current level.</summary>
    public abstract bool IsActive { get; }

    /// <summary>
    /// The level ended or was left: drops whatever the goal listens to for its own level, so the next level is judged
    /// on its own play alone.
    /// </summary>
    public virtual void Release() { }
}
