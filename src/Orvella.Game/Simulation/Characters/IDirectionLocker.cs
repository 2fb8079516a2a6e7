namespace Orvella.Game;

/// <summary>Holds a walker where it is while locked (a sitting character must not slide away).</summary>
public interface IDirectionLocker
{
    /// <summary>True while the walker on the same object must not move.</summary>
    bool IsDirectionLocked { get; }
}
