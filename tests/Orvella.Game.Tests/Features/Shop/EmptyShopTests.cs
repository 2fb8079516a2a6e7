using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Shop;

/// <summary>A bank with no bundle to show says why instead of showing an empty list.</summary>
public sealed class EmptyShopTests : ShopTestBase
{
    [Theory]
    [InlineData(false, ShopWindow.OfflineTerm)]
    [InlineData(true, ShopWindow.NothingOnSaleTerm)]
    public void AnEmptyShopTellsWhetherTheServerWasOutOfReachOrNothingIsOnSale(bool catalogueArrived, string term)
    {
        // The bank lists a bundle whose payment option the server never sent, so it cannot be sold.
        if (catalogueArrived) PaymentOptions((Medium, "Bank", new[] { ("crystals", 100) }));
        BankOffer(Small);

        var shop = Open<ShopWindow>(w => w.Show());
        Settle(0.5f);

        Assert.Empty(shop.InsertedOffers);
        Assert.True(shop.emptyNotice!.GameObject.ActiveInHierarchy);
        Assert.Equal(term, shop.emptyNotice.GetComponent<LocalizedText>()!.Term);
        Assert.False(shop.more!.GameObject.ActiveSelf);
    }
}
