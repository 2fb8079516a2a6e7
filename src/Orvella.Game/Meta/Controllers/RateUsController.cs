using Orvella.State;

namespace Orvella.State.RateUs;

/// <summary>State controller of the save element "rate_us"; its record and phases arrive with its feature.</summary>
public sealed partial class RateUsController : SController
{
    public override string debugName => nameof(RateUsController);
}
