namespace Orvella.State.SecondChance;

/// <summary>The second-chance prices and offers of the main configuration.</summary>
public class SecondChanceConfigs
{
    /// <summary>Crystals the first chance of a level costs.</summary>
    public int PriceCrystals;

    /// <summary>Crystals added to the price for every chance already used in the level.</summary>
    public int PriceProgressionCrystals;

    /// <summary>The offers in configuration order.</summary>
    public readonly List<Offer> Offers = new();

    /// <summary>Crystals a chance costs after <paramref name="used"/> chances in the level.</summary>
    public int CostFor(int used) => PriceCrystals + used * PriceProgressionCrystals;

    /// <summary>True when some offer lists the objective kind.</summary>
    public bool HasOffer(Orvella.Game.ObjectiveType type) => Offers.Any(o => o.ObjectiveTypes.Contains(type));

    /// <summary>
    /// The first offer for the kind, replaced by a later one whose fail number is higher but at most one past the
    /// chances used.
    /// </summary>
    public Offer? GetOffer(Orvella.Game.ObjectiveType type, int used)
    {
        Offer? kept = null;
        foreach (var offer in Offers)
        {
            if (!offer.ObjectiveTypes.Contains(type)) continue;
            if (kept == null || (offer.FailNum <= used + 1 && offer.FailNum > kept.FailNum)) kept = offer;
        }
        return kept;
    }

    /// <summary>One configured offer: the objective kinds it answers and its actions.</summary>
    public class Offer
    {
        /// <summary>From which chance of a level on the offer applies.</summary>
        public int FailNum;

        /// <summary>The stopping objective kinds it answers.</summary>
        public readonly List<Orvella.Game.ObjectiveType> ObjectiveTypes = new();

        /// <summary>Its actions in configuration order.</summary>
        public readonly List<OfferActionData> ActionsData = new();

        /// <summary>Every action can be carried out now.</summary>
        public bool IsAvailableCompleteActions => ActionsData.All(a => a.Action?.IsAvailable ?? true);
    }
}
