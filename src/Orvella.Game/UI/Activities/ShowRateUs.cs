using Orvella.State.RateUs;

namespace Orvella.Game;

/// <summary>Opens the rate-us window when required and the rate-us controller says a rating is due.</summary>
public sealed class ShowRateUs : QuietActivityGenerator
{
    private readonly RateUsController? rateUsController;

    public ShowRateUs(RateUsController? rateUsController) => this.rateUsController = rateUsController;

    /// <summary>The controller that decides whether a rating is due.</summary>
    public RateUsController? RateUsController => rateUsController;
}
