using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Windows;

public class WindowTemplateTests : WindowTestBase
{
    [Theory]
    [InlineData("BlackScreen", null)]
    [InlineData("TestWindow", typeof(TestWindow))]
    [InlineData("QuitGameWindow", typeof(QuitGameWindow))]
    [InlineData("CompensationWindow", typeof(CompensationWindow))]
    [InlineData("ConflictWindow", typeof(ConflictWindow))]
    [InlineData("ConfirmConflictWindow", typeof(ConfirmConflictWindow))]
    [InlineData("SaveProgressWindow", typeof(SaveProgressWindow))]
    [InlineData("SuccessSyncWindow", typeof(SuccessSyncWindow))]
    public void WindowTemplatesBuildWithTheirLogicOnTheRoot(string template, Type? logic)
    {
        var path = WindowManager.WindowsFolder + template;
        Assert.Empty(Templates.Check(path));
        var go = Templates.LoadRequired(path).Instantiate(Manager.CurrentUIParent.Transform);
        if (logic == null)
        {
            Assert.NotNull(go.GetComponent<WindowBackground>());
            return;
        }
        var controller = go.GetComponent<WindowController>()!;
        Assert.NotNull(controller);
        Assert.IsType(logic, controller.LinkedComponent);
        // Every managed window's class finds its template through the registry.
        Assert.Equal(path, WindowManager.FindContent(logic)!.Identifier);
        Assert.DoesNotContain(LogLines, l => l.Text.Contains("Unknown window type!", StringComparison.Ordinal) && template != "TestWindow");
    }

    [Theory]
    [InlineData("UserInterface/Prefabs/AgreementWindow")]
    [InlineData("UserInterface/Prefabs/LoadingScreen")]
    public void ScreenTemplatesAreValid(string path) => Assert.Empty(Templates.Check(path));
}
