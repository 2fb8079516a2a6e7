using Orvella.Engine;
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
}
