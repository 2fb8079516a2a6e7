using Orvella.State;

namespace Orvella.State.RateUs;

/// <summary>State controller of the save element "rate_us"; its record and phases arrive with its feature.</summary>
public sealed partial class RateUsController : SController
{
    public override string debugName => nameof(RateUsController);

    /// <summary>A rating is due; the rate-us rules set it when they arrive.</summary>
    public bool IsRateRequired { get; internal set; }
}
