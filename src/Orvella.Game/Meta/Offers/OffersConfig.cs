using Data.Configs;
using Newtonsoft.Json;
using Orvella.Engine;

namespace Orvella.State.Offers;

/// <summary>
/// The offers asset: what can be offered, to which payer tier, in which cycle or chain, and how fast tiers decay.
/// Its path is the first tab of the offer settings in the spreadsheet settings, else <see cref="FileName"/>.
/// </summary>
public sealed class OffersConfig
{
    /// <summary>The asset's default path and file name.</summary>
    public const string FileName = "OffersConfigs";

    /// <summary>Legacy offers start at this level.</summary>
    [JsonConverter(typeof(ConfigLevelIdConverter))]
    public LevelId EntryLevel;

    /// <summary>Cyclic offers start at this level; the starter offer comes exactly at it.</summary>
    [JsonConverter(typeof(ConfigLevelIdConverter))]
    public LevelId CyclicEntryLevel;

    public List<BaseOfferData> OffersConfigs = new();

    public List<BankOfferData> BankOffersList = new();

    public List<CyclicOfferData> CyclicOffersList = new();

    public List<LegacyOfferData> LegacyOffersList = new();

    public List<SpecialOfferData> SpecialOffersList = new();

    public DecayTiersDictionary OffersTiersDecayDictionary = new();

    /// <summary>Kept for tools; nothing in the game reads it.</summary>
    public static bool RefreshCachedDict => false;

    /// <summary>The path the asset is read from.</summary>
    public static string AssetPath()
    {
        var tabs = RemoteConfigsSettings.Load()?.OfferSettings?.Tabs;
        var first = tabs is { Count: > 0 } ? tabs[0]?.ResourcesPath : null;
        return string.IsNullOrEmpty(first) ? FileName : first;
    }

    /// <summary>The asset with its stickers completed; none (logged with its path) when it is missing or does not read.</summary>
    public static OffersConfig? Load()
    {
        var path = AssetPath();
        var variation = ProjectContext.Current?.TryResolve<IResourceVariation>();
        var text = variation != null ? variation.ResolveAsset<TextAsset>(path)?.Text : Resources.LoadText(path);
        var config = Parse(text, path);
        if (config == null) return null;
        foreach (var offer in config.OffersConfigs) offer?.InitSticks();
        return config;
    }

    /// <summary>The asset from its text; none, logged with the path, when missing or malformed.</summary>
    public static OffersConfig? Parse(string? text, string path)
    {
        if (text == null)
        {
            Log.Error("OffersConfig: the offers asset \"{0}\" is missing; no offer can be made", path);
            return null;
        }
        try
        {
            var config = JsonConvert.DeserializeObject<OffersConfig>(text);
            if (config == null) Log.Error("OffersConfig: the offers asset \"{0}\" is empty; no offer can be made", path);
            else config.DropNulls();
            return config;
        }
        catch (JsonException e)
        {
            Log.Error("OffersConfig: the offers asset \"{0}\" does not read ({1}); no offer can be made", path, e.Message);
            return null;
        }
    }

    // An asset written by hand may hold null lists or entries; they read as absent.
    private void DropNulls()
    {
        OffersConfigs = (OffersConfigs ?? new()).Where(o => o != null).ToList();
        BankOffersList = (BankOffersList ?? new()).Where(o => o != null).ToList();
        CyclicOffersList = (CyclicOffersList ?? new()).Where(o => o != null).ToList();
        LegacyOffersList = (LegacyOffersList ?? new()).Where(o => o != null).ToList();
        SpecialOffersList = (SpecialOffersList ?? new()).Where(o => o != null).ToList();
        OffersTiersDecayDictionary ??= new();
    }
}
