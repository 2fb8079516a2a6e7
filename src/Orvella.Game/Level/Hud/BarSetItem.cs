namespace Orvella.UI;

/// <summary>The score bar's art for one objective type: the progress bar and the golden bar of a reached goal (sprite paths).</summary>
public sealed class BarSetItem
{
    /// <summary>The progress bar's sprite.</summary>
    public string bar = "";

    /// <summary>The golden full bar's sprite.</summary>
    public string barFull = "";
}
