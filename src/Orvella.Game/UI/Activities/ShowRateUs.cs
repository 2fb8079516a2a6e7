using System.Collections;
using Orvella.State.RateUs;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>Opens the rate-us window when required and the rate-us controller says a rating is due.</summary>
public sealed class ShowRateUs : RequirableActivityGenerator
{
    private readonly RateUsController? rateUsController;

    public ShowRateUs(RateUsController? rateUsController) => this.rateUsController = rateUsController;

    /// <summary>The controller that decides whether a rating is due.</summary>
    public RateUsController? RateUsController => rateUsController;

    protected override IEnumerator Activity()
    {
        if (rateUsController is not { IsRateRequired: true }) yield break;
        yield return WindowManager.ShowWindowAndWait<RateUsWindow>();
    }
}
