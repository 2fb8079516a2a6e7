using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>Switches between the three top-level interfaces: the main menu, the level HUD and decoration mode.</summary>
public class UISwitcher : Behaviour
{
    private static UI current = UI.Menu;
    private static UI previous = UI.Menu;
    private static World? switchWorld;

    /// <summary>The top-level interfaces.</summary>
    public enum UI
    {
        Menu = 0,
        Game = 1,
        Decoration = 2,
    }

    /// <summary>The interface shown now (the menu until the first switch of this world).</summary>
    public static UI Current
    {
        get
        {
            ForgetOtherWorld();
            return current;
        }
    }

    /// <summary>The interface shown before the last switch.</summary>
    public static UI Previous
    {
        get
        {
            ForgetOtherWorld();
            return previous;
        }
    }

    /// <summary>
    /// Shows one top-level interface and hides the others. Coming back to the menu from decoration mode does not
    /// re-arm the menu's presentations.
    /// </summary>
    public static void SwitchTo(UI ui)
    {
        ForgetOtherWorld();
        previous = current;
        current = ui;
        var menu = MainMenuController.Instance;
        var decoration = DecorationUI.Instance;
        var stage = StageUI.Instance;
        decoration?.SetMenuShown(ui == UI.Menu);
        switch (ui)
        {
            case UI.Decoration:
                menu?.Hide(false, false);
                stage?.Hide(false, false);
                decoration?.Show();
                break;
            case UI.Game:
                menu?.Hide(false, false);
                decoration?.Hide();
                stage?.Show(false);
                break;
            case UI.Menu:
                stage?.Hide(false, false);
                if (menu != null)
                {
                    menu.RestartOnEnable = previous != UI.Decoration;
                    menu.Show(false);
                }
                decoration?.Hide();
                break;
        }
    }

    // The switch belongs to one run of the game; a new world starts from the menu.
    private static void ForgetOtherWorld()
    {
        if (switchWorld == World.Current) return;
        switchWorld = World.Current;
        current = UI.Menu;
        previous = UI.Menu;
    }
}
