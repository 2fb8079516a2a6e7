using Orvella.Engine;

namespace Orvella.State.Offers;

/// <summary>Tier to its decay, kept in the asset as a list of keys and a list of values of the same order.</summary>
public sealed class DecayTiersDictionary
{
    private Dictionary<int, OffersTierDecay>? map;

    public List<int> keys = new();

    public List<OffersTierDecay> values = new();

    /// <summary>The decay of a tier, or none.</summary>
    public OffersTierDecay? Get(int tier) => Map.GetValueOrDefault(tier);

    /// <summary>True when the tier has an entry.</summary>
    public bool ContainsKey(int tier) => Map.ContainsKey(tier);

    private Dictionary<int, OffersTierDecay> Map => map ??= Build();

    private Dictionary<int, OffersTierDecay> Build()
    {
        var built = new Dictionary<int, OffersTierDecay>();
        var count = Math.Min(keys?.Count ?? 0, values?.Count ?? 0);
        if ((keys?.Count ?? 0) != (values?.Count ?? 0))
            Log.Error("OffersConfig: the tier decay has {0} keys and {1} values; only the first {2} pairs count", keys?.Count ?? 0, values?.Count ?? 0, count);
        for (var i = 0; i < count; i++)
            if (values![i] != null) built[keys![i]] = values[i];
        return built;
    }
}
