/*
 * Searches the scene for the start menu on each update and clicks its play button, logging a
 * warning and clicking nothing when either is missing.
 */
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The start menu: presses its play button.</summary>
public sealed class StartMenuHandler : MenuHandler
{
    public StartMenuHandler() => TargetScreen = Screen.StartMenu;

    public override void Update()
    {
        var menu = GameObject.FindObjectOfType<StartMenu>();
        if (menu == null)
        {
            Log.Warning("StartMenuProcessor: menu doesn't found!");
            return;
        }
        // A destroyed button can still be a non-null reference, so both are tested.
        if (menu.play == null || menu.play.IsDestroyed)
        {
            Log.Warning("StartMenuProcessor: play button doesn't found!");
            return;
        }
        Click(menu.play);
    }
}
