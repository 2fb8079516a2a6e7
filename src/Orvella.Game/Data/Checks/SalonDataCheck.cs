/*
 * Walks the loaded configuration region by region, loads the settings asset of each named salon
 * and tests its upgrade catalogue, value assets and rows of the upgrades sheet against one
 * another, then tests the shared assets and the advertisement, push and dialogue sheets. Run loads
 * the sheets and hands them to Check, which drives the private Check methods; a problem becomes a
 * message in a shared error list, so one bad asset does not stop the rest. A single
 * PresentationPaths travels through the salon and shared-asset checks: sprites are tested as they
 * are added, other paths are gathered and tested at the end by ReportMissing. The upgrades sheet
 * is merged into a salon's catalogue before its costs are summed, so the salon's assets are
 * unloaded again afterwards.
 */
using System.Globalization;
using Data.Configs;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The content check of the salon assets and the spreadsheet datasets: every salon has its settings and catalogue,
/// the catalogue's tiers, recommendations and values fit the salon's levels, the upgrade sheet matches the catalogues
/// and each salon's upgrades can be bought with the coins its levels pay; the advertisement, push and dialogue rows
/// name real values and levels. Runs as a step of <see cref="ContentCheck"/>.
/// </summary>
public static class SalonDataCheck
{
    /// <summary>Loads the salon assets and datasets, adds their errors to <paramref name="errors"/> and returns the summary lines.</summary>
    public static IEnumerable<string> Run(List<string> errors) => Run(ContentCheck.LoadConfiguration(errors), errors);

    /// <summary>Checks the salons of a loaded configuration (null: it did not load) against the datasets.</summary>
    public static IEnumerable<string> Run(ConfsHolder? holder, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        // The configuration's own failure is reported once by its loader; without it no salon can be named.
        if (holder == null) return new[] { "salons: not checked, the configuration does not load" };
        // Problems go to a list of their own first, so that the "salons: " prefix can be put on
        // these messages without touching those already in the caller's list. A message logged
        // while the sheets load ends up as "salons: sheets: ...".
        var found = new List<string>();
        var sheets = Sheets.Load(found);
        var lines = Check(holder, sheets, found);
        errors.AddRange(found.Select(e => "salons: " + e));
        return lines;
    }

    /// <summary>Checks the salons of a loaded configuration against the datasets; problems go to <paramref name="errors"/>.</summary>
    public static List<string> Check(ConfsHolder holder, Sheets sheets, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(sheets);
        ArgumentNullException.ThrowIfNull(errors);
        var lines = new List<string>();
        // One instance serves the whole run, so a sprite or template used by several salons is
        // tested and reported once, under the first user that added it.
        var paths = new PresentationPaths();
        var salonNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var region in holder.Regions)
        {
            foreach (var salon in region.Locations)
            {
                var name = salon.LocationData?.Name;
                // A location without a name is passed over, because the path of its settings asset
                // is built from that name.
                if (name == null) continue;
                salonNames.Add(name);
                lines.Add(CheckSalon(region.Name, name, salon, sheets.Upgrades, paths, errors));
            }
        }
        // This is the reverse of CheckSheet: that one finds a salon without rows, this one finds
        // rows whose city matches no salon. It needs the complete set of names, so it comes after
        // the loop over the regions.
        foreach (var city in sheets.Upgrades?.CitiesList ?? new List<UpgradesCityData>())
        {
            if (!salonNames.Contains(city.CityId)) errors.Add("Upgrades sheet: city \"" + city.CityId + "\" is not a salon");
        }
        CheckSharedAssets(holder, paths, errors);
        CheckAds(sheets.Ads, errors);
        CheckPush(holder, sheets.Push, errors);
        CheckDialogs(holder, sheets.Dialogs, errors);
        lines.Add("salons: sheets: " + (sheets.Ads?.adInfoData.Length ?? 0) + " ad rows, "
            + (sheets.Push?.NotificationsDictionary.Count ?? 0) + " notifications, " + (sheets.Dialogs?.DialogDictionary.Count ?? 0) + " dialogues");
        // This has to follow the salon checks, which fill the list of template paths; a path added
        // later would be counted by nobody and never looked up.
        paths.ReportMissing(errors);
        lines.Add("salons: " + paths.Sprites + " sprites load; " + paths.Total + " template and behaviour-tree paths");
        return lines;
    }

    /// <summary>
    /// Returns the salon's summary line in all outcomes. Settings that fail to load or are absent
    /// give an error and a short line, and Check carries on with the next salon.
    /// </summary>
    private static string CheckSalon(string region, string name, LocationInfo salon, UpgradesDataSet? sheet, PresentationPaths paths, List<string> errors)
    {
        var path = SalonConfig.ResourcePath(region, name);
        SalonConfig? config;
        try
        {
            config = SettingsAsset.Load<SalonConfig>(path);
        }
        catch (ContentException e)
        {
            errors.Add(e.Message);
            return "salons: " + name + ": settings do not load";
        }
        if (config == null)
        {
            errors.Add(name + ": no settings asset at " + path);
            return "salons: " + name + ": no settings";
        }
        // The work sits in a try block so that the unloading below also happens when CheckConfig
        // returns early or throws.
        try
        {
            return CheckConfig(config, region, name, salon, sheet, paths, errors);
        }
        finally
        {
            // The merge below writes into the shared catalogue; the game must read it fresh.
            Resources.Unload<SalonConfig>(path);
            // The catalogue's path ends in its own asset name, not the salon's: the two can
            // differ, which CheckConfig reports, and the asset that was merged into is the one to
            // unload.
            if (config.upgradeShop != null) Resources.Unload<UpgradeShop>(SalonConfig.SalonsRoot + "/" + region + "/" + name + "/" + config.upgradeShop.name);
        }
    }

    /// <summary>
    /// Order matters here. The item, journal, recommendation, value and sheet checks read the
    /// catalogue as its asset gives it; then the sheet is merged in, and the cost is summed from
    /// the merged tiers. Moving the merge up would make CheckSheet compare the sheet with a
    /// catalogue already changed by it.
    /// </summary>
    private static string CheckConfig(SalonConfig config, string region, string name, LocationInfo salon, UpgradesDataSet? sheet, PresentationPaths paths, List<string> errors)
    {
        var shop = config.upgradeShop;
        if (config.coinsResources == null) errors.Add(name + ": no coinsResources");
        if (config.regionalAssets == null) errors.Add(name + ": no regionalAssets");
        var extra = config.additionalGuestParams;
        // The three extra guest settings work as a set: none or all three filled in is accepted,
        // one or two is an error.
        var setCount = new[] { extra.spawnWayPointKey, extra.guestAsset, extra.guestLogic }.Count(v => !string.IsNullOrEmpty(v));
        if (setCount is > 0 and < 3) errors.Add(name + ": additionalGuestParams needs its spawn point, guest asset and logic together");
        // Done before the test for a missing catalogue, so that the salon's pictures and templates
        // are still checked when it has none.
        paths.Add(config, name, errors);
        if (shop == null)
        {
            errors.Add(name + ": no upgradeShop");
            return "salons: " + name + ": no catalogue";
        }
        if (shop.name != name) errors.Add(name + ": the catalogue asset is named \"" + shop.name + "\"; the upgrade sheet finds it by the salon's name");
        if (shop.Items.Count == 0) errors.Add(name + ": the catalogue has no items");
        var levelCount = salon.LevelCollection.Count;
        foreach (var item in shop.Items) CheckItem(item, name, levelCount, paths, errors);
        CheckJournalTerms(shop, name, errors);
        CheckRecommendations(shop, name, errors);
        CheckValueAssets(region, name, shop, paths, errors);
        CheckSheet(shop, name, sheet, errors);
        UpgradesConfigsMerger.Merge(shop, sheet);
        // Tiers that unlock by themselves at a level are left out, since the player does not pay
        // for them. Crystal prices play no part in this balance.
        var cost = shop.Items.SelectMany(i => i.tiers).Where(t => !t.AutoUnlockAtLevel).Sum(t => t.PriceCoins);
        var bought = shop.Items.SelectMany(i => i.tiers).Count(t => !t.AutoUnlockAtLevel);
        // A level that is not cycled counts its gold goal once, a hard one twice; cycled levels
        // count nothing. With goals of 100 and 150, the second one hard, the pay is 100 + 300 =
        // 400: upgrades costing 400 pass, 401 is an error.
        var pay = salon.LevelCollection.Where(l => !l.IsCycled).Sum(l => l.Scores.GoldGoal * (l.IsHard ? 2 : 1));
        if (cost > pay) errors.Add(name + ": its upgrades cost " + cost + " coins but its levels pay " + pay);
        return "salons: " + name + ": " + shop.Items.Count + " upgrades, " + bought + " tiers to buy for " + cost + " of the " + pay + " coins its levels pay";
    }

    /// <summary>
    /// Expects levelCount to be the number of levels the salon has. Tiers are checked one by one
    /// and against the tier below, then the item's attribute values are checked against its name
    /// and tier count.
    /// </summary>
    private static void CheckItem(UpgradeShop.Item item, string salon, int levelCount, PresentationPaths paths, List<string> errors)
    {
        var where = salon + " upgrade " + item.Name;
        if (item.tiers.Length == 0)
        {
            errors.Add(where + ": no tiers");
            return;
        }
        for (var t = 0; t < item.tiers.Length; t++)
        {
            var tier = item.tiers[t];
            var at = where + " tier " + t;
            // Levels are counted from 0, so a salon of 40 levels accepts 0 to 39 and 40 is already
            // outside. A salon without levels makes any tier fail.
            if (tier.UnlocksAtLevel < 0 || tier.UnlocksAtLevel >= levelCount) errors.Add(at + ": unlocks at level index " + tier.UnlocksAtLevel + ", outside the salon's " + levelCount + " levels");
            if (tier.RecommendLevel < 0 || tier.RecommendLevel >= levelCount) errors.Add(at + ": recommended at level index " + tier.RecommendLevel + ", outside the salon's levels");
            if (tier.PriceCoins < 0 || tier.PriceCryst < 0 || tier.DeliveryTime < 0 || tier.ZenPoints < 0) errors.Add(at + ": negative price, delivery time or zen points");
            // A free tier is accepted when it unlocks by itself; one that is bought needs a price
            // in coins or in crystals, either will do.
            if (!tier.AutoUnlockAtLevel && tier.PriceCoins == 0 && tier.PriceCryst == 0) errors.Add(at + ": bought, but has no price");
            // Equal levels are allowed, so tiers unlocking at 5, 5 and 9 pass, while 5, 9 and 7
            // give an error for tier 2. The first tier has none below it to compare with.
            if (t > 0 && tier.UnlocksAtLevel < item.tiers[t - 1].UnlocksAtLevel) errors.Add(at + ": unlocks before the tier below it");
        }
        foreach (var (attribute, value) in item.upgrades)
        {
            if (value == null)
            {
                errors.Add(where + ": no value for " + attribute);
                continue;
            }
            // A value written inside the catalogue can have an empty asset name, so the message
            // falls back on its type.
            var label = value.name.Length > 0 ? value.name : "(inline " + value.GetType().Name + ")";
            if (value.key != item.Name) errors.Add(where + ": its " + attribute + " value " + label + " follows \"" + value.key + "\"");
            var count = TierCount(value);
            // A count of -1 from TierCount means that the value keeps no known tier array, and the
            // comparison is skipped. A count of 0 is a real answer and is compared.
            if (count >= 0 && count != item.tiers.Length) errors.Add(where + ": its " + attribute + " value " + label + " has " + count + " tiers, the item " + item.tiers.Length);
        }
        paths.Add(item.shopPreview, salon + " item " + item.Name + " preview");
    }

    // The journal shows each item by its name and text in the player's language: a missing term shows as its key.
    private static void CheckJournalTerms(UpgradeShop shop, string salon, List<string> errors)
    {
        foreach (var item in shop.Items.Where(i => !i.hidden))
        {
            // The term's path uses the catalogue's asset name, not the salon's: a visible item
            // needs "Salons/<catalogue>/<item>/Name" and the same with "Body". Hidden items need
            // no terms.
            foreach (var leaf in new[] { "Name", "Body" }) RequireTerm("Salons/" + shop.name + "/" + item.Name + "/" + leaf, salon + " upgrade " + item.Name + ": the journal's term ", errors);
        }
    }

    // Values that scene objects refer to, whether or not a journal bar shows them: their keys must be catalogue items.
    private static void CheckValueAssets(string region, string salon, UpgradeShop shop, PresentationPaths paths, List<string> errors)
    {
        var folder = SalonConfig.SalonsRoot + "/" + region + "/" + salon + "/Values";
        var full = Path.Combine(Resources.Root, folder.Replace('/', Path.DirectorySeparatorChar));
        // A salon need not have a Values folder, so its absence is no error. Files in subfolders
        // are not read.
        if (!Directory.Exists(full)) return;
        foreach (var file in Directory.EnumerateFiles(full, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var path = folder + "/" + Path.GetFileNameWithoutExtension(file);
            SettingsAsset? asset;
            try
            {
                // Loaded as the common base type, because the file itself decides which kind of
                // asset comes back; the two switches below sort the kinds out. Kinds they do not
                // list pass without a check beyond loading.
                asset = SettingsAsset.Load<SettingsAsset>(path);
            }
            catch (ContentException e)
            {
                errors.Add(e.Message);
                continue;
            }
            var pictures = asset switch
            {
                UpgradeableIcon icon => icon.tiers2D,
                MultiplyUpgradableIcon icon => icon.tiers,
                _ => Array.Empty<string>(),
            };
            foreach (var picture in pictures) paths.AddSprite(picture, path, errors);
            switch (asset)
            {
                // This case must stay ahead of the next one: it takes the values whose key is
                // unknown, so the next case can use the item it looks up without a null test.
                case UpgradeableAsset value when shop.GetItem(value.key) == null:
                    errors.Add(path + ": key \"" + value.key + "\" is not an upgrade of " + salon);
                    break;
                case UpgradeableAsset value when TierCount(value) is var count and >= 0 && count != shop.GetItem(value.key)!.tiers.Length:
                    errors.Add(path + ": " + count + " tiers for the " + shop.GetItem(value.key)!.tiers.Length + " of " + value.key);
                    break;
                case MultiplyUpgradableIcon icon:
                    // Unknown keys are reported first, because the product below needs the item of
                    // each key. There must be a picture for each combination of tiers: keys with 3
                    // and 4 tiers need 3 * 4 = 12 pictures. Without keys the product stays at its
                    // seed, so one picture is expected.
                    var missing = icon.keys.Where(k => shop.GetItem(k) == null).ToList();
                    if (missing.Count > 0) errors.Add(path + ": keys " + string.Join(", ", missing) + " are not upgrades of " + salon);
                    else if (icon.tiers.Length != icon.keys.Aggregate(1, (n, k) => n * shop.GetItem(k)!.tiers.Length))
                        errors.Add(path + ": " + icon.tiers.Length + " pictures for " + icon.keys.Aggregate(1, (n, k) => n * shop.GetItem(k)!.tiers.Length) + " tier combinations");
                    break;
            }
        }
    }

    /// <summary>
    /// Gives the length of a value's tier array, 0 when the array is null, or -1 when the value
    /// derives from neither known generic base. It climbs from the value's own type to its bases,
    /// because a concrete asset is usually a plain class over a closed generic one: a class over
    /// UpgradeableStructAsset&lt;float&gt; with three tiers is passed by at its own level, matched
    /// at its base and gives 3.
    /// </summary>
    private static int TierCount(UpgradeableAsset value)
    {
        for (var type = value.GetType(); type != null; type = type.BaseType)
        {
            if (!type.IsGenericType) continue;
            var definition = type.GetGenericTypeDefinition();
            // The field is found by its name at run time, so the compiler does not notice a
            // rename: "tiers" and "tiers2D" must stay equal to the public field names of the two
            // generic classes, or GetField returns null and the check throws.
            var field = definition == typeof(UpgradeableStructAsset<>) ? "tiers" : definition == typeof(UpgradeableClassAsset<>) ? "tiers2D" : null;
            if (field != null) return (type.GetField(field)!.GetValue(value) as Array)?.Length ?? 0;
        }
        return -1;
    }

    /// <summary>
    /// A step's position in the list matters, since GetTier works out from it which tier the step
    /// asks for. Tiers count from 0, so an item with 3 tiers accepts 0, 1 and 2.
    /// </summary>
    private static void CheckRecommendations(UpgradeShop shop, string salon, List<string> errors)
    {
        var steps = shop.recommendations.values;
        for (var i = 0; i < steps.Count; i++)
        {
            var item = shop.GetItem(steps[i]);
            if (item == null) errors.Add(salon + ": recommendation step " + i + " names \"" + steps[i] + "\", which is not an upgrade");
            else if (shop.recommendations.GetTier(i) >= item.tiers.Length) errors.Add(salon + ": recommendation step " + i + " asks for tier " + shop.recommendations.GetTier(i) + " of " + item.Name + ", which has " + item.tiers.Length);
        }
    }

    private static void CheckSheet(UpgradeShop shop, string salon, UpgradesDataSet? sheet, List<string> errors)
    {
        // Without a sheet there is nothing to compare; the salon's other checks still run.
        if (sheet == null) return;
        if (!sheet.CitiesDictionary.TryGetValue(salon, out var city))
        {
            errors.Add("Upgrades sheet: no rows for " + salon);
            return;
        }
        // The dictionary holds an item id once and the list holds the rows as written, so
        // differing counts reveal a repeated item.
        if (city.UpgradesList.Count != city.UpgradesDictionary.Count) errors.Add("Upgrades sheet: " + salon + " lists an item twice");
        foreach (var row in city.UpgradesList)
        {
            var item = shop.GetItem(row.ItemId);
            if (item == null)
            {
                errors.Add("Upgrades sheet: " + salon + " item \"" + row.ItemId + "\" is not in the catalogue");
                continue;
            }
            // A wrong number of rows does not end the check: the loop below runs over the rows,
            // not over the item's tiers, so it stays in range either way.
            if (row.Tiers.Count != item.tiers.Length) errors.Add("Upgrades sheet: " + salon + " " + row.ItemId + " has " + row.Tiers.Count + " tier rows for " + item.tiers.Length + " tiers");
            for (var t = 0; t < row.Tiers.Count; t++)
            {
                var tier = row.Tiers[t];
                // A row's position is its tier, so row 0 must be labelled tier 0 and carry the
                // item's own id. Rows that are complete but out of order are caught here, not by
                // the count above.
                if (tier.Tier != t || tier.ItemId != row.ItemId) errors.Add("Upgrades sheet: " + salon + " " + row.ItemId + " row " + t + " is labelled " + tier.ItemId + " tier " + tier.Tier);
                // The relative speed-up is a share from 0 to 1, both ends included: 0.5 passes,
                // 1.2 does not. The absolute speed-up and the minimum time just may not be
                // negative.
                if (tier.SpeedupRelative < 0 || tier.SpeedupRelative > 1 || tier.SpeedupAbsolute < 0 || tier.SkipDeliveryByAdMinTime < 0)
                    errors.Add("Upgrades sheet: " + salon + " " + row.ItemId + " tier " + t + ": ad speed-up out of range");
            }
        }
        // The journal's card reads an item's delivery and speed-up from its row: without one it shows nothing and logs
        // an error each time the item is looked at.
        foreach (var name in shop.items.Keys)
        {
            if (!city.UpgradesDictionary.ContainsKey(name)) errors.Add("Upgrades sheet: " + salon + " has no row for the catalogue's item \"" + name + "\"");
        }
    }

    /// <summary>Resource path of the coin art listed per region.</summary>
    public const string CoinAssetsByRegionPath = SalonConfig.SalonsRoot + "/CoinAssetsByRegion";

    /// <summary>Resource folder of the feature decisions.</summary>
    public const string DecisionsFolder = SalonConfig.SalonsRoot + "/Decisions";

    // The assets shared across salons: coin art by region and the feature decisions.
    private static void CheckSharedAssets(ConfsHolder holder, PresentationPaths paths, List<string> errors)
    {
        try
        {
            var provider = SettingsAsset.Load<ConfigurableCoinAssetProvider>(CoinAssetsByRegionPath);
            if (provider == null) errors.Add("no coin art by region at " + CoinAssetsByRegionPath);
            else if (provider.regionCoinAssets.Length != holder.Regions.Count) errors.Add(CoinAssetsByRegionPath + ": coin art for " + provider.regionCoinAssets.Length + " regions, the game has " + holder.Regions.Count);
            foreach (var coins in provider?.regionCoinAssets ?? Array.Empty<CoinsResourcesAsset?>())
            {
                foreach (var kind in Enum.GetValues<CoinSpriteResource>())
                {
                    // An entry that is null, or that lacks a kind of sprite, is passed over
                    // without an error. A salon's own coin art is held to more:
                    // PresentationPaths.Add reports any kind it lacks.
                    if (coins != null && coins.TryGetSprite(kind, out var sprite)) paths.AddSprite(sprite, coins.name + " " + kind, errors);
                }
            }
        }
        catch (ContentException e)
        {
            errors.Add(e.Message);
        }
        var folder = Path.Combine(Resources.Root, DecisionsFolder.Replace('/', Path.DirectorySeparatorChar));
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var path = DecisionsFolder + "/" + Path.GetFileNameWithoutExtension(file);
            // The try block is inside the loop so that a decision that does not load is reported
            // and the remaining files are still checked.
            try
            {
                var decision = SettingsAsset.Load<ScriptableDecision>(path);
                if (decision is Decisions.DecisionFeatureUnlocked unlocked && holder.Locks.FeatureIndexUnique.FindUnique(unlocked.featureName) == null)
                    errors.Add(path + ": feature \"" + unlocked.featureName + "\" has no lock, so the decision always holds");
            }
            catch (ContentException e)
            {
                errors.Add(e.Message);
            }
        }
    }

    private static void CheckAds(AdInfoDataSet? ads, List<string> errors)
    {
        if (ads == null) return;
        var values = Enum.GetValues<AdTypes>();
        // The loop below asks by ad type and could miss a surplus row, so the row count is
        // compared on its own.
        if (ads.adInfoData.Length > values.Length) errors.Add("Advertisement sheet: " + ads.adInfoData.Length + " rows for " + values.Length + " ad types");
        foreach (var type in values)
        {
            // The tests form a chain, so a type gets one message at most: a row under the wrong
            // label is not also tested for negative limits. The label must match the type's name
            // exactly, letter case included.
            var row = ads.GetAdInfo(type);
            if (row == null) errors.Add("Advertisement sheet: no row for " + type);
            else if (row.Type != type.ToString()) errors.Add("Advertisement sheet: the row of " + type + " is labelled \"" + row.Type + "\"");
            else if (row.Amount < 0 || row.CooldownHours < 0 || row.CooldownMinutes < 0 || row.LiveTimeInHours < 0) errors.Add("Advertisement sheet: " + type + " has a negative limit");
        }
    }

    private static void CheckPush(ConfsHolder holder, PushNotificationsDataSet? push, List<string> errors)
    {
        if (push == null) return;
        foreach (var row in push.NotificationsList?.list ?? new List<PushNotificationData>())
        {
            var where = "PushNotifications sheet: " + row.Id + " variant " + row.Index;
            if (row.Id.Length == 0) errors.Add("PushNotifications sheet: a row without Id");
            // These calls pass the cell's text together with the value read from it, since the
            // value alone cannot show whether the text was understood.
            RequireEnum(row.Type, row.NotificationType, where + " Type", errors);
            RequireEnum(row.Channel, row.NotificationChannel, where + " Channel", errors);
            RequireEnum(row.Group, row.NotificationGroup, where + " Group", errors);
            RequireEnum(row.Mechanic, row.NotificationMechanic, where + " Mechanic", errors);
            RequireEnum(row.ReturnType, row.PlayerReturnType, where + " ReturnType", errors);
            if (row.NotificationMechanic == NotificationMechanic.None) errors.Add(where + ": serves no mechanic");
            if (row.Title.Length == 0 || row.Text.Length == 0) errors.Add(where + ": no title or text");
            // Blank level bounds pass, so a notification may leave either end open. A filled one
            // is written with dashes and counts from 0.
            RequireLevelText(holder, row.MinLevel, '-', where + " MinLevel", errors);
            RequireLevelText(holder, row.MaxLevel, '-', where + " MaxLevel", errors);
            // Minutes run from 0 to 1439, as 24 * 60 = 1440 would already be the next day.
            if (row.FixedTime < 0 || row.FixedTime >= 24 * 60) errors.Add(where + ": FixedTime is not a minute of the day");
        }
        // A reward is handed out by the notification of its id that opened the game; an id no row carries is never paid.
        var rows = (push.NotificationsList?.list ?? new List<PushNotificationData>()).Select(r => r.Id).ToHashSet(StringComparer.Ordinal);
        foreach (var reward in holder.NotificationRewards.Keys.Where(id => !rows.Contains(id)))
            errors.Add("main.xml: notification reward \"" + reward + "\" names no row of the PushNotifications sheet");
        foreach (var slot in push.TimeSlotsList?.list ?? new List<PushNotificationTimeSlotData>())
        {
            // The end may be 1440, the close of the day, but must lie after the start. A slot
            // therefore cannot run over midnight: 1320 to 60 is an error.
            if (slot.StartTime < 0 || slot.EndTime > 24 * 60 || slot.StartTime >= slot.EndTime) errors.Add("PushTimeSlots sheet: " + slot.Id + " is not a span of the day");
        }
        var previous = LevelId.Unknown;
        foreach (var trigger in push.PermissionsTriggersList?.list ?? new List<PushPermissionsTriggerData>())
        {
            RequireLevelText(holder, trigger.Level, '-', "PushTriggers sheet: " + trigger.Id, errors);
            // Two triggers at the same level are allowed. The comparison is with the row directly
            // above, even if that row was itself out of order: for levels rising as 5, 3, 4 only
            // the 3 is reported.
            if (trigger.LevelId < previous) errors.Add("PushTriggers sheet: " + trigger.Id + " comes before the trigger above it; they are used in order");
            previous = trigger.LevelId;
        }
        // Channels are made, and notifications shown, in the player's language: every language needs every term.
        var terms = (push.NotificationsList?.list ?? new List<PushNotificationData>())
            .SelectMany(r => new[] { r.Title, r.Text, "Notifications/" + r.NotificationChannel + "ChannelName", "Notifications/" + r.NotificationChannel + "ChannelDesc" })
            .Where(t => t.Length > 0).Distinct();
        foreach (var term in terms)
        {
            // A term is looked up in each language separately, so one absent from two languages
            // gives two messages. This loop does not initialise Localization, and an empty
            // language list would check nothing; RequireTerm, reached earlier through the salons'
            // journal terms, does so when the list is empty. Keep the salons ahead of the push
            // sheet in Check.
            foreach (var language in Localization.Languages)
                if (!Localization.TryGetTranslation(term, out _, language: language)) errors.Add("PushNotifications sheet: " + language + " lacks the term " + term);
        }
    }

    private static void CheckDialogs(ConfsHolder holder, DialogDataSet? dialogs, List<string> errors)
    {
        if (dialogs == null) return;
        // Remembers the terms already looked up, so that a speaker who appears in many lines is
        // reported once, under the first line that needs the name.
        var termsAsked = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in dialogs.DialogList?.list ?? new List<DialogData>())
        {
            // Rows that are switched off are not checked in this loop, whatever they contain.
            if (!row.Enabled) continue;
            var where = "Dialog sheet: " + row.Id + " line " + row.Locale;
            if (row.Id.Length == 0) errors.Add("Dialog sheet: a row without Id");
            if (row.Locale.Length == 0) errors.Add(where + ": no Locale");
            RequireEnum(row.Type, row.DialogType, where + " Type", errors);
            // Unlike the push sheet, a dialogue line must name a level. It is written with dots
            // and counts from 1.
            if (row.Level.Trim().Length == 0) errors.Add(where + ": no Level");
            else RequireLevelText(holder, row.Level, '.', where + " Level", errors);
            if (row.LeftTalking && row.LeftCharacter.Length == 0 || row.RightTalking && row.RightCharacter.Length == 0)
                errors.Add(where + ": the talking side has no character");
            // The window shows the line's words and the speakers' names; a missing term leaves a blank box or a key.
            var terms = new[] { Orvella.UI.DialogWindow.TextTermPrefix + row.Locale }
                .Concat(new[] { row.LeftCharacter, row.RightCharacter }.Where(c => c.Length > 0).Select(c => Orvella.UI.DialogWindow.NameTermPrefix + c));
            // Add returns false for a term already in the set, so this one call both filters the
            // repeats and records the new terms.
            foreach (var term in terms.Where(termsAsked.Add)) RequireTerm(term, where + ": the term ", errors);
        }
        foreach (var (id, dialog) in dialogs.DialogDictionary)
        {
            // Lines are grouped under a dialogue by id, and the dialogue has one Level and one
            // Type; a line that differs from them is reported once for the whole dialogue.
            if (dialog.Lines!.Any(l => l.Level != dialog.Level || l.Type != dialog.Type)) errors.Add("Dialog sheet: the lines of " + id + " disagree on Level or Type");
        }
        StoryDialogueWindowCheck.Run(dialogs, errors);
    }

    private static void RequireTerm(string term, string whose, List<string> errors)
    {
        // Nothing guarantees that the languages are loaded when a check runs by itself, and the
        // loop below would then find nothing missing. Loading happens just when the list is empty.
        if (Localization.Languages.Count == 0) Localization.Initialize();
        foreach (var language in Localization.Languages.Where(l => !Localization.HasTerm(l, term)))
            errors.Add(whose + term + " is missing in " + language);
    }

    // A text that names no value reads as 0: the sheet holds a typo unless it says the zero value itself.
    private static void RequireEnum<T>(string text, T parsed, string what, List<string> errors) where T : struct, Enum
    {
        // Takes the raw text and the value parsed from it. Blank text passes, and so does text
        // that gave a value other than the zero one. What is left read as zero, which is right
        // only if the text is that member's exact name: where zero is None, "None" passes and
        // "Nnoe" is an error.
        if (text.Length == 0 || !EqualityComparer<T>.Default.Equals(parsed, default)) return;
        if (text != default(T).ToString()) errors.Add(what + " \"" + text + "\" is not a " + typeof(T).Name);
    }

    /// <summary>
    /// Accepts blank text, so a caller that needs a level must test for that first, as CheckDialogs
    /// does. Otherwise the text must be region, salon and level, and point at a level in the
    /// configuration.
    /// </summary>
    private static void RequireLevelText(ConfsHolder holder, string text, char separator, string what, List<string> errors)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        var parts = text.Split(separator);
        var numbers = new int[3];
        // The length is tested first, so the index never goes past the three slots of numbers. All
        // stops at the first part that is no number, leaving later slots at 0, but those are not
        // used because the method returns.
        if (parts.Length != 3 || !parts.Select((p, i) => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i])).All(ok => ok))
        {
            errors.Add(what + " \"" + text + "\" is not three numbers split at '" + separator + "'");
            return;
        }
        // Text with dots counts from 1 and text with dashes from 0, so "1.2.10" and "0-1-9" both
        // mean region 0, salon 1, level 9.
        var shift = separator == '.' ? 1 : 0;
        var (region, location, level) = (numbers[0] - shift, numbers[1] - shift, numbers[2] - shift);
        var salon = SalonOrder.Find(holder.Regions, region, location);
        if (salon == null || level < 0 || level >= salon.LevelCollection.Count) errors.Add(what + " \"" + text + "\" is not a configured level");
    }

    /// <summary>The datasets as the game loads them, from their default paths.</summary>
    public sealed class Sheets
    {
        /// <summary>
        /// Any of the four can be null when it did not load. The checks take null as nothing to
        /// compare and return at once, and the summary counts 0 rows for it.
        /// </summary>
        public UpgradesDataSet? Upgrades { get; init; }
        public AdInfoDataSet? Ads { get; init; }
        public PushNotificationsDataSet? Push { get; init; }
        public DialogDataSet? Dialogs { get; init; }

        /// <summary>Loads the four datasets; every error their loading logs goes to <paramref name="errors"/>.</summary>
        public static Sheets Load(List<string> errors)
        {
            // Has to exist before the first load, as it collects the errors logged from here on.
            var log = new LoadLog();
            // The finally block hands over the logged errors on each way out: a normal return, the
            // early one without settings, and an exception.
            try
            {
                var settings = RemoteConfigsSettings.Load();
                if (settings == null) return new Sheets();
                // A container's variations (a device's A/B group, the variant check) choose the files as they do in the game.
                var variation = ProjectContext.Current?.TryResolve<IResourceVariation>() ?? new ResourceVariation();
                var provider = new ConfigJsonProvider(new FirebaseRemoteConfigProvider(new OfflineRemoteConfigService()), settings, variation);
                var upgrades = new ApplicationConfig<UpgradesDataSet>(provider);
                var ads = new ApplicationConfig<AdInfoDataSet>(provider);
                var push = new PushNotificationApplicationConfig(provider);
                var dialogs = new DialogApplicationConfig(provider);
                // Initialize has to run before DataSet is read on the next line; the four
                // configurations share one provider.
                foreach (var config in new IInitializable[] { upgrades, ads, push, dialogs }) config.Initialize();
                return new Sheets { Upgrades = upgrades.DataSet, Ads = ads.DataSet, Push = push.DataSet, Dialogs = dialogs.DataSet };
            }
            finally
            {
                log.Dispose();
                errors.AddRange(log.Errors.Select(m => "sheets: " + m));
            }
        }
    }

    // Sprites must load; templates and behaviour trees must be in content (their own checks load them).
    private sealed class PresentationPaths
    {
        private readonly HashSet<string> sprites = new(StringComparer.Ordinal);
        /// <summary>
        /// Maps a path to a description of its first user, which ReportMissing puts in the message;
        /// later users of the same path are not recorded.
        /// </summary>
        private readonly Dictionary<string, string> others = new(StringComparer.Ordinal);

        public int Total => others.Count;

        public int Sprites => sprites.Count;

        public void Add(string? path, string what)
        {
            // Blank paths are dropped here, so callers can pass optional settings without testing
            // them.
            if (!string.IsNullOrEmpty(path)) others.TryAdd(path, what);
        }

        public void ReportMissing(List<string> errors)
        {
            foreach (var (path, what) in others)
                if (!Resources.Exists(path)) errors.Add(what + ": " + path + " is not in content");
        }

        public void AddSprite(string? path, string what, List<string> errors)
        {
            // A path is tested the first time it comes up and skipped afterwards, so a shared
            // sprite is loaded once by this check. Blank paths are ignored.
            if (string.IsNullOrEmpty(path) || !sprites.Add(path)) return;
            // Existence is tested before loading, to tell a wrong path from a picture that is
            // there but cannot be read.
            if (!Resources.Exists(path)) errors.Add(what + ": sprite " + path + " is not in content");
            else if (Sprite.Load(path) == null) errors.Add(what + ": sprite " + path + " does not load");
        }

        /// <summary>
        /// Goes through the settings of one salon and sends sprites to AddSprite, for a test at
        /// once, and templates and behaviour trees to Add, for the test at the end. Materials are
        /// looked up here directly.
        /// </summary>
        public void Add(SalonConfig config, string salon, List<string> errors)
        {
            foreach (var (key, type) in config.itemTypes)
            {
                Add(type.template, salon + " item type " + key);
                AddSprite(type.Icon, salon + " item type " + key, errors);
            }
            foreach (var (key, path) in config.suiteTypes) Add(path, salon + " suite type " + key);
            foreach (var (key, path) in config.customHints) AddSprite(path, salon + " hint " + key, errors);
            foreach (var path in new[] { config.guestBase, config.guestReset, config.botHints, config.additionalGuestParams.guestAsset, config.additionalGuestParams.guestLogic })
                Add(path, salon);
            foreach (var material in new[] { config.availableSelectionMaterial, config.unavailableSelectionMaterial })
            {
                // An empty material name means that none is set and passes; any other name must be
                // known to FindMaterial.
                if (material.Length > 0 && SalonConfig.FindMaterial(material) == null) errors.Add(salon + ": \"" + material + "\" is not a material");
            }
            if (config.coinsResources is { } coins)
            {
                // The loops run over the enum, not over what the asset holds, so a kind added to
                // the enum is at once required of each salon's coin art.
                foreach (var kind in Enum.GetValues<CoinSpriteResource>())
                {
                    if (coins.TryGetSprite(kind, out var path)) AddSprite(path, coins.name + " " + kind, errors);
                    else errors.Add(coins.name + ": no " + kind + " sprite");
                }
                foreach (var kind in Enum.GetValues<CoinTemplateResource>())
                {
                    if (coins.TryGetTemplate(kind, out var path)) Add(path, coins.name + " " + kind);
                    else errors.Add(coins.name + ": no " + kind + " template");
                }
            }
            if (config.regionalAssets is { } regional)
            {
                foreach (var path in new[] { regional.upgradeIcon, regional.hostnessIcon, regional.bellIcon, regional.deliveryBack }) AddSprite(path, regional.name, errors);
                foreach (var icon in regional.objectiveIcons) AddSprite(icon.icon, regional.name + " " + icon.objectiveType + " icon", errors);
            }
        }
    }
}
