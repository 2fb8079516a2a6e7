using Data.Configs;
using Orvella.Engine;

namespace Orvella.State;

/// <summary>
/// A developer's handler: the video is taken as watched at once, through the same callbacks a real video raises,
/// so rewards, counts and windows behave as after a real one. It acts only on developer devices.
/// </summary>
public sealed class SkipRewardedHandler : ShowRewardedHandler
{
    /// <summary>The placement a skipped video names.</summary>
    public static readonly AdPlacement Placement = new("DummyCheaterSkipAd", "DummyCheaterSkipAdReward", 0);

    public SkipRewardedHandler(AdsController controller, SettingsController? settings) : base(controller, settings)
    {
    }

    public override void ShowRewardedAd(AdTypes type, Dictionary<string, object> parameters)
    {
        if (!GeneralConfigs.IsCheater)
        {
            Log.Error("Only cheaters can use this handler!");
            return;
        }
        Controller.BeginShow(type, parameters);
        Controller.PlaySkippedVideo(Placement);
    }
}
