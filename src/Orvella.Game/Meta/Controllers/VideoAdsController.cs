using System.Xml;
using Orvella.State;
using Orvella.Utils;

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
    public OffTimer Timer { get; private set; } = new();

    /// <summary>Reads "step" (a missing attribute keeps 0) and the button timer.</summary>
    public override void Load(XmlNode node)
    {
        Step = Math.Max(0, XmlUtils.GetAttrValue(node, "step", Step));
        Timer = new OffTimer().Load(node);
    }

    /// <summary>Writes "step" and the button timer while it runs.</summary>
    public override void Save(XmlElement element)
    {
        XmlUtils.AddAttrValue(element, "step", Step);
        Timer.Save(element);
    }
}
