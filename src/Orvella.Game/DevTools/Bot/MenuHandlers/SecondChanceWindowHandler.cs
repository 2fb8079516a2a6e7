/*
 * Taps the hide button while the second-chance window is on top; Click itself ignores a null or
 * destroyed button.
 */
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The second-chance offer: refused by its hide button.</summary>
public sealed class SecondChanceWindowHandler : MenuHandler
{
    public SecondChanceWindowHandler() => TargetWindowType = WindowType.SecondChanceWindow;

    public override void Update()
    {
        var top = TopWindow;
        if (top != null && top.Type == WindowType.SecondChanceWindow) Click(top.HideButton);
    }
}
