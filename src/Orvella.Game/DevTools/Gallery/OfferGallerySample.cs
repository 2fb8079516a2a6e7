using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The gallery's offers: a special offer's card on sale with its countdown, bought from the local store, and the
/// gift carousel of the shipped seven-card preset.
/// </summary>
public static class OfferGallerySample
{
    /// <summary>The shipped carousel preset: free, coins, crystals, in-app, red box, blue box and a last free card.</summary>
    public const string CarouselPreset = "Configs/Carousel/GiftCarouselPreset";

    private const string OfferProduct = "com.brightmoor.spa.special_relax";
    private const string CarouselProduct = "com.brightmoor.spa.carousel_gift";

    /// <summary>Opens the card of a special offer: coins, crystals and unlimited lives, 25 % off, two hours left.</summary>
    public static void ShowOffer()
    {
        ShopGallerySample.EnsureStore();
        var option = Option(OfferProduct, "offer", new DropData { ["coins"] = 5000, ["crystals"] = 50, [OfferView.InfinityLiveKey] = 7200 });
        var offer = new Offer
        {
            id = OfferProduct, inAppAndroid = OfferProduct, PaymentOption = option, saleValue = 25, existingTime = 2.5f,
            sprite = Resources.Load<Sprite>("Sprites/Rewards/box_gift"), view = Templates.LoadRequired("UserInterface/Prefabs/Offers/OfferView_Special"),
        };
        offer.OfferType.Add(OfferType.SpecialOffer);
        offer.stickers[OfferSticker.Sale] = true;
        offer.stickers[OfferSticker.Profit] = true;
        WindowManager.ShowWindow<OfferWindow>(w => w.Show(offer, OfferType.SpecialOffer));
    }

    /// <summary>Starts the shipped carousel preset and opens its window.</summary>
    public static void ShowCarousel()
    {
        ShopGallerySample.EnsureStore();
        RewardWindowSamples.EnsureArt();
        Option(CarouselProduct, "carousel", new DropData { ["crystals"] = 200 });
        CarouselController.Instance?.StartCarousel(1, LoadPreset(CarouselPreset), TimeDelta.FromHours(53));
        WindowManager.ShowWindow<CarouselWindow>(w => w.Show(false));
    }

    /// <summary>The cards of a carousel preset file ({"Rewards": [...]}); none when it is missing or unreadable.</summary>
    public static List<CarouselRewardInfo> LoadPreset(string path)
    {
        var text = Resources.LoadText(path);
        try
        {
            return JObject.Parse(text ?? "{}")["Rewards"]?.ToObject<List<CarouselRewardInfo>>() ?? new List<CarouselRewardInfo>();
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            Log.Error("OfferGallerySample: the carousel preset {0} is unreadable: {1}", path, e.Message);
            return new List<CarouselRewardInfo>();
        }
    }

    private static PaymentOptionData Option(string product, string type, DropData drop)
    {
        var option = new PaymentOptionData { productId = product, type = type, drop = drop, enabled = true };
        option.PostLoad();
        ConfsController.Instance?.Network.PaymentOptions.Merge(new List<PaymentOptionData> { option });
        return option;
    }
}
