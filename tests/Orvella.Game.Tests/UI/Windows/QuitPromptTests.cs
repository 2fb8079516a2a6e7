/*
 * Opens the quit prompt directly and through the ShowQuitWindow activity, and checks that only
 * quitButton asks the world to quit while returnButton just closes the prompt. The tests wait for
 * a condition with a time limit, so they don't depend on how many frames the window's animations
 * take.
 */
using Orvella.Engine;
using Orvella.Game.Tests.UI.Activities;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Windows;

public class QuitPromptTests : WindowTestBase
{
    [Theory]
    [InlineData("returnButton", false)]
    [InlineData("quitButton", true)]
    public void AScriptTapsAButtonOnceThePromptIsOpenAndTheButtonDoesItsJob(string button, bool quits)
    {
        WindowManager.ShowWindow<QuitGameWindow>();
        var script = new InputScriptRunner(Host.World, InputScript.Parse("tap @QuitGameWindow." + button + "\nwait 1"));
        // The wait also ends on a script failure, so the next assertion reports the script's own
        // error and not a timeout.
        Host.WaitUntil("the script to finish", () => script.Finished || script.Failure != null, 9.5f, saw: () => script.Failure);
        Assert.Null(script.Failure);
        Assert.Equal(quits, Host.World.QuitRequested);
        if (!quits) Assert.Null(Manager.CurrentWindow);
    }

    [Fact]
    public void TheQuitActivityRunsOncePerRequestAndEndsWhenThePromptCloses()
    {
        var generator = new ShowQuitWindow();
        var executor = new ActivityExecutor(new GameObject("menu").AddComponent<ActivityOwner>());
        Assert.False(executor.TryRunActivity(generator));

        // Until Require is called the activity has nothing to run, which is why the try above was
        // refused.
        generator.Require(false);
        Assert.True(executor.TryRunActivity(generator));
        Host.WaitUntil("the quit prompt", () => Manager.CurrentWindow is QuitGameWindow { IsVisible: true }, 5);
        Assert.True(executor.IsRunning);
        // A second try is refused while the prompt is still open.
        Assert.False(executor.TryRunActivity(generator));

        ((QuitGameWindow)Manager.CurrentWindow!).returnButton!.Press();
        Host.WaitUntil("the activity executor to finish", () => !executor.IsRunning, 5);
        Assert.False(Host.World.QuitRequested);
    }
}
