using System.Xml;
using Orvella.Utils;

namespace Orvella.State.ProgressTracker;

/// <summary>
/// A small persisted condition of the player's progress: listens to its events while enabled and reports through
/// <see cref="OnChanged"/> when its state moved.
/// </summary>
public interface IProgressTracker : XmlUtils.XmlNodeLoadable<IProgressTracker>, XmlUtils.XmlNodeSaveable<IProgressTracker>
{
    /// <summary>Raised with the tracker as sender when its state changed in a way its kind reports.</summary>
    event EventHandler? OnChanged;

    /// <summary>The tracker's kind.</summary>
    TrackerAlias Alias { get; }

    /// <summary>Which parts of the state the next <c>Load</c> reads.</summary>
    LoadFlags LoadFlags { get; set; }

    /// <summary>The condition came true.</summary>
    bool IsCompleted { get; }

    /// <summary>The condition can no longer come true.</summary>
    bool IsFailed { get; }

    /// <summary>How far the condition is, 1 when completed.</summary>
    float Progress { get; }

    /// <summary>Starts listening to the kind's events.</summary>
    void OnEnable();

    /// <summary>Stops listening to the kind's events.</summary>
    void OnDisable();

    /// <summary>Returns to the kind's start state.</summary>
    void Reset();
}
