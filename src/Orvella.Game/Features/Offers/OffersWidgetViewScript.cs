using Orvella.Engine;

namespace Orvella.UI;

/// <summary>One special offer's button in the main menu: its icon, its countdown and the button.</summary>
public class OffersWidgetViewScript : Behaviour
{
    public Image? icon;
    public PrettyTimerWithLetters? timer;
    public Button? btn;
}
