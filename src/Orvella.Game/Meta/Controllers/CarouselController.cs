namespace Orvella.State;

/// <summary>State controller of the save element "carousel"; its record and phases arrive with its feature.</summary>
public sealed class CarouselController : StateController<CarouselController>
{
    public CarouselController(GameState owner) : base(owner)
    {
    }
}
