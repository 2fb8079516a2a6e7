/*
 * Tries the delivery ad ahead of the plain journal step, sharing TimeToContinue with the base
 * class so that both keep one pause between presses.
 */
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The journal of an emulated player: watches the delivery ad when asked, else acts as the plain journal handler.</summary>
public sealed class SessionEmulationJournalHandler : JournalWindowHandler
{
    public SessionEmulationJournalHandler(SharedParams sharedParams) : base(sharedParams)
    {
    }

    public override void Update()
    {
        var card = TopJournalCard;
        if (card != null && (SharedParams.RequiredMenuAction & MenuAction.WatchJournalAds) != 0 && Time.UnscaledTime >= TimeToContinue)
        {
            SharedParams.JournalAdsUnavailable = !IsUsable(card.adButton);
            if (!SharedParams.JournalAdsUnavailable)
            {
                SharedParams.RequiredMenuAction &= ~MenuAction.WatchJournalAds;
                SharedParams.WriteJournal("Advertisement", "Delivery ads");
                Click(card.adButton);
                TimeToContinue = Time.UnscaledTime + 0.4f;
                return;
            }
        }
        // With an unusable ad button the watch request is still set here, so the ad is tried again
        // on a later step while the upgrade goes on.
        base.Update();
    }
}
