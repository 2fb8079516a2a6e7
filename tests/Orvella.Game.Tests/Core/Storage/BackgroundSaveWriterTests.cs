/*
 * Checks the writer that saves documents on its own thread: order, replacement of waiting jobs,
 * failures and Flush. Most tests use GatedWrites, which stops each write until Release, so the
 * test decides what is running while more is submitted. Outcomes are read with TryTake after Flush
 * has returned, when the submitted jobs are settled.
 */
using Orvella.Engine;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Storage;

public class BackgroundSaveWriterTests
{
    /// <summary>
    /// Shared by the tests of this class, so the numbers keep rising from one test to the next.
    /// Compare with a job's Sequence, not with a literal.
    /// </summary>
    private static long handedOver;

    /// <summary>
    /// The path is never touched, since the writes in these tests do not call the job's Run.
    /// </summary>
    private static SaveWriteJob Job()
    {
        var snapshot = new SaveSnapshot();
        XmlUtils.AddAttrValue(snapshot.Begin("root"), "version", 17);
        return new SaveWriteJob(Interlocked.Increment(ref handedOver), "save.xml", "unused", snapshot, true, true, new DummyEncryption(), PlatformFileSync.Instance);
    }

    /// <summary>
    /// Empties the writer's results, so a second call finds nothing old. Add throws on a repeated
    /// key, which makes a job reported twice fail the test.
    /// </summary>
    private static Dictionary<long, SaveWriteOutcome> Results(BackgroundSaveWriter writer)
    {
        var results = new Dictionary<long, SaveWriteOutcome>();
        while (writer.TryTake(out var r)) results.Add(r.Job.Sequence, r.Outcome);
        return results;
    }

    [Fact]
    public void DocumentsAreWrittenOneAtATimeInOrderAndANewerOneSupersedesThoseNotStarted()
    {
        using var gated = new GatedWrites();
        var first = Job();
        gated.Writer.Submit(first);
        // Waits until the first job is inside its write. Without this, the jobs submitted next
        // might replace it before it started.
        Assert.Equal(first.Sequence, gated.NextStarted());
        // The first is at the gate: these wait, and each replaces the one before it.
        var waiting = new[] { Job(), Job(), Job() };
        foreach (var job in waiting) gated.Writer.Submit(job);
        Assert.True(gated.Writer.Busy);
        gated.Release();
        Assert.Equal(waiting[^1].Sequence, gated.NextStarted());
        gated.Release();
        gated.Writer.Flush();

        Assert.False(gated.Writer.Busy);
        Assert.Equal(new[] { "start " + first.Sequence, "end " + first.Sequence, "start " + waiting[^1].Sequence, "end " + waiting[^1].Sequence }, gated.Journal);
        Assert.Equal(1, gated.MostAtOnce);
        var results = Results(gated.Writer);
        Assert.Equal(SaveWriteOutcome.Written, results[first.Sequence]);
        // A replaced job still gets a result of its own: of the three waiting, two are superseded
        // and only the last is written.
        Assert.Equal(SaveWriteOutcome.Superseded, results[waiting[0].Sequence]);
        Assert.Equal(SaveWriteOutcome.Superseded, results[waiting[1].Sequence]);
        Assert.Equal(SaveWriteOutcome.Written, results[waiting[2].Sequence]);
    }

    [Fact]
    public void AFailedWriteIsReportedWithItsMessageAndTheWriterGoesOn()
    {
        using var gated = new GatedWrites();
        var failing = Job();
        var next = Job();
        gated.FailWith = sequence => sequence == failing.Sequence ? "disk full" : null;
        gated.Writer.Submit(failing);
        // The gate is a semaphore and keeps the permit, so releasing before the write arrives is
        // fine.
        gated.Release();
        gated.Writer.Flush();
        // Submitted only after the flush, so the failing job is already finished and cannot be
        // superseded by this one.
        gated.Writer.Submit(next);
        gated.Release();
        gated.Writer.Flush();

        Assert.True(gated.Writer.TryTake(out var failed));
        Assert.Equal((failing.Sequence, SaveWriteOutcome.Failed, "disk full"), (failed.Job.Sequence, failed.Outcome, failed.Error));
        Assert.True(gated.Writer.TryTake(out var written));
        Assert.Equal((next.Sequence, SaveWriteOutcome.Written), (written.Job.Sequence, written.Outcome));
    }

    [Fact]
    public async Task FlushReturnsOnlyOnceTheWriteAtTheGateHasFinished()
    {
        using var gated = new GatedWrites();
        var job = Job();
        gated.Writer.Submit(job);
        Assert.Equal(job.Sequence, gated.NextStarted());
        // Flush blocks until the write ends, so it runs in a task while this thread opens the
        // gate. The note follows its return; an early return could put "flushed" ahead of "end".
        var flush = Task.Run(() =>
        {
            gated.Writer.Flush();
            gated.Note("flushed");
        });
        gated.Release();
        await flush;
        Assert.Equal(new[] { "start " + job.Sequence, "end " + job.Sequence, "flushed" }, gated.Journal);
    }

    [Fact]
    public void FlushFromTheWritersOwnThreadIsRefusedInsteadOfHanging()
    {
        Exception? seen = null;
        BackgroundSaveWriter? writer = null;
        // The variable is declared first so that the callback can reach the writer it belongs to.
        // The callback runs after Submit, when the variable is set, and Record.Exception hands the
        // exception back instead of letting the write fail.
        writer = new BackgroundSaveWriter(_ => seen = Record.Exception(() => writer!.Flush()));
        writer.Submit(Job());
        // This flush comes from the test's thread and waits for the write, so the exception has
        // been stored before it is examined.
        writer.Flush();
        Assert.Contains("BackgroundSaveWriter", Assert.IsType<InvalidOperationException>(seen).Message, StringComparison.Ordinal);
    }
}
