using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Shows its tooltip over the inline sprite of its rich text that the player tapped.</summary>
public sealed class RichTextSpriteTooltipSummoner : TooltipSummonerBase
{
    private RichTextSpriteClickHandler? handler;

    protected override void Awake()
    {
        handler = GetComponent<RichTextSpriteClickHandler>();
        if (handler == null) Log.Error("RichTextSpriteTooltipSummoner {0}: no RichTextSpriteClickHandler on the same object", Name);
        else handler.OnClick.AddListener(ShowTooltip);
    }

    protected override void OnDestroy() => handler?.OnClick.RemoveListener(ShowTooltip);
}
