/*
 * Presses at most one button per step on the delivery window: the get button if usable, else the
 * box button, and nothing while neither is.
 */
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>A delivered upgrade: takes it, or opens its box first.</summary>
public sealed class DeliveryWindowHandler : MenuHandler
{
    public DeliveryWindowHandler() => TargetWindowType = WindowType.DeliveryWindow;

    public override void Update()
    {
        var window = TopWindowComponent<DeliveryWindow>();
        if (window == null) return;
        // Both references are checked before any press, so either one missing ends the step.
        if (window.buttonGet == null) Log.Error("DeliveryWindowHandler: buttonGet isn't not assigned");
        else if (window.buttonOpenBox == null) Log.Error("DeliveryWindowHandler: buttonOpenBox isn't not assigned");
        else if (IsUsable(window.buttonGet)) Click(window.buttonGet);
        else if (IsUsable(window.buttonOpenBox)) Click(window.buttonOpenBox);
    }
}
