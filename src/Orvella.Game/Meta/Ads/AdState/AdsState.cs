namespace Orvella.State.AdState;

/// <summary>One ad place's view window: the views counted in it and its timer, started by the first counted view.</summary>
public sealed class AdsState
{
    public AdsState(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name, "AdsState name");
        Name = name;
    }

    /// <summary>The place's name, as saved.</summary>
    public string Name { get; }

    /// <summary>The cooldown window; the views count again from 0 once it has run out.</summary>
    public OffTimer Timer { get; set; } = new();

    /// <summary>Views counted in the current window.</summary>
    public int Count { get; set; }
}
