/*
 * Presses the journal button once the retry window is on top and fully in its Shown state; in any
 * other state the step does nothing and the next one looks again.
 */
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The retry window after a loss: goes to the journal, where an upgrade may help.</summary>
public sealed class RetryLevelWindowHandler : MenuHandler
{
    private readonly SharedParams sharedParams;

    public RetryLevelWindowHandler(SharedParams sharedParams)
    {
        this.sharedParams = sharedParams ?? throw new ArgumentNullException(nameof(sharedParams), "RetryLevelWindowHandler: no shared params");
        TargetWindowType = WindowType.RetryLevelWindow;
    }

    public override void Update()
    {
        var top = TopWindow;
        if (top == null || top.Type != WindowType.RetryLevelWindow || top.State != WindowController.WindowState.Shown) return;
        var button = top.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == Orvella.Bot.Menu.BotButtonWords.RetryToJournalButton);
        if (button == null)
        {
            Log.Warning("RetryLevelWindowHandler: can't find ToJournalButton of RetryLevelWindow!");
            return;
        }
        Click(button);
        // Clears the result of an earlier journal visit; SessionEmulationJournalHandler sets it
        // anew when it next looks for the ad button.
        sharedParams.JournalAdsUnavailable = false;
    }
}
