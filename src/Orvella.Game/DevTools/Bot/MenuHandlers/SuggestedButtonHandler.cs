using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Presses whatever the parts of the top window suggest (a calendar day to collect, an offer to decline, a level-up
/// to acknowledge), then lets the window react for a short while before asking again.
/// </summary>
public sealed class SuggestedButtonHandler : MenuHandler
{
    /// <summary>The pause after a press, in unscaled seconds.</summary>
    public const float INTERVAL = 0.1f;

    private float nextCommandTime;

    public override void Update()
    {
        // A countdown, not a clock: it runs down only on the steps the menu gives this handler.
        if (nextCommandTime > 0f)
        {
            nextCommandTime -= Time.UnscaledDeltaTime;
            return;
        }
        var top = TopWindow;
        if (top == null || top.State != WindowController.WindowState.Shown) return;
        // A window and its card may suggest the same button; one tap on it is the press, a second would land on
        // whatever lies under the closing window.
        var pressed = new HashSet<Button>();
        foreach (var part in top.GetComponentsInChildren<IBotButtonSuggest>())
        {
            var button = part.GetSuggestedButton();
            if (button == null || button.IsDestroyed || !pressed.Add(button)) continue;
            Click(button);
            nextCommandTime = INTERVAL;
        }
    }
}
