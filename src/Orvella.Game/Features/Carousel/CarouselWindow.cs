namespace Orvella.UI;

/// <summary>A gift carousel that has started; a stand-in that only opens and closes until the carousel arrives.</summary>
public class CarouselWindow : WindowController
{
}
