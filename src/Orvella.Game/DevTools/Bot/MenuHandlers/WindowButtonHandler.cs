using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Presses the button its way on picks from the top window, at most once per interval and only while the window is
/// fully shown. A way on that gives no button (the window is still busy, or moves on by itself) presses nothing.
/// </summary>
public sealed class WindowButtonHandler : MenuHandler
{
    private readonly Func<WindowController, Button?> wayOn;
    private readonly float interval;
    private float nextCommandTime;

    public WindowButtonHandler(WindowType type, Func<WindowController, Button?> wayOn, float interval)
    {
        this.wayOn = wayOn ?? throw new ArgumentNullException(nameof(wayOn), "WindowButtonHandler: no way on for " + type);
        this.interval = interval;
        TargetWindowType = type;
    }

    public override void Update()
    {
        if (Time.UnscaledTime < nextCommandTime) return;
        nextCommandTime = Time.UnscaledTime + interval;
        var top = TopWindow;
        if (top == null || top.State != WindowController.WindowState.Shown) return;
        var button = wayOn(top);
        if (IsUsable(button) && button!.IsInteractable()) Click(button);
    }
}
