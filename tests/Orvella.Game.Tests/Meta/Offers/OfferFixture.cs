/*
 * Supplies one small offers asset and the way to turn it into a catalogue, so that offer tests can
 * rely on known ids, tiers, steps and cooldowns. Catalogue parses the text, builds the offers and
 * initialises them; tests of the whole engine instead write Asset over the configuration file at
 * Path and let the game load it.
 */
using Orvella.State;
using Orvella.State.Offers;

namespace Orvella.Game.Tests.Meta.Offers;

/// <summary>
/// A small offers asset: a tier-0 offer that is cyclic and bank at once, a starter, a tier-1 cycle of three steps,
/// bank offers of tiers 0 to 2, a legacy chain of three, specials at 1.1.3, 1.1.2 and on failing 1.1.1, and decay
/// 3 → 24 h, 2 → 48 h, 1 → 24 h.
/// </summary>
public static class OfferFixture
{
    /// <summary>
    /// Relative to the content root, and used to replace the file of that name in a test's copy of
    /// the configuration.
    /// </summary>
    public const string Path = "Configs/Offers/OffersConfigs.json";

    /// <summary>
    /// Tests depend on the order and numbers here. List order sets catalogue order, and s3 stands
    /// before s2 although its level is later, so s2 being offered first shows sorting by level.
    /// Lifetimes (existingTime) and legacy cooldowns are in hours, cyclic cooldowns in minutes: the
    /// starter lives 2 hours and cools down for 60 minutes.
    /// </summary>
    public const string Asset = """
        {
          "EntryLevel": "1.1.2", "CyclicEntryLevel": "1.1.2",
          "OffersConfigs": [
            { "id": "cb", "inAppAndroid": "cb", "Tier": 0, "existingTime": 2 },
            { "id": "starter", "inAppAndroid": "starter", "Tier": -1, "SetTierUpTo": 1, "existingTime": 2 },
            { "id": "t1a", "inAppAndroid": "t1a", "Tier": 1, "existingTime": 2 },
            { "id": "t1b", "inAppAndroid": "t1b", "Tier": 1, "existingTime": 2 },
            { "id": "t1c", "inAppAndroid": "t1c", "Tier": 1, "existingTime": 2 },
            { "id": "b0", "inAppAndroid": "b0", "Tier": 0, "SetTierUpTo": 2 },
            { "id": "b1", "inAppAndroid": "b1", "Tier": 1 },
            { "id": "b2", "inAppAndroid": "b2", "Tier": 2 },
            { "id": "la", "inAppAndroid": "la", "existingTime": 1 },
            { "id": "lb", "inAppAndroid": "lb", "existingTime": 1 },
            { "id": "lc", "inAppAndroid": "lc", "existingTime": 1 },
            { "id": "s3", "inAppAndroid": "s3", "existingTime": 1 },
            { "id": "s2", "inAppAndroid": "s2", "existingTime": 1 },
            { "id": "sf", "inAppAndroid": "sf", "existingTime": 1, "stickers": { "Sale": true } }
          ],
          "BankOffersList": [ { "OfferId": "cb" }, { "OfferId": "starter" }, { "OfferId": "b0" }, { "OfferId": "b1" }, { "OfferId": "b2" } ],
          "CyclicOffersList": [
            { "OfferId": "cb", "Step": 0, "Cooldown": 30 }, { "OfferId": "starter", "Step": 0, "Cooldown": 60 },
            { "OfferId": "t1a", "Step": 0, "Cooldown": 60 }, { "OfferId": "t1b", "Step": 1, "Cooldown": 60 },
            { "OfferId": "t1c", "Step": 2, "Cooldown": 60 }
          ],
          "LegacyOffersList": [
            { "OfferId": "la", "yesIapId": "lb", "noIapId": "lc", "yesCooldown": 5, "noCooldown": 3, "IsDefault": true },
            { "OfferId": "lb" }, { "OfferId": "lc" }
          ],
          "SpecialOffersList": [
            { "OfferId": "s3", "reason": "LevelAchieved", "specLevel": "1.1.3" },
            { "OfferId": "s2", "reason": "LevelAchieved", "specLevel": "1.1.2" },
            { "OfferId": "sf", "reason": "LevelFailed", "specLevel": "1.1.1" }
          ],
          "OffersTiersDecayDictionary": { "keys": [3, 2, 1], "values": [ { "Tier": 3, "TimeToDecay": 24 }, { "Tier": 2, "TimeToDecay": 48 }, { "Tier": 1, "TimeToDecay": 24 } ] }
        }
        """;

    /// <summary>The fixture's catalogue, each offer initialised.</summary>
    public static List<Offer> Catalogue(string asset = Asset)
    {
        // The asset must parse: Parse gives null for missing or broken text, which is checked on
        // Parse itself and not through this method.
        var offers = OfferListFactory.CreateOfferList(OffersConfig.Parse(asset, "fixture")!);
        // Building and initialising are separate passes, so callers get offers that have been
        // through both.
        foreach (var offer in offers) offer.Init();
        return offers;
    }
}
