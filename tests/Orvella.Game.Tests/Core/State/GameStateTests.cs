/*
 * Checks the game state's life cycle: creating and loading it, gathering changes into one write
 * per frame, uploading at a level end and retrying a failed write. Tests that need an existing
 * save call WriteDocument before TryCreate, which loads it. After that, Save only marks work to be
 * done; a frame step or a Level_End event carries it out. Writes may still be running in the
 * background, so the file and the log are compared after FlushSaves.
 */
using System.Xml;
using Core.Network;
using Orvella.Events;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.State;

public class GameStateTests : GameStateTestBase
{
    private static XmlDocument Read(string path)
    {
        // Without the flush the file could be missing or older than the last save handed over.
        GameApp.FlushSaves();
        return XmlUtils.LoadXmlDocumentFromText(File.ReadAllText(path), true) ?? throw new InvalidOperationException("unreadable");
    }

    [Fact]
    public void FreshStateWritesTheWholeDocumentInTableOrder()
    {
        var state = GameState.TryCreate();
        Host.Step();
        var root = Read(SavePath).DocumentElement!;
        Assert.Equal("root", root.Name);
        Assert.Equal("17", root.GetAttribute("version"));
        Assert.Equal(GameState.Keys, root.ChildNodes.Cast<XmlNode>().Select(n => n.Name));
        Assert.Equal(44, state.Controllers.Count);
        var reload = LogLines.ToList().FindIndex(l => l.Text == "GameState.Reload()");
        var load = LogLines.ToList().FindIndex(l => l.Text == "GameState.Load() Path: '" + SavePath + "'");
        // FindIndex gives -1 for a missing line, so this one check demands both lines and their
        // order.
        Assert.True(reload >= 0 && load > reload);
    }

    [Fact]
    public void MissingElementSkipsOnlyThatControllersLoad()
    {
        WriteDocument("<root version=\"17\"><balance/><progress/></root>");
        var loaded = new List<string>();
        // The hook sees a key just before its controller loads, which makes the list a record of
        // what was loaded and in which order.
        GameState.BeforeControllerLoad = loaded.Add;
        GameState.TryCreate();
        Assert.Equal(new[] { "balance", "progress" }, loaded);
        Assert.True(Logged("GameState.Load(full) Path:"));
    }

    [Fact]
    public void ThrowingLoadStopsLaterLoadsKeepsTheFileAsideAndRunsOn()
    {
        WriteDocument("<root version=\"17\"><balance/><progress/><time/></root>");
        // Taken before the state is created, since the later save replaces save.xml and only the
        // copy set aside keeps these bytes.
        var original = File.ReadAllBytes(SavePath);
        var loaded = new List<string>();
        GameState.BeforeControllerLoad = key =>
        {
            if (key == "progress") throw new InvalidOperationException("bad progress");
            loaded.Add(key);
        };
        var initialised = 0;
        EventManager.Subscribe<GameStateInitializedEvent>(this, _ => initialised++);
        GameState.TryCreate();
        // "balance" loaded before the failure; "time" comes after "progress" in the document and
        // was never reached.
        Assert.Equal(new[] { "balance" }, loaded);
        Assert.True(Logged("GameState.Load() Error: System.InvalidOperationException: bad progress"));
        // A failed load still ends in an initialised state, announced once.
        Assert.Equal(1, initialised);
        var aside = Directory.GetFiles(DataDir, "save.xml.unreadable-*");
        Assert.Single(aside);
        Assert.Equal(original, File.ReadAllBytes(aside[0]));
        GameState.Instance!.Save();
        Host.Step();
        Assert.NotNull(Read(SavePath));
    }

    [Fact]
    public void ManyChangesInOneFrameGiveOneWrite()
    {
        var state = GameState.TryCreate();
        Host.Step();
        // The write of the fresh state is finished and its log lines dropped, so that only the
        // changes below are counted.
        GameApp.FlushSaves();
        Logs.Clear();
        state.Save();
        state.Save();
        for (var i = 0; i < 3; i++) StateController<ProgressController>.Instance!.ChangeState();
        Host.Step();
        // A second frame would bring out a write left over from the first; five requests must
        // still give one success line.
        Host.Step();
        GameApp.FlushSaves();
        Assert.Single(LogLines, l => l.Text == "SUCCESS: Encrypted save is finished");
    }

    [Fact]
    public void SecondTryCreateReloadsTheSameObjectWithOneStateChangedListener()
    {
        var first = GameState.TryCreate();
        var oldProgress = StateController<ProgressController>.Instance;
        var second = GameState.TryCreate();
        Assert.Same(first, second);
        Assert.NotSame(oldProgress, StateController<ProgressController>.Instance);
        // Unlike the progress controller, which a reload replaces, the settings controller is the
        // one the container holds.
        Assert.Same(ProjectContext().Resolve<SettingsController>(), second.GetController("settings"));
        var handler = EventManager.Instance.Find<StateChanged>()!;
        // A second subscription of the same object would handle each StateChanged twice.
        Assert.Equal(1, handler.Watchers.Count(w => ReferenceEquals(w, second)));
    }

    [Fact]
    public void SecondControllerOfOneTypeIsRefused()
    {
        var state = GameState.TryCreate();
        var e = Assert.Throws<InvalidOperationException>(() => new ProgressController(state));
        Assert.Equal("StateController<ProgressController>. Instance already created!", e.Message);
        // The refused constructor must leave the registered instance in place.
        Assert.Same(state.GetController("progress"), StateController<ProgressController>.Instance);
    }

    [Fact]
    public void LevelEndWithDirtyDocumentWritesAndUploadsInTheSameFrame()
    {
        var state = GameState.TryCreate();
        Host.Step();
        var uploads = new List<int>();
        var download = StateController<DownloadController>.Instance!;
        download.UploadStarter = () => { uploads.Add(Engine.Time.FrameCount); return true; };
        NetworkEngine.UserId = "u";
        NetworkEngine.Token = "t";
        Host.Step();
        // The steps above already uploaded the fresh save, so the list is emptied to count only
        // what the level end sends.
        uploads.Clear();
        state.Save();
        EventManager.Fire(new Level_End());
        // No frame runs between the event and these checks, so the write and the upload both
        // happened inside Fire.
        Assert.False(state.IsDirty);
        Assert.Single(uploads);
        Assert.False(state.UploadPending);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void NonPositiveUploadIntervalNeverUploads(int seconds)
    {
        NetworkSettings.SaveUploadTimeSeconds = seconds;
        var state = GameState.TryCreate();
        var uploads = 0;
        StateController<DownloadController>.Instance!.UploadStarter = () => { uploads++; return true; };
        NetworkEngine.UserId = "u";
        NetworkEngine.Token = "t";
        for (var i = 0; i < 5; i++)
        {
            // Each round makes the document dirty and ends a level, which uploads at once when the
            // interval is positive.
            state.Save();
            EventManager.Fire(new Level_End());
            Host.Step();
        }
        Assert.Equal(0, uploads);
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void FailedWriteKeepsTheDocumentDirtyAndRetries()
    {
        var state = GameState.TryCreate();
        Host.Step();
        GameApp.FlushSaves();
        var before = File.ReadAllText(SavePath);
        var game = Engine.ProjectContext.Current;
        var services = new Microsoft.Extensions.DependencyInjection.ServiceCollection();
        Microsoft.Extensions.DependencyInjection.ServiceCollectionServiceExtensions.AddSingleton<IEncryption, FailingEncryption>(services);
        // The current context is swapped for one that holds only the failing encryption, so the
        // next write cannot succeed; the game's own context is kept to be put back.
        Engine.ProjectContext.Current = new Engine.ProjectContext(
            Microsoft.Extensions.DependencyInjection.ServiceCollectionContainerBuilderExtensions.BuildServiceProvider(services));
        state.Save();
        Host.Step();
        GameApp.FlushSaves();
        Assert.True(state.IsDirty);
        // A failed write must leave the previous save untouched.
        Assert.Equal(before, File.ReadAllText(SavePath));
        Assert.True(Logged("SaveXmlDocument exception: Name (save.xml), Encrypt (True)"));
        Engine.ProjectContext.Current = game;
        // Save is not called again: the state is still dirty and retries by itself once a second
        // has passed.
        Host.RunSeconds(1.1f);
        GameApp.FlushSaves();
        Assert.False(state.IsDirty);
    }

    /// <summary>
    /// Stores the text through the same routine that writes saves, so that the game state can read
    /// it back. It has to run before TryCreate, and the assertion stops a test whose starting file
    /// was not written.
    /// </summary>
    private void WriteDocument(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        Assert.True(XmlUtils.SaveXmlDocument(doc, "save.xml", true, true));
    }

    private static Engine.ProjectContext ProjectContext() => Engine.ProjectContext.Current!;

    private sealed class FailingEncryption : IEncryption
    {
        public string Encrypt(string value) => "";
        public string Decrypt(string value) => throw new InvalidOperationException("no");
    }
}
