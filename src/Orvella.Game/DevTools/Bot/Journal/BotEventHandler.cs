using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The journal's pool: events are collected on the main thread and every full pool of <see cref="PoolLength"/> goes
/// to the saver on a worker thread. Made without a saver, and so stopped, until <see cref="Start"/>; while stopped or
/// not ready, full pools are dropped. A batch whose save throws comes back ahead of the newer events and goes again
/// with the next full pool. Saves run one at a time and in the order their pools filled.
/// </summary>
public sealed class BotEventHandler : IDisposable
{
    // Two locks: saverLock lets one save run at a time; listLock guards the pending list and the installed saver. A
    // save may block on the network for seconds, and the main thread's append must never wait behind it.
    private readonly object saverLock = new();
    private readonly object listLock = new();
    private readonly string dataFolder;
    private readonly Func<GoogleSpreadsheetEventsSaver> makeSpreadsheetSaver;
    private List<BotEvent> eventsList = new();
    private EventsSaver? saver;
    private bool isStopped;
    private bool disposed;
    private Task saves = Task.CompletedTask;

    /// <summary>A journal writing into the data folder, its spreadsheet saver signing in with the settings' credentials.</summary>
    public BotEventHandler(int poolLength) : this(poolLength, Application.PersistentDataPath, static () => new GoogleSpreadsheetEventsSaver())
    {
    }

    /// <summary>A journal writing into <paramref name="dataFolder"/>, with the spreadsheet saver it makes when started for one.</summary>
    public BotEventHandler(int poolLength, string dataFolder, Func<GoogleSpreadsheetEventsSaver> makeSpreadsheetSaver)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(poolLength, 1, "BotEventHandler.poolLength");
        ArgumentException.ThrowIfNullOrEmpty(dataFolder, "BotEventHandler");
        ArgumentNullException.ThrowIfNull(makeSpreadsheetSaver, "BotEventHandler");
        PoolLength = poolLength;
        this.dataFolder = dataFolder;
        this.makeSpreadsheetSaver = makeSpreadsheetSaver;
    }

    /// <summary>Events per batch.</summary>
    public int PoolLength { get; }

    /// <summary>The installed saver, or null.</summary>
    public EventsSaver? Saver
    {
        get
        {
            lock (listLock) return saver;
        }
    }

    /// <summary>The events waiting for the next batch.</summary>
    public int PendingCount
    {
        get
        {
            lock (listLock) return eventsList.Count;
        }
    }

    /// <summary>True when stopped, without a saver, or while the saver is not ready (a spreadsheet still signing in).</summary>
    public bool IsStopped
    {
        get
        {
            lock (listLock) return isStopped || saver is not { IsReady: true };
        }
    }

    /// <summary>Adds an event; a full pool goes to the saver, or is dropped while the journal is stopped.</summary>
    public void Handle(BotEvent botEvent)
    {
        ArgumentNullException.ThrowIfNull(botEvent, "BotEventHandler.Handle");
        List<BotEvent> batch;
        EventsSaver target;
        lock (listLock)
        {
            eventsList.Add(botEvent);
            if (eventsList.Count < PoolLength) return;
            if (isStopped || saver is not { IsReady: true } ready)
            {
                eventsList.Clear();
                return;
            }
            batch = eventsList;
            eventsList = new List<BotEvent>();
            target = ready;
        }
        Queue(() => SaveEvents(target, batch));
    }

    /// <summary>
    /// Starts the journal. The saver is the CSV file unless the settings ask for the spreadsheet; a spreadsheet saver
    /// signs in first, and the journal counts as stopped until it is ready. A saver once installed stays.
    /// </summary>
    public void Start()
    {
        if (!string.Equals(BotJournalSettings.Current.JournalTarget, BotJournalSettings.SpreadsheetTarget, StringComparison.OrdinalIgnoreCase))
        {
            lock (listLock)
            {
                saver ??= new CsvEventsSaver(dataFolder);
                isStopped = false;
            }
            return;
        }
        var sheets = Saver as GoogleSpreadsheetEventsSaver;
        if (sheets == null)
        {
            var made = makeSpreadsheetSaver();
            if (Install(made)) sheets = made;
        }
        // Only the installed saver signs in: a spreadsheet saver that lost to an earlier saver never writes.
        if (sheets is { IsAuthorized: false }) sheets.Authorize(dataFolder);
        lock (listLock) isStopped = false;
    }

    /// <summary>Installs <paramref name="newSaver"/> when no saver is installed yet; false when one already was.</summary>
    public bool Install(EventsSaver newSaver)
    {
        ArgumentNullException.ThrowIfNull(newSaver, "BotEventHandler.Install");
        lock (listLock)
        {
            if (saver != null) return false;
            saver = newSaver;
            return true;
        }
    }

    /// <summary>Stops the journal: full pools are dropped until it starts again.</summary>
    public void Stop()
    {
        lock (listLock) isStopped = true;
    }

    /// <summary>Blocks until every save handed to a worker so far has ended; a host calls it before the process exits.</summary>
    public void WaitForSaves()
    {
        Task last;
        lock (listLock) last = saves;
        last.GetAwaiter().GetResult();
    }

    /// <summary>Saves what is still pending on a worker (when started and ready), then lets the saver go.</summary>
    public void Dispose()
    {
        lock (listLock)
        {
            if (disposed) return;
            disposed = true;
        }
        Queue(SaveRest);
    }

    private void SaveRest()
    {
        EventsSaver? target;
        lock (saverLock)
        {
            List<BotEvent>? batch = null;
            lock (listLock)
            {
                target = saver;
                if (!isStopped && eventsList.Count > 0 && target is { IsReady: true })
                {
                    batch = eventsList;
                    eventsList = new List<BotEvent>();
                }
            }
            if (batch != null)
            {
                try
                {
                    target!.Save(batch);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.Error("BotEventHandler: the journal's last {0} events were not saved: {1}", batch.Count, e);
                }
            }
        }
        (target as IDisposable)?.Dispose();
    }

    private void SaveEvents(EventsSaver target, List<BotEvent> batch)
    {
        lock (saverLock)
        {
            try
            {
                target.Save(batch);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                lock (listLock)
                {
                    batch.AddRange(eventsList);
                    eventsList = batch;
                }
                Log.Error("BotEventHandler: {0} journal events were not saved and wait for the next batch: {1}", batch.Count, e);
            }
        }
    }

    // Each save follows the one before, so rows reach the file in the order the pools filled.
    private void Queue(Action save)
    {
        lock (listLock) saves = saves.ContinueWith(_ => save(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
