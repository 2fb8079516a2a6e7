namespace Orvella.Game;

/// <summary>Something a tree can wait on until it is ready.</summary>
public interface IReadyCondition
{
    /// <summary>True once ready.</summary>
    bool IsReady { get; }
}
