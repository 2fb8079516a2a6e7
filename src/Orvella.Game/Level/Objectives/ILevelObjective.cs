using Orvella.Game;

namespace Orvella.State.Objectives;

/// <summary>
/// One goal or constraint of a level (a class, despite the prefix). The objectives controller reloads it from the
/// level's data before every level; the level flow asks whether it takes part.
/// </summary>
public abstract class ILevelObjective
{
    /// <summary>The kind of goal it is.</summary>
    public abstract ObjectiveType Type { get; }

    /// <summary>The goal belongs to the current level and holds.</summary>
    public abstract bool IsActive { get; }

    /// <summary>Takes the goal from the level's data; no data leaves it as it is.</summary>
    public abstract void Reload(LevelData? levelData);

    /// <summary>Play begins.</summary>
    public virtual void Start() { }

    /// <summary>Once per frame; most goals do nothing here.</summary>
    public virtual void Update() { }
}
