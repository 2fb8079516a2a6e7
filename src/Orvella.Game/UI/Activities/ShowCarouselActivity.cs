using System.Collections;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// Presents a completed gift carousel, or else a started one; the carousel opens its window itself, and the
/// activity ends one frame later, so the menu may go on while the carousel window is still up.
/// </summary>
public sealed class ShowCarouselActivity : SimpleActivityGenerator
{
    protected override IEnumerator Activity()
    {
        var carousel = CarouselController.Instance;
        if (carousel == null) yield break;
        carousel.UpdateCarousels();
        var shown = carousel.CheckCompletedCarousel() || carousel.CheckStartedCarousel();
        if (!shown) yield break;
        ActivityWindows.WithdrawJournals();
        yield return null;
    }
}
