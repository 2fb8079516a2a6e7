using Orvella.State;

namespace Orvella;

/// <summary>
/// State controller of the save element "video_ads": the video ladder's step and its button timer. The ads
/// controller puts the step back to 0 when the ladder's cooldown ends.
/// </summary>
public sealed class VideoAdsController : IStateController
{
    public VideoAdsController(GameState owner) : base(owner)
    {
        Instance = this;
    }

    /// <summary>The live controller, set by its constructor.</summary>
    public static VideoAdsController? Instance { get; private set; }

    public override string debugName => nameof(VideoAdsController);

    /// <summary>The ladder step the next video pays.</summary>
    public int Step { get; set; }

    /// <summary>The ladder button's cooldown between two videos; active while it runs.</summary>
    public OffTimer Timer { get; } = new();
}
