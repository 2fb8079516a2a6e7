namespace Orvella.Game.Tests.DevTools.Bot.Journal;

/// <summary>A saver that keeps every batch it is given, and throws for as many saves as it is told to.</summary>
internal sealed class RecordingSaver : EventsSaver
{
    private readonly List<List<BotEvent>> batches = new();

    public int FailuresLeft { get; set; }

    public override bool IsReady => true;

    /// <summary>The names of each saved batch.</summary>
    public List<List<string>> Batches
    {
        get
        {
            lock (batches) return batches.Select(b => b.Select(e => e.Name).ToList()).ToList();
        }
    }

    /// <summary>Every saved event, in order.</summary>
    public List<BotEvent> Events
    {
        get
        {
            lock (batches) return batches.SelectMany(b => b).ToList();
        }
    }

    /// <summary>A started journal of <paramref name="poolLength"/> writing here.</summary>
    public BotEventHandler Journal(int poolLength)
    {
        var journal = new BotEventHandler(poolLength, Orvella.Engine.Application.PersistentDataPath, () => throw new InvalidOperationException("no spreadsheet here"));
        journal.Install(this);
        journal.Start();
        return journal;
    }

    public override bool Save(IReadOnlyList<BotEvent> events)
    {
        if (FailuresLeft-- > 0) throw new IOException("the service is away");
        lock (batches) batches.Add(events.ToList());
        return true;
    }
}
