/*
 * Checks how a loading model turns raw progress into change and finish events, first through its
 * two progress keepers alone and then through scene loads. The keeper tests put a keeper over a
 * model and feed it with SetValue; the smoothing keeper also needs Update after a host frame to
 * climb. The load test plays the game loop by hand, stepping the headless host and then calling
 * Upd until IsLoading falls. The last two tests cover loads that are refused.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.App.Scenes;

public class LoadingModelTests
{
    private sealed class Counts
    {
        public int Changed;
        public int Finished;
    }

    /// <summary>
    /// Counts is a class, so both handlers and the caller share one instance and the totals stay
    /// live. Call this before feeding values, as earlier events are not counted.
    /// </summary>
    private static Counts Watch(LoadingModel model)
    {
        var c = new Counts();
        model.OnProgressChanged += () => c.Changed++;
        model.OnLoadingFinished += () => c.Finished++;
        return c;
    }

    [Fact]
    public void ThePlainKeeperRaisesOncePerChangeAndFinishesAtOne()
    {
        var model = new LoadingModel();
        var keeper = new LoadingModel.ProgressDecorator(model);
        var counts = Watch(model);
        // Progress starts at -1, so 0.4 is one change. The repeated 0.4 raises nothing, and 1
        // raises both events, which gives (2, 1).
        keeper.SetValue(0.4f);
        keeper.SetValue(0.4f);
        Assert.Equal((1, 0), (counts.Changed, counts.Finished));
        keeper.SetValue(1f);
        Assert.Equal((2, 1), (counts.Changed, counts.Finished));
    }

    [Fact]
    public void EveryModeChangeStartsAFreshKeeperAtMinusOne()
    {
        var model = new LoadingModel();
        Assert.Equal(-1f, model.LoadingProgress);
        model.LerpProgress = true;
        Assert.Equal(-1f, model.LoadingProgress);
    }

    [Fact]
    public void TheSmoothKeeperDropsAtOnceClimbsOverFramesAndSnapsNearTheTarget()
    {
        using var host = new HeadlessHost();
        var model = new LoadingModel();
        var keeper = new LoadingModel.ProgressLerpDecorator(model);
        // Setting Progress places the keeper at 0.8 without easing. A lower value is then taken
        // inside SetValue itself, while a higher one becomes a target that Update climbs to.
        keeper.Progress = 0.8f;
        keeper.SetValue(0.3f);
        Assert.Equal(0.3f, keeper.Progress);

        keeper.SetValue(0.9f);
        Assert.Equal(0.3f, keeper.Progress);
        var seen = new List<float>();
        // The cap of 120 frames ends the loop if the climb stalls. The exact float comparison
        // works because the last step lands on the target itself.
        for (var i = 0; i < 120 && keeper.Progress != 0.9f; i++)
        {
            host.Step();
            keeper.Update();
            seen.Add(keeper.Progress);
        }
        Assert.True(seen.Count > 5, "the climb takes several frames");
        Assert.Equal(0.9f, keeper.Progress);
        // Rising strictly; the frame before the snap was still outside 0.02, or it would have snapped then.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second > p.First));
        // With the threshold at 0.02, the value before the snap must lie between 0.86 and 0.88.
        // The upper bound catches a keeper that jumps from further away.
        Assert.InRange(0.9f - seen[^2], LoadingModel.ProgressLerpDecorator.ErrorThreshold, 2 * LoadingModel.ProgressLerpDecorator.ErrorThreshold);
    }

    [Fact]
    public void TheSmoothKeeperReachesOneInTheFirstUpdateAfterTheTargetBecameOne()
    {
        using var host = new HeadlessHost();
        var model = new LoadingModel();
        var keeper = new LoadingModel.ProgressLerpDecorator(model);
        var counts = Watch(model);
        // From 0.2 the gap to 1 is far outside the snap threshold, so getting there in one update
        // proves that a target of 1 has its own rule.
        keeper.Progress = 0.2f;
        keeper.SetValue(1f);
        host.Step();
        keeper.Update();
        Assert.Equal(1f, keeper.Progress);
        Assert.Equal(1, counts.Finished);
    }

    [Fact]
    public void ALoadWhoseActivationIsWithheldStillActivatesAtNinetyPercent()
    {
        using var host = new HeadlessHost();
        // The registry is static, so the scene name carries the class name to keep clear of other
        // tests.
        SceneRegistry.Register("LoadingModelTestsWithheld", scene => _ = new GameObject("withheld-root"));
        var model = new LoadingModel();
        var values = new List<float>();
        model.OnProgressChanged += () => values.Add(model.LoadingProgress);
        model.LoadScene("LoadingModelTestsWithheld", false);
        Assert.True(model.IsLoading);
        for (var i = 0; i < 10 && model.IsLoading; i++)
        {
            host.Step();
            model.Upd();
        }
        Assert.False(model.IsLoading);
        Assert.Equal("LoadingModelTestsWithheld", SceneManager.GetActiveScene().Name);
        // The first event already reads 0, because the start of a load moves progress up from its
        // idle -1.
        Assert.Equal(0f, values[0]);
        Assert.Equal(1f, values[^1]);
    }

    [Fact]
    public void ANameThatIsNoSceneChangesNothing()
    {
        using var host = new HeadlessHost();
        var model = new LoadingModel();
        var started = 0;
        model.OnLoadingStart += () => started++;
        using var log = new LogCapture();
        model.LoadScene("LoadingModelTestsNoSuchScene", true);
        Assert.Equal(0, started);
        Assert.False(model.IsLoading);
        Assert.Equal(-1f, model.LoadingProgress);
        Assert.Contains("Scene 'LoadingModelTestsNoSuchScene' is not registered", log.Only(LogLevel.Error));
    }

    [Fact]
    public void ASceneFileThatDoesNotCheckOutIsRefusedWithoutThrowing()
    {
        using var host = new HeadlessHost();
        // The resolver is static, so it is put back in the finally block even when an assertion
        // fails.
        var previous = SceneRegistry.FileResolver;
        SceneRegistry.FileResolver = name => throw new ContentException("Scenes/" + name, "$.children[0].components[0].type: unknown component type 'Nope'");
        try
        {
            var model = new LoadingModel();
            model.LoadScene("LoadingModelTestsBrokenFile", true);
            Assert.False(model.IsLoading);
        }
        finally
        {
            SceneRegistry.FileResolver = previous;
        }
    }
}
