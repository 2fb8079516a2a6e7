namespace Orvella.State.AdState;

/// <summary>The ads controller's saved record: every ad place met so far, in the order they were first met, and the counters.</summary>
public sealed class State
{
    /// <summary>The places by name, in insertion order; names that are no ad place are kept and written back.</summary>
    public OrderedDictionary<string, AdsState> AdsStates { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Whether the tracking-authorisation prompt was shown; nothing sets it on this platform.</summary>
    public bool ATTWasShown { get; set; }

    /// <summary>Rewarded videos watched to the end since the first start.</summary>
    public int AdsShowedCount { get; set; }
}
