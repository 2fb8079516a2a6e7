using System.Collections;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>Welcomes the player to a crystal-multiplier event that starts now; armed from construction and at every menu enable.</summary>
public sealed class ShowX3Activity : SimpleActivityGenerator
{
    protected override IEnumerator Activity()
    {
        var x3 = ShopX3Controller.Instance;
        if (x3 == null || !x3.CheckStart()) yield break;
        ActivityWindows.WithdrawJournals();
        var input = new EventWelcomeWindow.Input
        {
            Header = "X3Welcome/Header",
            Title = "X3Welcome/Title",
            Description = "X3Welcome/Description",
            RemainingTime = x3.ActivePreset?.RemainingTime,
        };
        yield return WindowManager.ShowWindowAndWait<EventWelcomeWindow>(w => w.Show(input));
    }
}
