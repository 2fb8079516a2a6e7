namespace Orvella.Game;

/// <summary>Where the journal's batches go. Called on a worker thread, one batch at a time.</summary>
public abstract class EventsSaver
{
    /// <summary>Writes the events in order; false or an exception when they were not written.</summary>
    public abstract bool Save(IReadOnlyList<BotEvent> events);

    /// <summary>True when <see cref="Save"/> can be called.</summary>
    public abstract bool IsReady { get; }
}
