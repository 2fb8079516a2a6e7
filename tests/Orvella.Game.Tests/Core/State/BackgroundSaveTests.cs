/*
 * Checks how the game state hands its save document to a background writer, and when it has to
 * wait for that writer. Most tests put a gated writer in place: a frame step hands a document
 * over, NextStarted waits until its write has begun, and Release lets it go on. FlushWrites then
 * brings the result back, after which the dirty flag, the journal of starts and ends, and the file
 * on disk can be compared. A write left at the gate blocks any flush, so each one needs its
 * release.
 */
using Core.Network;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Core.Storage;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.State;

/// <summary>The game state's writes on the background writer, as the window runs them: the frame never waits.</summary>
public sealed class BackgroundSaveTests : GameStateTestBase, IDisposable
{
    /// <summary>
    /// The real write runs once the gate opens, because the tests read the resulting file back.
    /// </summary>
    private readonly GatedWrites gated = new() { RunsTheRealWrite = true };

    private GameState StartFreeRunning()
    {
        var state = GameState.TryCreate();
        // Set before the first frame step, so that the very first save already goes through the
        // gate.
        state.Writer = gated.Writer;
        return state;
    }

    private void Change(string key)
    {
        CompensationController.Instance!.AddCompensation(key, 1);
        GameState.Instance!.Save();
    }

    /// <summary>
    /// Gives null while there is no readable file, an empty string for a save without
    /// compensations, and otherwise the names in document order, such as "c0,c1".
    /// </summary>
    private string? SavedCompensations()
    {
        if (!File.Exists(SavePath)) return null;
        var doc = XmlUtils.LoadXmlDocumentFromText(File.ReadAllText(SavePath), true);
        var names = doc?.SelectNodes("root/compensations/compensation")!.Cast<System.Xml.XmlElement>().Select(e => e.GetAttribute("name"));
        return names == null ? null : string.Join(",", names);
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here and not on the
    /// hidden base method; the gate is closed down before the base tears the world down.
    /// </summary>
    public new void Dispose()
    {
        gated.Dispose();
        base.Dispose();
    }

    [Fact]
    public void FramesGoOnWhileAWriteIsAtTheGateAndOnlyTheNewestWaitingDocumentIsWritten()
    {
        var state = StartFreeRunning();
        var mainThread = Environment.CurrentManagedThreadId;
        var writeLinesFrom = new List<int>();
        var log = new LogCapture((_, text, _) =>
        {
            // The lock is there because a log line may arrive from the writer's thread as well as
            // from the main one.
            if (text == "Saving encrypted save...") lock (writeLinesFrom) writeLinesFrom.Add(Environment.CurrentManagedThreadId);
        });
        Host.Step();
        var first = gated.NextStarted();
        for (var i = 0; i < 5; i++)
        {
            Change("c" + i);
            Host.Step();
        }
        // Five frames ran with the first write held: none of them waited for it, and nothing is on disk yet.
        Assert.Null(SavedCompensations());
        Assert.True(state.IsDirty);
        gated.Release();
        // The documents for c0 to c3 were replaced while they waited, so the second write to start
        // already carries all five changes.
        var newest = gated.NextStarted();
        gated.Release();
        state.FlushWrites();
        log.Dispose();

        Assert.Equal(new[] { "start " + first, "end " + first, "start " + newest, "end " + newest }, gated.Journal);
        Assert.Equal("c0,c1,c2,c3,c4", SavedCompensations());
        Assert.False(state.IsDirty);
        Assert.True(state.UploadPending);
        Assert.Equal(new[] { mainThread, mainThread }, writeLinesFrom);
    }

    [Fact]
    public void AFailedWriteComesBackToTheMainThreadKeepsTheStateDirtyAndIsRetriedASecondLater()
    {
        var state = StartFreeRunning();
        // Only the first write fails; the retry has a later sequence number and goes through.
        gated.FailWith = sequence => sequence == 1 ? "disk full" : null;
        Host.Step();
        var failing = gated.NextStarted();
        gated.Release();
        state.FlushWrites();
        Assert.True(state.IsDirty);
        Assert.False(state.UploadPending);
        Assert.False(File.Exists(SavePath));
        Assert.True(Logged("SaveXmlDocument exception: Name (save.xml), Encrypt (True), Exception (disk full)"));

        // These frames end before the retry is due, so the journal still shows a single write.
        Host.StepFrames(30);
        Assert.Equal(new[] { "start " + failing, "end " + failing }, gated.Journal);
        Host.RunSeconds(1f);
        var retry = gated.NextStarted();
        Assert.NotEqual(failing, retry);
        gated.Release();
        state.FlushWrites();
        Assert.False(state.IsDirty);
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public async Task QuittingWaitsForTheWriteStillAtTheGate()
    {
        StartFreeRunning();
        Change("last");
        Host.Step();
        var held = gated.NextStarted();
        // FlushSaves blocks this thread until the write ends, so the release has to come from
        // another one.
        var releaser = Task.Run(gated.Release);
        GameApp.FlushSaves();
        gated.Note("quit");
        await releaser;
        Assert.Equal(new[] { "start " + held, "end " + held, "quit" }, gated.Journal);
        Assert.Equal("last", SavedCompensations());
    }

    [Fact]
    public void AWriteHoldsItsFramesMomentThoughTheRecordsChangeWhileItIsAtTheGate()
    {
        var state = StartFreeRunning();
        // The initial save is drained first, so that the next write to start is the one carrying
        // "taken".
        Host.Step();
        gated.NextStarted();
        gated.Release();
        state.FlushWrites();
        Change("taken");
        Host.Step();
        gated.NextStarted();
        // The records change while the document is still to be built on the writer.
        Change("later");
        gated.Release();
        state.FlushWrites();
        // "later" was saved after the hand-over and no frame followed, so it is not in this file.
        Assert.Equal("taken", SavedCompensations());
    }

    [Fact]
    public async Task TheSessionsLastChangeIsWrittenBeforeExitThoughNoFrameFollowedIt()
    {
        var state = StartFreeRunning();
        Host.Step();
        gated.NextStarted();
        gated.Release();
        state.FlushWrites();
        Change("last");
        // No write has started yet: SaveBeforeExit has to start it itself, so the helper waits for
        // that start before it opens the gate.
        var releaser = Task.Run(() =>
        {
            gated.NextStarted();
            gated.Release();
        });
        GameApp.SaveBeforeExit();
        await releaser;
        Assert.Equal("last", SavedCompensations());
        Assert.False(state.IsDirty);
    }

    [Fact]
    public void ALevelEndWritesAtOnceAndTheUploadThatFollowsSendsTheWrittenFile()
    {
        NetworkSettings.SaveUploadTimeSeconds = 30;
        // No gated writer here: the level end must finish its write inside Fire, where nobody
        // could release it.
        var state = GameState.TryCreate();
        var uploaded = new List<string?>();
        StateController<DownloadController>.Instance!.UploadStarter = () =>
        {
            uploaded.Add(SavedCompensations());
            return true;
        };
        NetworkEngine.UserId = "u";
        NetworkEngine.Token = "t";
        Host.Step();
        state.FlushWrites();
        Host.Step();
        // An empty string, not null, shows that the file already existed when the first upload
        // began.
        Assert.Equal(new[] { "" }, uploaded);

        Change("level");
        EventManager.Fire(new Level_End());
        Assert.Equal(new[] { "", "level" }, uploaded);
        Assert.False(state.IsDirty);
    }
}
