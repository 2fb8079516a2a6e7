namespace Orvella.UI;

/// <summary>A gift carousel that was completed; a stand-in that only opens and closes until the carousel arrives.</summary>
public class CarouselEndWindow : WindowController
{
}
