using System.Collections.Concurrent;
using Orvella.State;

namespace Orvella.Game.Tests.Core.Storage;

/// <summary>
/// A save writer whose every write stops at a gate until the test lets it through, journaling what started and what
/// finished. A write can be told to fail. <see cref="Dispose"/> opens the gate for good, so no test leaves it shut.
/// </summary>
public sealed class GatedWrites : IDisposable
{
    private readonly BlockingCollection<long> started = new();
    private readonly SemaphoreSlim gate = new(0);
    private readonly object journalGate = new();
    private readonly List<string> journal = new();
    private int inside;
    private bool open;

    public GatedWrites() => Writer = new BackgroundSaveWriter(Write);

    public BackgroundSaveWriter Writer { get; }

    /// <summary>The message of a failure to throw for a job's sequence number, or null to write it.</summary>
    public Func<long, string?> FailWith { get; set; } = _ => null;

    /// <summary>True when a write ran its whole durable write (off: the gate only records).</summary>
    public bool RunsTheRealWrite { get; init; }

    /// <summary>The most writes that were ever inside the writer at once.</summary>
    public int MostAtOnce { get; private set; }

    /// <summary>"start N", "end N" and anything the test adds, in the order they happened.</summary>
    public IReadOnlyList<string> Journal
    {
        get
        {
            lock (journalGate) return journal.ToList();
        }
    }

    /// <summary>Adds a line to the journal.</summary>
    public void Note(string line)
    {
        lock (journalGate) journal.Add(line);
    }

    /// <summary>Waits until the writer has started a job at the gate and gives its sequence number.</summary>
    public long NextStarted()
    {
        Assert.True(started.TryTake(out var sequence, TimeSpan.FromSeconds(30)), "no write reached the gate");
        return sequence;
    }

    /// <summary>Lets one write through the gate.</summary>
    public void Release() => gate.Release();

    public void Dispose()
    {
        open = true;
        gate.Release(1000);
    }

    private void Write(SaveWriteJob job)
    {
        var now = Interlocked.Increment(ref inside);
        MostAtOnce = Math.Max(MostAtOnce, now);
        Note("start " + job.Sequence);
        started.Add(job.Sequence);
        if (!open) gate.Wait();
        try
        {
            if (FailWith(job.Sequence) is { } message) throw new IOException(message);
            if (RunsTheRealWrite) job.Run();
        }
        finally
        {
            Note("end " + job.Sequence);
            Interlocked.Decrement(ref inside);
        }
    }
}
