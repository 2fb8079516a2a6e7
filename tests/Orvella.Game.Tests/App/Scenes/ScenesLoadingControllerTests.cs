/*
 * Runs scene loads through the game's shared loading controller, with the game state and the test
 * loading screen in place. A load is started by template or with explicit parameters; the host is
 * then stepped until the model's progress reads 1. The tests compare the screen, the time scale
 * and the active scene before and after.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.App.Scenes;

public class ScenesLoadingControllerTests : GameStateTestBase
{
    private const string Next = "ScenesLoadingControllerTestsNext";

    /// <summary>
    /// xUnit builds a new instance for each test, so the target scene is registered and the game
    /// state created before every one of them.
    /// </summary>
    public ScenesLoadingControllerTests()
    {
        // The game state keeps running in the new scene through its own starter, as in the game.
        SceneRegistry.Register(Next, _ => new GameObject("next-starter").AddComponent<FrameStarter>());
        GameState.TryCreate();
    }

    /// <summary>
    /// Looked up on each use, so it follows the current instance instead of keeping an old one.
    /// </summary>
    private ScenesLoadingController Controller => ScenesLoadingController.Instance!;

    [Fact]
    public void ALoadStartedWhilePausedLetsTimeRunAgain()
    {
        // The pause sets the time scale to 0. The load has to lift both the scale and the pause
        // within the call, as no frame is stepped here.
        PauseController.Instance!.PauseBy(this);
        Assert.Equal(0f, Time.TimeScale);
        Controller.LoadSceneByTemplate(Next);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PauseController.Instance!.IsPaused);
    }

    [Fact]
    public void UnderTheGameSceneTemplateTheScreenComesUpAndTheBarEndsAtItsShare()
    {
        var screen = TestLoadingScreen.Create();
        var t = LoadingSceneParamTemplates.GetTemplate("GameScene");
        // The game scene's parameters are applied to the small test scene, so the template is
        // tried without loading the shipped scene.
        Controller.LoadScene(Next, t.AllowActivation, t.ModeFlags, t.ProgressDisplayThreshold);
        Assert.True(screen.IsShown());
        Assert.Equal(0f, screen.DisplayedProgress);
        Host.WaitUntil("the loading to reach its end", () => Controller.Model!.LoadingProgress == 1f, 1, saw: () => Controller.Model!.LoadingProgress);
        Assert.Equal(Next, SceneManager.GetActiveScene().Name);
        // Model progress is 1, but the bar shows 1 * 0.65 and leaves the rest to the salon.
        Assert.Equal(0.65f, screen.DisplayedProgress, 4);
        // The game scene's own controller hides it once the salon is in.
        Host.StepFrames(5);
        Assert.True(screen.IsShown());
    }

    [Fact]
    public void EachLoadStartsTheProgressAfreshAndTheBarFromZero()
    {
        var screen = TestLoadingScreen.Create();
        Controller.LoadSceneByTemplate(Next);
        Host.WaitUntil("the loading to reach its end", () => Controller.Model!.LoadingProgress == 1f, 1, saw: () => Controller.Model!.LoadingProgress);
        Assert.Equal(1f, screen.DisplayedProgress);
        Controller.LoadSceneByTemplate(Next);
        // Back from 1 to 0 inside the call, before any frame, so the old full bar is not carried
        // into the new load.
        Assert.Equal(0f, Controller.Model!.LoadingProgress);
        Assert.Equal(0f, screen.DisplayedProgress);
    }

    [Fact]
    public void AnUnknownSceneLogsAnErrorAndLeavesEverythingAsItWas()
    {
        var screen = TestLoadingScreen.Create();
        var before = SceneManager.GetActiveScene();
        Controller.LoadSceneByTemplate("ScenesLoadingControllerTestsMissing");
        Host.StepFrames(5);
        Assert.True(Logged("Scene 'ScenesLoadingControllerTestsMissing' is not registered"));
        Assert.False(screen.IsShown());
        // Compared by reference: an equal scene loaded afresh would fail here.
        Assert.Same(before, SceneManager.GetActiveScene());
    }

    [Fact]
    public void SetModeAppliesEveryBit()
    {
        Controller.SetMode(ModeFlags.Manual);
        Assert.Equal(ModeFlags.Manual, Controller.Mode);
        var screen = TestLoadingScreen.Create();
        // The mode travels as an int, and Manual must keep the screen down even with activation
        // allowed.
        Controller.LoadScene(Next, true, (int)ModeFlags.Manual, 1f);
        Assert.False(screen.IsShown());
    }
}
