/*
 * Checks that a broken window template is logged and does not stop the game from starting. An owed
 * compensation whose window can't open must still lead to the start menu, and a damaged loading
 * screen template must give null.
 */
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;
using TempContent = Orvella.TestSupport.TempContent;

namespace Orvella.Game.Tests.UI.Windows;

public class StartUpWindowFailureTests : WindowTestBase
{
    [Theory]
    [InlineData("NoSuchTemplate")]
    [InlineData("TestWindow")]
    public void AnOwedCompensationWhoseWindowCannotOpenStillShowsTheStartMenu(string template)
    {
        WindowManager.TryInitialize();
        // Points the compensation window at a template it can't be opened from, so the starter's
        // attempt to show the gift fails.
        WindowManager.RegisterWindow(nameof(CompensationWindow), template);
        CompensationController.Instance!.AddCompensation("coins", 100);
        // The starter reloads the game state, so the gift must be on disk.
        Assert.True(GameState.Instance!.SaveStateIfTime());
        // The menu starts inactive, so finding it active later shows that the starter went on
        // after the failure.
        var menu = new GameObject("StartMenu");
        menu.SetActive(false);
        var starter = new GameObject("EntryPoint").AddComponent<EntryPoint>();
        starter.StartMenu = menu;

        Host.StepFrames(5);
        Assert.True(Logged("Show<Window>: " + typeof(CompensationWindow).FullName));
        Assert.True(menu.ActiveSelf);
        Assert.False(Manager.HasWindows);
    }

    [Fact]
    public void ADamagedLoadingScreenTemplateIsLoggedAndGivesNoScreen()
    {
        using var content = new TempContent();
        content.Write(LoadingScreen.TemplatePath + ".json", """{ "name": "LoadingScreen", "components": [ { "type": "NoSuchComponent" } ] }""");
        // Without this a template cached earlier could hide the damaged one; the second call keeps
        // the damaged one from later tests.
        Templates.ClearCache();
        try
        {
            Assert.Null(LoadingScreens.Ensure());
            Assert.True(Logged("the loading screen template " + LoadingScreen.TemplatePath + " is damaged"));
        }
        finally
        {
            Templates.ClearCache();
        }
    }
}
