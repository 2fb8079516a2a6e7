using Orvella.Engine;

namespace Orvella.UI;

/// <summary>A tap on its element shows the tooltip at the element's own rectangle.</summary>
public class TooltipSummoner : TooltipSummonerBase, IPointerClickHandler
{
    /// <summary>Shows the tooltip while the summoner is enabled.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Enabled) return;
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect != null) ShowTooltip(rect);
    }
}
