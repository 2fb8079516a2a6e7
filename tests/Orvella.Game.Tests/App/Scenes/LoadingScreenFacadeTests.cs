/*
 * Checks how the facade carries a model's events over to the loading screen. A fake model raises
 * the events by hand, so no scene is loaded. The facade is not handed the screen; the tests create
 * one and read the effect from it.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.App.Scenes;

public class LoadingScreenFacadeTests
{
    /// <summary>
    /// The bar shows threshold times progress, both held to at most 1: 0.65 * 0.5 = 0.325. Progress
    /// -1 counts as 0, and threshold 2 as 1.
    /// </summary>
    [Theory]
    [InlineData(0.65f, 0.5f, 0.325f)]
    [InlineData(0.65f, 1f, 0.65f)]
    [InlineData(0.65f, -1f, 0f)]
    [InlineData(1f, 0.3f, 0.3f)]
    [InlineData(2f, 0.5f, 0.5f)]
    public void TheBarShowsTheThresholdShareOfTheClampedProgress(float threshold, float progress, float shown)
    {
        using var host = new HeadlessHost();
        var screen = TestLoadingScreen.Create();
        var model = new FakeLoadingModel();
        var facade = new LoadingScreenFacade { UpdateProgress = true, ProgressThreshold = threshold };
        facade.SetModel(model);
        model.Set(progress);
        Assert.Equal(shown, screen.DisplayedProgress, 4);
    }

    [Fact]
    public void AutoShowShowsTheScreenAtTheStartAndMovesToANewModel()
    {
        using var host = new HeadlessHost();
        var screen = TestLoadingScreen.Create();
        var first = new FakeLoadingModel();
        var second = new FakeLoadingModel();
        var facade = new LoadingScreenFacade { AutoShow = true };
        facade.SetModel(first);
        // The second SetModel must also let go of the first model, or its load would still bring
        // the screen up.
        facade.SetModel(second);
        first.LoadScene("x", true);
        Assert.False(screen.IsShown());
        second.LoadScene("x", true);
        Assert.True(screen.IsShown());
        facade.AutoShow = false;
        screen.Hide();
        second.LoadScene("x", true);
        Assert.False(screen.IsShown());
    }

    [Fact]
    public void AutoHideHidesOnlyWhenTheBarWasAlreadyFullBeforeTheLastChange()
    {
        using var host = new HeadlessHost();
        var screen = TestLoadingScreen.Create();
        var model = new FakeLoadingModel();
        var facade = new LoadingScreenFacade { UpdateProgress = true, AutoHide = true, ProgressThreshold = 1f };
        facade.SetModel(model);
        screen.Show();
        model.Set(0.4f);
        // Here the bar stood at 0.4 before the change, so the screen stays. The next event finds
        // it full and hides it.
        model.Set(1f);
        Assert.True(screen.IsShown());
        model.Set(1f);
        Assert.False(screen.IsShown());
    }
}
