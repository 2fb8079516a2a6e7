/*
 * Turns the parsed offers asset into run-time Offer objects by indexing the base entries by id and
 * then walking the per-type lists in turn. The lists share one lookup that creates an offer on
 * first use, so a later list adds its type and fields to the same object. Triggers are not built
 * here: Offer.Init derives them from the type, reason and level set here, so it has to run
 * afterwards.
 */
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.State.Offers;

/// <summary>Builds the run-time offers from the asset: one offer per base entry that some per-type list names.</summary>
public static class OfferListFactory
{
    /// <summary>
    /// The offers in the order the per-type lists first name them (cyclic, bank, special, legacy); an offer named
    /// by several lists has all their types. Disabled cyclic and special entries and entries naming no base data
    /// are skipped.
    /// </summary>
    public static List<Offer> CreateOfferList(OffersConfig config)
    {
        ArgumentNullException.ThrowIfNull(config, "OfferListFactory config");
        var bases = new Dictionary<string, BaseOfferData>(StringComparer.Ordinal);
        // A repeated id keeps its last entry. Null entries would throw here; OffersConfig.Parse
        // has already dropped them.
        foreach (var data in config.OffersConfigs) bases[data.id ?? ""] = data;
        var offers = new Dictionary<string, Offer>(StringComparer.Ordinal);

        // Creates the offer on first request and returns that same instance afterwards; an unknown
        // id gives null and adds nothing.
        Offer? Take(string? offerId)
        {
            offerId ??= "";
            if (offers.TryGetValue(offerId, out var known)) return known;
            if (!bases.TryGetValue(offerId, out var data)) return null;
            var made = FromBase(data);
            offers.Add(offerId, made);
            return made;
        }

        foreach (var entry in config.CyclicOffersList)
        {
            // Disabled is tested first, so a disabled entry creates no offer, though another list
            // may still do so.
            if (entry.Disabled || Take(entry.OfferId) is not { } offer) continue;
            offer.Cooldown = entry.Cooldown;
            offer.Step = entry.Step;
            offer.OfferType.Add(OfferType.CyclicOffer);
        }
        foreach (var entry in config.BankOffersList)
            Take(entry.OfferId)?.OfferType.Add(OfferType.BankOffer);
        foreach (var entry in config.SpecialOffersList)
        {
            if (entry.disabled || Take(entry.OfferId) is not { } offer) continue;
            offer.reason = entry.reason;
            offer.failCount = entry.failCount;
            offer.specLevel = entry.specLevel;
            offer.OfferType.Add(OfferType.SpecialOffer);
        }
        foreach (var entry in config.LegacyOffersList)
        {
            // With an offer in both the cyclic and legacy lists, these fields join the Step and
            // Cooldown already set; a second legacy entry for the same id overwrites them.
            if (Take(entry.OfferId) is not { } offer) continue;
            offer.yesCooldown = entry.yesCooldown;
            offer.noCooldown = entry.noCooldown;
            offer.noIapId = entry.noIapId ?? "";
            offer.yesIapId = entry.yesIapId ?? "";
            offer.isBank = entry.IsBank;
            offer.isDefault = entry.IsDefault;
            offer.OfferType.Add(OfferType.LegacyOffer);
        }
        return offers.Values.ToList();
    }

    /// <summary>
    /// Copies the sticker dictionary so that changes to an offer's stickers leave the config's
    /// entry untouched.
    /// </summary>
    private static Offer FromBase(BaseOfferData data) => new()
    {
        id = data.id ?? "",
        inAppAndroid = data.inAppAndroid ?? "",
        inAppIOS = data.inAppIOS ?? "",
        sprite = LoadSprite(data.sprite),
        widgetSprite = LoadSprite(data.widgetSprite),
        existingTime = data.existingTime,
        view = LoadTemplate(data.view),
        widView = LoadTemplate(data.widView),
        saleValue = data.saleValue,
        Tier = data.Tier,
        SetTierUpTo = data.SetTierUpTo,
        CharacterTemplate = LoadTemplate(data.CharacterTemplate),
        titleLoc = data.OverrideTitleLoc ?? "",
        descriptionLoc = data.OverrideDescritptionLoc ?? "",
        stickers = new Dictionary<OfferSticker, bool>(data.stickers ?? new()),
    };

    private static Sprite? LoadSprite(string? path)
    {
        // An empty path means no art and passes silently; only a path that fails to load is
        // logged, and the offer is still made.
        if (string.IsNullOrEmpty(path)) return null;
        var sprite = Resources.Load<Sprite>(path);
        if (sprite == null) Log.Warning("OfferListFactory: no sprite \"{0}\"", path);
        return sprite;
    }

    private static Template? LoadTemplate(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var template = Templates.Load(path);
        if (template == null) Log.Warning("OfferListFactory: no template \"{0}\"", path);
        return template;
    }
}
