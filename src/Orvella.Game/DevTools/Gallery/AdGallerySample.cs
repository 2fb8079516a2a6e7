using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The win window with its doubling video offered, as a player who has consented and reached the doubling meets it:
/// the price buttons ask the ads controller, whose local network has a video ready.
/// </summary>
public static class AdGallerySample
{
    /// <summary>Opens the win window of a won level with the doubling video ready.</summary>
    public static void ShowWinWithVideo()
    {
        PriceServices.Ads = new LiveRewardedAds();
        // The gallery has no agreement step of its own; consenting here starts the ad network as the agreement would.
        ProjectContext.Current?.Resolve<IGdprService>().AcceptPolicy();
        for (var i = 0; i < 20 && ConfsController.Instance?.IsLocked(AdTypes.DoublingPoints.ToString()) == true; i++)
            ProgressController.Instance?.CompleteLevel();
        AdsController.Instance?.Network.SetLoaded(true);
        WindowsGalleryMenu.ShowWin();
    }
}
