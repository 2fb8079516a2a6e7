using Data.Configs;
using Orvella.Engine;
using Orvella.State.Offers;

namespace Orvella.Game;

/// <summary>
/// The offers asset: it is there and reads, every per-type entry and legacy follow-up names an offer of the asset,
/// and every picture loads. Without it no offer can be made, so its absence is an error.
/// </summary>
public static class OffersConfigCheck
{
    /// <summary>Loads the asset, adds its errors and returns the summary line; the configuration is not needed.</summary>
    public static IEnumerable<string> Run(ConfsHolder? configuration, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var path = OffersConfig.AssetPath();
        var text = Resources.LoadText(path);
        if (text == null)
        {
            errors.Add("offers: " + path + ": the offers asset is missing");
            return new[] { "offers: none" };
        }
        OffersConfig? config;
        try
        {
            config = Newtonsoft.Json.JsonConvert.DeserializeObject<OffersConfig>(text);
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            errors.Add("offers: " + path + ": " + e.Message);
            return new[] { "offers: none" };
        }
        if (config == null)
        {
            errors.Add("offers: " + path + ": the offers asset is empty");
            return new[] { "offers: none" };
        }
        var found = new List<string>();
        var ids = new HashSet<string>((config.OffersConfigs ?? new()).Where(o => o != null).Select(o => o.id ?? ""), StringComparer.Ordinal);
        void Named(string list, string? id)
        {
            if (!ids.Contains(id ?? "")) found.Add(path + ": " + list + " names no offer \"" + id + "\"");
        }
        foreach (var e in config.BankOffersList ?? new()) Named("BankOffersList", e?.OfferId);
        foreach (var e in config.CyclicOffersList ?? new()) Named("CyclicOffersList", e?.OfferId);
        foreach (var e in config.SpecialOffersList ?? new()) Named("SpecialOffersList", e?.OfferId);
        foreach (var e in config.LegacyOffersList ?? new())
        {
            Named("LegacyOffersList", e?.OfferId);
            if (!string.IsNullOrEmpty(e?.yesIapId)) Named("LegacyOffersList yesIapId", e.yesIapId);
            if (!string.IsNullOrEmpty(e?.noIapId)) Named("LegacyOffersList noIapId", e.noIapId);
        }
        foreach (var offer in config.OffersConfigs ?? new())
        {
            if (offer == null) continue;
            foreach (var picture in new[] { offer.sprite, offer.widgetSprite })
                if (!string.IsNullOrEmpty(picture) && Sprite.Load(picture) == null) found.Add(path + ": offer " + offer.id + " picture " + picture + " does not load");
        }
        errors.AddRange(found.Select(e => "offers: " + e));
        return new[] { "offers: " + ids.Count + " offers" };
    }
}
