/*
 * Checks loading, activating and unloading scenes whose content is built by registered delegates.
 * Requests to SceneManager take effect while the host steps, so each test asks, steps one or more
 * frames, and then looks at the scenes and objects. The registry is static: the constructor clears
 * it and registers the two scenes "A" and "B", and Dispose clears it again.
 */
using Orvella.Engine.Tests.Core;

namespace Orvella.Engine.Tests.Scenes;

public class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SceneLoadingTests()
    {
        SceneRegistry.Clear();
        // Creating the object is enough to put it into the scene being built, so the result is
        // discarded.
        SceneRegistry.Register("A", scene => _ = new GameObject("a-root"));
        SceneRegistry.Register("B", scene => _ = new GameObject("b-root"));
    }

    public void Dispose()
    {
        SceneRegistry.Clear();
        host.Dispose();
    }

    [Fact]
    public void SingleLoadReplacesScenesButKeepsKeptObjects()
    {
        SceneManager.LoadScene("A");
        host.Step();
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var loose = new GameObject("loose");
        SceneManager.LoadScene("B");
        host.Step();
        Assert.Equal("B", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, SceneManager.SceneCount);
        // The variable still holds its reference; the engine's own == reports a destroyed object
        // as null, which Assert.Null would not see.
        Assert.True(loose == null);
        Assert.False(kept == null);
        Assert.Same(kept, GameObject.Find("kept"));
        Assert.Null(GameObject.Find("a-root"));
        Assert.NotNull(GameObject.Find("b-root"));
    }

    [Theory]
    [InlineData(LoadSceneMode.Single)]
    [InlineData(LoadSceneMode.Additive)]
    public void SceneLoadedFiresForBothModes(LoadSceneMode mode)
    {
        var seen = new List<(string, LoadSceneMode)>();
        SceneManager.SceneLoaded += (s, m) => seen.Add((s.Name, m));
        SceneManager.LoadScene("A");
        host.Step();
        SceneManager.LoadSceneAsync("B", mode);
        // An asynchronous load may take more than one frame, so several are stepped before
        // looking.
        host.StepFrames(4);
        Assert.Equal(new[] { ("A", LoadSceneMode.Single), ("B", mode) }, seen);
        // An additive load keeps "A" beside "B", giving two scenes; a single load leaves only "B".
        Assert.Equal(mode == LoadSceneMode.Additive ? 2 : 1, SceneManager.SceneCount);
    }

    [Fact]
    public void LoadWithoutActivationHoldsAtNinetyPercent()
    {
        var op = SceneManager.LoadSceneAsync("A");
        // This must be set before the first step, or the scene could activate while the frames
        // run.
        op.AllowSceneActivation = false;
        host.StepFrames(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        // While held, the scene cannot be found by name, even after ten frames.
        Assert.Null(SceneManager.GetSceneByName("A"));
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(SceneManager.GetSceneByName("A"));
    }

    [Fact]
    public void ObjectsOfALoadedSceneWakeWhenItActivates()
    {
        var journal = new List<string>();
        SceneRegistry.Register("C", _ =>
        {
            // A probe picks up this static journal as it is created. It is set back to null at
            // once so that later probes do not write here.
            Probe.JournalForNew = journal;
            new GameObject("c").AddComponent<Probe>();
            Probe.JournalForNew = null;
            journal.Add("built");
        });
        SceneManager.LoadScene("C");
        host.Step();
        // "built" comes before "p.Awake": components added by the builder wake only after it has
        // finished, and then go through their whole first frame in the same step.
        Assert.Equal(new[] { "built", "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, journal);
    }

    [Fact]
    public void UnknownSceneLogsAndLoadsNothing()
    {
        using var log = new LogCapture();
        var op = SceneManager.LoadSceneAsync("Nowhere");
        host.Step();
        // An unknown name ends in a failed operation and a logged error, not in an exception.
        Assert.True(op.Failed);
        Assert.Contains(log.Only(LogLevel.Error), e => e.Contains("Nowhere"));
        Log.Reset();
    }

    [Fact]
    public void UnloadDestroysTheSceneObjects()
    {
        SceneManager.LoadScene("A");
        host.Step();
        SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive);
        host.StepFrames(3);
        // Held from before the unload, so the test can see this very object destroyed and not
        // merely missing from a search.
        var b = GameObject.Find("b-root");
        var op = SceneManager.UnloadSceneAsync("B");
        host.Step();
        Assert.True(op.IsDone);
        Assert.True(b == null);
        Assert.Equal(1, SceneManager.SceneCount);
    }
}
