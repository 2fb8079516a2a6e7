namespace Orvella.Engine;

/// <summary>Clips everything below it to its rectangle, for drawing and for the pointer (scroll views, portraits).</summary>
public sealed class Mask : Behaviour
{
    /// <summary>When false the graphic on the mask's own object is not drawn (it only shapes the mask).</summary>
    public bool ShowMaskGraphic
    {
        get => showMaskGraphic;
        set => UIRenderer.SetItemSetting(ref showMaskGraphic, value);
    }

    private bool showMaskGraphic = true;
}
