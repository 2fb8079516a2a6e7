using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The gift carousel's button in the main menu; the offers widget makes and binds it.</summary>
public class CarouselWidgetScript : Behaviour
{
    public Image? Icon;
    public Button? Btn;
}
