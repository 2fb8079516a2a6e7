using Orvella.Engine;
using Orvella.UI;

namespace Orvella.State.RateUs;

/// <summary>The store's app-details page of this application's own identifier.</summary>
public class AndroidReviewActivityExecutor : OpenUrlReviewActivityExecutor
{
    public override string? Url =>
        StoreLinks.Current.ReviewUrl.Length > 0 ? StoreLinks.Current.ReviewUrl : NewUpdateWindow.StorePage(NewUpdateWindow.StoreHost, Application.Identifier);
}
