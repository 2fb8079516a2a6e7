namespace Orvella.UI;

/// <summary>Says that every gift of the carousel was taken; it only closes.</summary>
public class CarouselEndWindow : WindowController
{
}
