/*
 * Tests the cross-checks between a salon's upgrade catalogue, its levels, the data sheets and the
 * localized terms. CheckSalon does the common work: it adds terms, writes one salon named Lotus to
 * temporary content, loads a ConfsHolder from it and returns the errors found. A test brings in
 * its fault through the catalogue JSON, an optional sheet or file, or a callback that changes the
 * loaded holder. Localization is static and its terms outlive the call, so a test about a missing
 * term needs keys that no other test adds.
 */
using Data.Configs;
using Orvella.Game.Tests.Data.Confs;

namespace Orvella.Game.Tests.Data.Checks;

public sealed class SalonDataCheckTests : ConfsTestBase
{
    // Four levels, the last one cycled, each paying a 100-coin goal: 300 coins to spend. Item "a" has its journal
    // terms in both languages unless a test says which terms there are.
    private List<string> CheckSalon(string catalogue, UpgradesDataSet? sheet = null, string extraConfig = "", string? decision = null,
        PushNotificationsDataSet? push = null, Action<ConfsHolder>? loaded = null, (string Language, string[] Terms)[]? terms = null,
        DialogDataSet? dialogs = null)
    {
        // Terms are added to the languages the tables already have, never taken away from them.
        foreach (var (language, keys) in terms ?? new[] { ("English", JournalTerms("a")), ("French", JournalTerms("a")) })
        {
            // A language has to exist before it gets terms. Its code is the first two letters in
            // lower case, so French gives fr.
            if (!Orvella.Engine.Localization.HasLanguage(language))
                Orvella.Engine.Localization.AddLanguage(new Orvella.Engine.LanguageInfo(language, language[..2].ToLowerInvariant(), true));
            // Each key serves as its own text, since the tests ask only whether a term exists.
            Orvella.Engine.Localization.AddTerms(language, keys.Select(k => KeyValuePair.Create(k, k)));
        }
        var content = NewContent();
        content.Regions.Add(("Serenity", new[] { new SalonFixture("Lotus") }));
        content.Write();
        content.Content.Write("Salons/Serenity/Lotus/Lotus.json", catalogue);
        // CoinArt points its fields at Sprites/coin, so that sprite has to exist in the temporary
        // content.
        content.Content.Write("Sprites/coin.json", File.ReadAllText(Path.Combine(Orvella.Engine.Resources.FindDefaultRoot(), "Sprites", "Icons", "coin.json")));
        // The upgradeShop reference links the salon to the catalogue written above. extraConfig
        // follows the last property directly, so a non-empty value must begin with a comma.
        content.Content.Write("Salons/Serenity/Lotus/SalonConfig.json",
            "{\"upgradeShop\":{\"$asset\":\"Salons/Serenity/Lotus/Lotus\"},\"coinsResources\":" + CoinArt + ",\"regionalAssets\":{}" + extraConfig + "}");
        content.Content.Write("Salons/CoinAssetsByRegion.json", "{\"regionCoinAssets\":[" + CoinArt + "]}");
        if (decision != null) content.Content.Write("Salons/Decisions/Check.json", decision);
        var holder = new ConfsHolder();
        holder.LoadFromAssets();
        // The callback runs between loading and checking, so a test can change loaded data without
        // writing a configuration file for it.
        loaded?.Invoke(holder);
        var errors = new List<string>();
        // A sheet left out reaches the check as null, and a sound salon must pass with all three
        // null.
        SalonDataCheck.Check(holder, new SalonDataCheck.Sheets { Upgrades = sheet, Push = push, Dialogs = dialogs }, errors);
        return errors;
    }

    // Every coin field names the one sprite, so only the faults a test writes are found.
    private static readonly string CoinArt = "{" + string.Join(",", typeof(CoinsResourcesAsset).GetFields()
        .Where(f => f.FieldType == typeof(string) && f.Name != nameof(SettingsAsset.name))
        .Select(f => "\"" + f.Name + "\":\"Sprites/coin\"")) + "}";

    private static string[] JournalTerms(string item) => new[] { "Salons/Lotus/" + item + "/Name", "Salons/Lotus/" + item + "/Body" };

    /// <summary>
    /// Both arguments are raw JSON arrays. The item is always "a", and tiers are numbered from 0 by
    /// their place in the array.
    /// </summary>
    private static string Catalogue(string tiers, string recommendations = "[]") =>
        "{\"items\":{\"a\":{\"tiers\":" + tiers + "}},\"recommendations\":{\"values\":" + recommendations + "}}";

    [Fact]
    public void ACatalogueItsLevelsCanPayForPasses()
    {
        // The prices add up to 120 + 180 = 300, exactly what the levels pay, so equality must
        // pass. The first tier unlocks by itself and needs no price, and with three tiers two
        // recommendations of the item are within range.
        var errors = CheckSalon(Catalogue("[{\"AutoUnlockAtLevel\":true},{\"PriceCoins\":120,\"UnlocksAtLevel\":1},{\"PriceCoins\":180,\"UnlocksAtLevel\":2}]", "[\"a\",\"a\"]"));

        Assert.Empty(errors);
    }

    /// <summary>
    /// The first two rows sit on a limit: 301 is one coin over the 300 paid, and UnlocksAtLevel 4
    /// is already outside four levels. A single recommendation asks for tier 1, which fails when
    /// tier 0 is the only one. In the last row tier 0 unlocks at 2 but tier 1 already at 1.
    /// </summary>
    [Theory]
    [InlineData("[{\"PriceCoins\":301}]", "[]", "cost 301 coins but its levels pay 300")]
    [InlineData("[{\"PriceCoins\":10,\"UnlocksAtLevel\":4}]", "[]", "outside the salon's 4 levels")]
    [InlineData("[{}]", "[]", "bought, but has no price")]
    [InlineData("[{\"PriceCoins\":10}]", "[\"a\"]", "asks for tier 1 of a, which has 1")]
    [InlineData("[{\"PriceCoins\":10}]", "[\"b\"]", "names \"b\", which is not an upgrade")]
    [InlineData("[{\"PriceCoins\":10,\"UnlocksAtLevel\":2},{\"PriceCoins\":10,\"UnlocksAtLevel\":1}]", "[]", "unlocks before the tier below it")]
    public void CatalogueFaultsAreReported(string tiers, string recommendations, string error)
    {
        var errors = CheckSalon(Catalogue(tiers, recommendations));

        Assert.Contains(errors, e => e.Contains(error, StringComparison.Ordinal));
    }

    [Fact]
    public void ANotificationRewardThatNoNotificationCarriesIsReported()
    {
        var push = new PushNotificationsDataSet { NotificationsList = new PushNotificationsSheetItemsList { list = { new PushNotificationData { Id = "MissYou" } } } };

        // Both rewards go straight into the holder, while the sheet has a row for MissYou only, so
        // comeback is left unmatched.
        var errors = CheckSalon(Catalogue("[{\"AutoUnlockAtLevel\":true}]"), push: push, loaded: holder =>
        {
            foreach (var id in new[] { "MissYou", "comeback" }) holder.NotificationRewards[id] = new NotificationRewardsInfo(id);
        });

        Assert.Equal(new[] { "main.xml: notification reward \"comeback\" names no row of the PushNotifications sheet" },
            errors.Where(e => e.Contains("notification reward", StringComparison.Ordinal)));
    }

    [Fact]
    public void AJournalItemWithoutItsNameOrTextInALanguageIsReported()
    {
        // French gets the name but not the body, so exactly one error is expected. No other test
        // here uses the item name untold, which matters because terms stay once added: a French
        // body from elsewhere would hide the fault.
        var errors = CheckSalon("{\"items\":{\"untold\":{\"tiers\":[{\"AutoUnlockAtLevel\":true}]}},\"recommendations\":{\"values\":[]}}",
            terms: new[] { ("English", JournalTerms("untold")), ("French", new[] { "Salons/Lotus/untold/Name" }) });

        Assert.Equal(new[] { "Lotus upgrade untold: the journal's term Salons/Lotus/untold/Body is missing in French" }, errors);
    }

    [Fact]
    public void ADialogueLineWithoutItsWordsOrASpeakersNameInALanguageIsReported()
    {
        var dialogs = new DialogDataSet();
        // Two lines of one dialogue between the same pair; Ana talks in the first and Bo in the
        // second.
        dialogs.SetDialogList(new DialogSheetItemsList { list = new List<DialogData>
        {
            new() { Id = "hello", Enabled = true, Level = "1.1.1", Locale = "Hello_1", LeftCharacter = "Ana", LeftTalking = true, RightCharacter = "Bo" },
            new() { Id = "hello", Enabled = true, Level = "1.1.1", Locale = "Hello_2", LeftCharacter = "Ana", RightCharacter = "Bo", RightTalking = true },
        } });
        var told = new[] { "Dialog/Hello_1", "Dialog/Hello_2", "NamePerson/Ana", "NamePerson/Bo" };

        // English has all four dialogue terms, while French lacks the words of Hello_2 and Bo's
        // name.
        var errors = CheckSalon(Catalogue("[{\"AutoUnlockAtLevel\":true}]"), dialogs: dialogs, terms: new[]
        {
            ("English", JournalTerms("a").Concat(told).ToArray()),
            ("French", JournalTerms("a").Concat(told.Where(t => t != "Dialog/Hello_2" && t != "NamePerson/Bo")).ToArray()),
        });

        // Bo's name is reported at Hello_1, where Bo is silent, so both names are checked whoever
        // talks. Hello_2 needs the same name but does not report it again: the missing term
        // appears once, at its first use.
        Assert.Equal(new[]
        {
            "Dialog sheet: hello line Hello_1: the term NamePerson/Bo is missing in French",
            "Dialog sheet: hello line Hello_2: the term Dialog/Hello_2 is missing in French",
        }, errors.Where(e => e.Contains(": the term ", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheSheetsPricesAreTheOnesCheckedAndItsRowsMustMatchTheCatalogue()
    {
        // The sheet has one tier row for "a" against two tiers in the catalogue, and its item
        // "ghost" and city "Nowhere" have no counterpart in the content.
        var sheet = new UpgradesDataSet
        {
            CitiesList =
            {
                new UpgradesCityData
                {
                    CityId = "Lotus",
                    UpgradesList =
                    {
                        new UpgradeItemData { ItemId = "a", Tiers = { new UpgradeTierData { ItemId = "a", PriceCoins = 400 } } },
                        new UpgradeItemData { ItemId = "ghost" },
                    },
                },
                new UpgradesCityData { CityId = "Nowhere" },
            },
        };

        // "b" is in the catalogue but has no row.
        var catalogue = Catalogue("[{\"PriceCoins\":100},{\"PriceCoins\":100}]").Replace("}},\"recommendations\"", "},\"b\":{\"tiers\":[{\"AutoUnlockAtLevel\":true}]}},\"recommendations\"");
        var errors = CheckSalon(catalogue, sheet);

        // The sheet's 400 replaces the catalogue's 100 for the first tier, and the second tier,
        // having no row, keeps its 100: 400 + 100 = 500, above the 300 paid. The catalogue's own
        // total of 200 would have passed.
        Assert.Contains(errors, e => e.Contains("cost 500 coins", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("a has 1 tier rows for 2 tiers", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("item \"ghost\" is not in the catalogue", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("Lotus has no row for the catalogue's item \"b\"", StringComparison.Ordinal));
        // Item "a" does have a sheet row, so its tier count is reported but not a missing row.
        Assert.DoesNotContain(errors, e => e.Contains("catalogue's item \"a\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("city \"Nowhere\" is not a salon", StringComparison.Ordinal));
    }

    [Fact]
    public void ValuesOfAnotherItemOrTierCountAndMissingArtAreReported()
    {
        // Puts an upgrade value in front of the item's tiers. It follows key "b" and has one tier,
        // while the item is "a" with two, so this one value carries two faults.
        var content = Catalogue("[{\"PriceCoins\":10},{\"PriceCoins\":10}]").Replace("\"tiers\"", "\"upgrades\":{\"Slots\":{\"$kind\":\"UpgradeableFloat\",\"key\":\"b\",\"tiers\":[1]}},\"tiers\"");

        // Three settings name a way point, a sprite and a material that this test does not
        // provide, and each must give its own error.
        var errors = CheckSalon(content, extraConfig: ",\"additionalGuestParams\":{\"spawnWayPointKey\":\"Door\"},\"customHints\":{\"Wait\":\"Sprites/wait\"},\"availableSelectionMaterial\":\"Shiny\"");

        Assert.Contains(errors, e => e.Contains("Slots value (inline UpgradeableFloat) follows \"b\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("has 1 tiers, the item 2", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("additionalGuestParams", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("hint Wait: sprite Sprites/wait is not in content", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("\"Shiny\" is not a material", StringComparison.Ordinal));
    }

    [Fact]
    public void ADecisionOnAFeatureWithoutALockIsReported()
    {
        // The price of 10 is within the 300 coins paid, so the catalogue adds no error and the
        // whole list can be compared.
        var errors = CheckSalon(Catalogue("[{\"PriceCoins\":10}]"), decision: "{\"$kind\":\"DecisionFeatureUnlocked\",\"featureName\":\"Ghost\"}");

        Assert.Equal(new[] { "Salons/Decisions/Check: feature \"Ghost\" has no lock, so the decision always holds" }, errors);
    }
}
