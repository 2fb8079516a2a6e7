using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The festive rewarded-video button of the main menu: its icon, its countdown and the button.</summary>
public class VideoAdsWidgetScript : Behaviour
{
    public Image? icon;
    public PrettyTimerWithLetters? timer;
    public Button? btn;
}
