using Data.Configs;
using Orvella.Engine;
using Orvella.Game.Tests.Progress;
using Orvella.State;

namespace Orvella.Game.Tests.Meta.Ads;

/// <summary>
/// A game state whose player has consented (unless a test says otherwise) and reached every ad place, over ad rows
/// a test lists, with a local ad network that has a video ready and pays at once.
/// </summary>
public abstract class AdsTestBase : ProgressTestBase
{
    protected static readonly AdInfo[] DefaultRows =
    {
        new("RestoreLive", 3, 24, 0, 0),
        new("DeliveryBoost", 3, 24, 0, 0),
        new("DoublingPoints", 3, 24, 0, 0),
        new("VideoAds", 3, 24, 10, 2),
        new("Decoration", 2, 24, 0, 0),
    };

    protected static AdsController Ads => AdsController.Instance!;

    protected static FakeAdNetwork Network => Ads.Network;

    /// <summary>Builds the game state with the rows given (the defaults without), consent given or not.</summary>
    protected void StartAds(bool consent = true, params AdInfo[] rows)
    {
        if (consent) ProjectContext.Current!.Resolve<IGdprService>().AcceptPolicy();
        Restart();
        ConfsController.LevelReached = (_, _) => true;
        Ads.AdInfo = new AdInfoDataSet((rows.Length == 0 ? DefaultRows : rows).ToList());
        if (Ads.IsNetworkStarted) Ads.Network = new FakeAdNetwork(new FakeAdNetworkSettings { FillDelayMs = 0 }) { Instant = true };
        Network.SetLoaded(true);
    }

    /// <summary>Shows a video of the place with the parameters and lets the frame run.</summary>
    protected void Watch(AdTypes type, Dictionary<string, object>? parameters = null)
    {
        Ads.ShowRewardedAd(type, parameters ?? new Dictionary<string, object>());
        Host.Step();
        Network.SetLoaded(true);
    }
}
