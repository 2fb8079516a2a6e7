namespace Orvella.State;

/// <summary>
/// The one background writer of the save. The main thread hands it documents (<see cref="Submit"/>); they are
/// written one at a time, in the order given, on a pool thread, never two at once. A document handed over while an
/// earlier one still waits to start replaces it, since the newer holds every change the older held. Results come back
/// to the main thread through <see cref="TryTake"/>; <see cref="Flush"/> waits until nothing is left to write.
/// The write itself is injectable, so tests can hold it at a gate.
/// </summary>
public sealed class BackgroundSaveWriter
{
    private readonly object gate = new();
    private readonly Action<SaveWriteJob> write;
    private readonly Queue<SaveWriteResult> results = new();
    // Queued to the pool at each hand-over that finds the writer idle; made once, so a save's hand-over allocates nothing.
    private readonly DrainItem drainItem;
    private SaveWriteJob? waiting;
    private bool draining;
    private int drainThread;

    /// <summary>A writer that runs each job's own durable write.</summary>
    public BackgroundSaveWriter() : this(job => job.Run())
    {
    }

    /// <summary>A writer that runs <paramref name="write"/> for each job; it throws to report a failed write.</summary>
    public BackgroundSaveWriter(Action<SaveWriteJob> write)
    {
        this.write = write;
        drainItem = new DrainItem(this);
    }

    /// <summary>True while a document is being written or waits to be.</summary>
    public bool Busy
    {
        get
        {
            lock (gate) return draining;
        }
    }

    /// <summary>Hands a document over; it replaces one that has not started yet, which is reported superseded.</summary>
    public void Submit(SaveWriteJob job)
    {
        lock (gate)
        {
            if (waiting != null) results.Enqueue(new SaveWriteResult(waiting, SaveWriteOutcome.Superseded, null));
            waiting = job;
            if (draining) return;
            draining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(drainItem, false);
    }

    /// <summary>Waits until every document handed over is written or has failed. Throws when called by the writer itself.</summary>
    public void Flush()
    {
        lock (gate)
        {
            if (draining && drainThread == Environment.CurrentManagedThreadId)
                throw new InvalidOperationException("BackgroundSaveWriter: Flush called from the writer's own thread would never return");
            while (draining) Monitor.Wait(gate);
        }
    }

    /// <summary>Takes the oldest result not taken yet; false when there is none.</summary>
    public bool TryTake(out SaveWriteResult result)
    {
        lock (gate)
        {
            return results.TryDequeue(out result!);
        }
    }

    private void Drain()
    {
        lock (gate) drainThread = Environment.CurrentManagedThreadId;
        while (true)
        {
            SaveWriteJob job;
            lock (gate)
            {
                if (waiting == null)
                {
                    draining = false;
                    drainThread = 0;
                    Monitor.PulseAll(gate);
                    return;
                }
                job = waiting;
                waiting = null;
            }
            SaveWriteResult result;
            try
            {
                write(job);
                result = new SaveWriteResult(job, SaveWriteOutcome.Written, null);
            }
            catch (Exception e)
            {
                // Whatever the write threw, the writer must go on: a dead writer would leave every later save unwritten
                // and the quit waiting for it forever.
                result = new SaveWriteResult(job, SaveWriteOutcome.Failed, e.Message);
            }
            lock (gate) results.Enqueue(result);
        }
    }

    private sealed class DrainItem(BackgroundSaveWriter writer) : IThreadPoolWorkItem
    {
        public void Execute() => writer.Drain();
    }
}
