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
        Assert.True(Host.RunUntil(() => script.Finished || script.Failure != null, 600));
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

        generator.Require(false);
        Assert.True(executor.TryRunActivity(generator));
        Assert.True(Host.RunUntil(() => Manager.CurrentWindow is QuitGameWindow { IsVisible: true }, 300));
        Assert.True(executor.IsRunning);
        Assert.False(executor.TryRunActivity(generator));

        ((QuitGameWindow)Manager.CurrentWindow!).returnButton!.Press();
        Assert.True(Host.RunUntil(() => !executor.IsRunning, 300));
        Assert.False(Host.World.QuitRequested);
    }
}
