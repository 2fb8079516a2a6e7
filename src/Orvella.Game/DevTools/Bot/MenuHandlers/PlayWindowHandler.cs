/*
 * Spends each step on either the staff booster button or Play, steered by the request flags in the
 * shared params. While the booster is asked for and not active, Update taps its button and
 * returns, leaving the request set so that the next step checks the result.
 */
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The level's play window: arms the staff booster when asked, then presses Play.</summary>
public sealed class PlayWindowHandler : MenuHandler
{
    private readonly SharedParams sharedParams;

    public PlayWindowHandler(SharedParams sharedParams)
    {
        this.sharedParams = sharedParams ?? throw new ArgumentNullException(nameof(sharedParams), "PlayWindowHandler: no shared params");
        TargetWindowType = WindowType.PlayWindow;
    }

    public override void Update()
    {
        var window = TopWindowComponent<PlayWindow>();
        if (window == null) return;
        if ((sharedParams.RequiredMenuAction & MenuAction.UseSuperStaffBooster) != 0
            && BoostersController.Instance is { } boosters && !boosters.IsBoosterActive(BoosterName.PowerUpSpeed))
        {
            Component place = window.boostersPlace != null ? window.boostersPlace : window;
            var button = place.GetComponentsInChildren<BoosterButton>().FirstOrDefault(b => b.booster == BoosterName.PowerUpSpeed);
            if (button != null)
            {
                Click(button);
                return;
            }
        }
        // Reached when the booster is active, but also when its controller or button is missing,
        // so a request that cannot be met does not keep the bot from pressing Play.
        sharedParams.RequiredMenuAction &= ~MenuAction.UseSuperStaffBooster;
        if (window.playButton == null)
        {
            Log.Warning("PlayWindowHandler: can't find play button of PlayWindow!");
            return;
        }
        sharedParams.RequiredMenuAction &= ~MenuAction.WatchJournalAds;
        Click(window.playButton);
    }
}
