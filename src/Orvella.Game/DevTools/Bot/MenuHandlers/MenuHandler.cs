using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The bot's handler of one screen or one window: it presses the button that moves the game on.</summary>
public abstract class MenuHandler
{
    /// <summary>What the bot sees when no window is open.</summary>
    public enum Screen
    {
        None = 0,
        StartMenu = 1,
        MainMenu = 2,
        /// <summary>The privacy-policy agreement of a first start, before any window or menu.</summary>
        Consent = 3,
    }

    /// <summary>The window this handler serves; <see cref="WindowType.None"/> for a screen handler.</summary>
    public WindowType TargetWindowType = WindowType.None;

    /// <summary>The screen this handler serves; <see cref="Screen.None"/> for a window handler.</summary>
    public Screen TargetScreen = Screen.None;

    /// <summary>One menu step.</summary>
    public virtual void Update()
    {
    }

    /// <summary>The window on top, or null.</summary>
    protected static WindowController? TopWindow => WindowManager.Exists ? WindowManager.Instance.CurrentWindow : null;

    /// <summary>The component of the given type on the window on top, or null.</summary>
    protected static T? TopWindowComponent<T>() where T : class
    {
        var top = TopWindow;
        return top == null ? null : top.GetComponent<T>() ?? top.GetComponentInChildren<T>();
    }

    /// <summary>Whether a button is there to be pressed.</summary>
    protected static bool IsUsable(Button? b) => b != null && !b.IsDestroyed && b.IsActiveAndEnabled;

    /// <summary>Taps a button where it shows on screen.</summary>
    protected static void Click(Component? target)
    {
        if (target == null || target.IsDestroyed) return;
        ClickHelper.ClickInterfaceRect(target.GetComponent<RectTransform>());
    }
}
