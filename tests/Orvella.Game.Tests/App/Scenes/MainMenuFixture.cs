using Orvella.Engine;
using Orvella.State.RateUs;
using Orvella.State.VoteUs;

namespace Orvella.Game.Tests.App.Scenes;

/// <summary>Builds a main menu the way the game scene holds it: given its services, then woken.</summary>
internal static class MainMenuFixture
{
    public static MainMenuController Make(bool active = true, Action<MainMenuController>? beforeWake = null)
    {
        var go = new GameObject("MainMenu");
        go.SetActive(false);
        var menu = go.AddComponent<MainMenuController>();
        menu.Init(new RateUsController(), new VoteUsController(), new ShowOfferActivity.Factory());
        var blocker = new GameObject("InterfaceBlocker");
        blocker.Transform.SetParent(go.Transform);
        menu.InterfaceBlocker = blocker;
        beforeWake?.Invoke(menu);
        if (active) go.SetActive(true);
        return menu;
    }
}
