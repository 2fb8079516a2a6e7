/*
 * Presses up to two buttons of the win window in one update: the ad button if usable, then the one
 * that is required for any press at all.
 */
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The win window: takes the doubled reward when offered, then moves on.</summary>
public sealed class WinWindowHandler : MenuHandler
{
    private readonly SharedParams sharedParams;

    public WinWindowHandler(SharedParams sharedParams)
    {
        this.sharedParams = sharedParams ?? throw new ArgumentNullException(nameof(sharedParams), "WinWindowHandler: no shared params");
        TargetWindowType = WindowType.WinWindow;
    }

    public override void Update()
    {
        var window = TopWindowComponent<WinWindow>();
        if (window?.btn == null) return;
        if (IsUsable(window.adBtn))
        {
            Click(window.adBtn);
            sharedParams.WriteJournal("Advertisement", "Win window double reward");
        }
        // Reached with or without the ad press, since the branch above does not return.
        Click(window.btn);
        sharedParams.JournalAdsUnavailable = false;
    }
}
