/*
 * Makes one click per update on the video-ad offer: the ad button while it is usable, otherwise
 * the reward's OK button, otherwise cancel.
 */
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The video-ad offer: watches the ad when one is offered, else takes the reward or cancels.</summary>
public sealed class VideoAdsWindowHandler : MenuHandler
{
    private readonly SharedParams sharedParams;

    public VideoAdsWindowHandler(SharedParams sharedParams)
    {
        this.sharedParams = sharedParams ?? throw new ArgumentNullException(nameof(sharedParams), "VideoAdsWindowHandler: no shared params");
        TargetWindowType = WindowType.VideoAdsWindow;
    }

    public override void Update()
    {
        var window = TopWindowComponent<VideoAdsWindow>();
        if (window == null) return;
        if (IsUsable(window.adBtn))
        {
            sharedParams.WriteJournal("Advertisement", "VideoAds advertisement");
            Click(window.adBtn);
            // Ends the step, so the ad press is never followed by a cancel in the same update.
            return;
        }
        var reward = TopWindowComponent<RewardWindow>();
        // With no reward window the null carries through to the test, which then picks the cancel
        // button.
        Click(reward?.okButton != null ? reward.okButton : window.cancelBtn);
    }
}
