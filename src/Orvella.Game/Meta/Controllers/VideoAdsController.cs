using Orvella.State;

namespace Orvella;

/// <summary>State controller of the save element "video_ads"; its record and phases arrive with its feature.</summary>
public sealed class VideoAdsController : IStateController
{
    public VideoAdsController(GameState owner) : base(owner)
    {
        Instance = this;
    }

    /// <summary>The live controller, set by its constructor.</summary>
    public static VideoAdsController? Instance { get; private set; }

    public override string debugName => nameof(VideoAdsController);
}
