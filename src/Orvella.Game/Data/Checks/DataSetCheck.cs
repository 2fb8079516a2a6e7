/*
 * Walks a loaded ConfsHolder and collects problems as text instead of stopping at the first, so
 * one run can report many. Run gives Check an empty list and then copies it, prefixed, into the
 * error list shared with the other checks. Check first reads the English text keys and works out
 * which salons can be reached, because later checks take both as input. It then goes through the
 * regions and their salons, and last through the tables that span salons. The Require helpers hold
 * the tests that several tables share: a known reward name, a configured level, an existing text.
 */
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The content check of the game's data set: every configuration asset and salon table loads, every reference
/// resolves (decks, spots, lock levels, reward names, texts, and the names of <see cref="ConfigRuleCheck"/>), every
/// salon can be played and every level can be reached. Runs as a step of <see cref="ContentCheck"/>.
/// </summary>
public static class DataSetCheck
{
    /// <summary>
    /// The booster names taken from the enum without None. CheckGlobals uses the list in both
    /// directions, so a booster added to the enum needs an element in main.xml and an English text
    /// before the check passes again.
    /// </summary>
    private static readonly string[] ShownBoosters = Enum.GetNames<BoosterName>().Where(n => n != nameof(BoosterName.None)).ToArray();

    /// <summary>Loads the data set, adds its errors to <paramref name="errors"/> and returns the summary lines.</summary>
    public static IEnumerable<string> Run(List<string> errors) => Run(ContentCheck.LoadConfiguration(errors), errors);

    /// <summary>Checks a loaded data set (null: it did not load), adds its errors and returns the summary lines.</summary>
    public static IEnumerable<string> Run(ConfsHolder? holder, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        // No error is added here, because LoadConfiguration has already added one for the failed
        // load; a second would count the same failure twice.
        if (holder == null) return new[] { "data: not loaded" };
        // A separate list keeps the prefix below off the errors that earlier steps have already
        // put into the shared one.
        var found = new List<string>();
        var summary = Check(holder, found);
        // Check returns a finished list and not a lazy sequence, so every problem is already in
        // the list when it is copied here.
        errors.AddRange(found.Select(e => "data: " + e));
        return summary;
    }

    /// <summary>Checks a loaded holder; the problems go to <paramref name="errors"/>, the summary lines are returned.</summary>
    public static List<string> Check(ConfsHolder holder, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(errors);
        // Null when there is no Localization folder. RequireTerm then stays silent, which leaves
        // the one error about the folder instead of one for each name.
        var terms = LoadEnglishTerms(errors);
        var lines = new List<string>();
        var regions = holder.Regions;
        var salonCount = regions.Sum(r => r.Locations.Count);
        lines.Add("data: " + regions.Count + (regions.Count == 1 ? " region, " : " regions, ") + salonCount + (salonCount == 1 ? " salon" : " salons"));
        // The run goes on without regions: the loop below does nothing, but the decorations,
        // boosters, holidays and rewards are still checked.
        if (regions.Count == 0) errors.Add("parts.xml lists no region");
        // Pairs of zero-based region and salon indexes, worked out once here because CheckSalon
        // and CheckLocks both need them.
        var reachable = ReachableSalons(regions);
        for (var r = 0; r < regions.Count; r++)
        {
            var region = regions[r];
            lines.Add("data: region " + region.Name + ": " + region.Locations.Count + " salons" + (region.WIP ? " (work in progress)" : ""));
            if (region.Locations.Count == 0) errors.Add("region " + region.Name + " has no salon");
            // An empty start salon is allowed. A salon without its location table has no name to
            // compare, so it cannot match the start salon.
            if (region.StartLocation.Length > 0 && !region.Locations.Any(l => l.LocationData?.Name == region.StartLocation))
                errors.Add("region " + region.Name + ": start salon \"" + region.StartLocation + "\" is not one of its salons");
            RequireTerm(terms, "Regions/" + region.Name, errors);
            for (var l = 0; l < region.Locations.Count; l++)
            {
                var salon = region.Locations[l];
                lines.Add("data:   salon " + SalonName(salon) + ": " + DescribeLevels(salon));
                // Only the region and salon indexes of this LevelId matter; CheckSalon puts in the
                // index of each level itself.
                CheckSalon(holder, salon, new LevelId(r, l, 0), reachable.Contains((r, l)), terms, errors);
            }
        }
        CheckLocks(holder, reachable, errors);
        CheckDecorations(holder, terms, errors);
        CheckGlobals(holder, terms, errors);
        // Writes into the same list, so its problems get the same prefix in Run.
        ConfigRuleCheck.Check(holder, errors);
        lines.Add("data: " + holder.Locks.Count + " feature locks, " + holder.Boosters.Count + " boosters, " + holder.DailyBonus.Rewards.Count
            + " daily bonus days, " + holder.RewardsVideoAds.Count + " video-ad steps, " + holder.Decors.Count + " decorations");
        return lines;
    }

    /// <summary>
    /// The path stands in for the name when the location table is missing, so messages about such a
    /// salon still say which one is meant.
    /// </summary>
    private static string SalonName(LocationInfo salon) => salon.LocationData?.Name ?? salon.Path;

    private static string DescribeLevels(LocationInfo salon)
    {
        var levels = salon.LevelCollection;
        var text = levels.Count + " levels (" + levels.ProgressLevelAmount + " progress, " + levels.CycledLevelAmount + " cycled), "
            + salon.ZenLevelCollection.Count + " zen levels";
        return salon.IsPlayable ? text : text + ", not playable";
    }

    // The salons a player can get to: forward from the first region's start salon, and back from it.
    private static HashSet<(int, int)> ReachableSalons(List<RegionInfo> regions)
    {
        var reached = new HashSet<(int, int)>();
        if (regions.Count == 0) return reached;
        var start = (0, SalonOrder.StartIndex(regions, 0));
        // With no valid start the set stays empty, and CheckSalon then reports each playable salon
        // as out of reach.
        if (!SalonOrder.Exists(regions, start.Item1, start.Item2)) return reached;
        // The start goes in before either walk. Add returns false for a pair already in the set,
        // which ends a walk that comes back to a salon it has seen, so an order that loops cannot
        // hang the check.
        reached.Add(start);
        // The walk forward moves r and l, so they are set back to the start before the walk
        // backward. If the start is (0, 1) and its neighbours are (0, 2) and (0, 0), the first
        // walk adds (0, 2) and the second adds (0, 0).
        var (r, l) = start;
        while (SalonOrder.TryNext(regions, r, l, out var nr, out var nl) && reached.Add((nr, nl))) (r, l) = (nr, nl);
        (r, l) = start;
        while (SalonOrder.TryPrev(regions, r, l, out var pr, out var pl) && SalonOrder.Exists(regions, pr, pl) && reached.Add((pr, pl))) (r, l) = (pr, pl);
        return reached;
    }

    /// <summary>
    /// Checks one salon from its own tables: names, levels, zen levels and win streaks. The
    /// reachable flag and the terms come from Check, since one salon alone cannot tell either.
    /// </summary>
    private static void CheckSalon(ConfsHolder holder, LocationInfo salon, LevelId first, bool reachable, HashSet<string>? terms, List<string> errors)
    {
        var name = SalonName(salon);
        // A salon without its "location" table is reported by its loader.
        if (salon.LocationData != null)
        {
            RequireTerm(terms, "Salons/" + salon.LocationData.Name, errors);
            if (salon.LocationData.ExchangeRate <= 0) errors.Add(name + ": ExchangeRate must be positive");
        }
        var levels = salon.LevelCollection;
        // The second test runs only when there are levels, so an empty salon gets one error and
        // not two for the same cause.
        if (levels.Count == 0) errors.Add(name + ": no levels");
        else if (levels.CycledLevelAmount == 0) errors.Add(name + ": no cycled levels at the end; the salon is not playable");
        // A salon that is not playable is left out here, as being out of reach matters only for
        // one that could be played.
        if (salon.IsPlayable && !reachable) errors.Add(name + ": no level of the salon can be reached from the start salon");
        LevelData? previous = null;
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var where = name + " level " + level.Num;
            // Num counts from 1 and i from 0. For the numbers 1, 2, 4, 5 this reports 4 at
            // position 3 and 5 at position 4, so one gap marks the levels after it as well.
            if (level.Num != i + 1) errors.Add(name + ": level numbers must run 1.." + levels.Count + " without gaps or repeats (found " + level.Num + " at position " + (i + 1) + ")");
            // Cycled levels must form the tail of the list. With a ProgressLevelAmount of 20, a
            // cycled flag at index 19 is an error and at index 20 is not.
            if (level.IsCycled && i < levels.ProgressLevelAmount) errors.Add(where + ": flagged cycled but followed by a progress level");
            if (level.TimeLimit <= 0) errors.Add(where + ": TimeLimit must be positive");
            if (level.GuestCount <= 0) errors.Add(where + ": GuestCount must be positive");
            if (level.TotalOrders <= 0) errors.Add(where + ": TotalOrders must be positive");
            if (level.Scores.Goal <= 0) errors.Add(where + ": no score goal (ScoreType must name Gold, Likes, Smile, Key or MatchKey, with a positive ScoreCount)");
            if (level.Name.Length == 0) errors.Add(where + ": no level-director name");
            // The three deck tests form one chain, so a level gets at most one deck error, and the
            // lookup runs only with an id and a decks asset in hand.
            if (level.DeckId.Length == 0) errors.Add(where + ": no DeckId");
            else if (salon.DecksConfig == null) errors.Add(where + ": deck \"" + level.DeckId + "\" but the salon has no \"decks\" asset");
            else if (!salon.DecksConfig.assets.ContainsKey(level.DeckId)) errors.Add(where + ": deck \"" + level.DeckId + "\" is not in the salon's decks");
            // The goal type gives the feature name to look up in the lock table. No row means the
            // goal has no lock and may be used from the first level.
            var kindLock = holder.Locks.FeatureIndexUnique.FindUnique("ObjectiveType" + level.Scores.Type);
            var id = new LevelId(first.Region, first.Location, i);
            // Only a lock that opens after this level is an error; one that opens at the level
            // itself passes.
            if (kindLock != null && kindLock.UnlockLevel.CompareTo(id) > 0)
                errors.Add(where + ": uses a " + level.Scores.Type + " goal before its lock opens at " + ConfigForm(kindLock.UnlockLevel));
            // Equal counts pass, but a drop in either one is an error: 12 guests and 20 orders
            // followed by 12 guests and 18 orders is reported. The first level has nothing to be
            // compared with.
            if (previous != null && (level.GuestCount < previous.GuestCount || level.TotalOrders < previous.TotalOrders))
                errors.Add(where + ": fewer guests or orders than level " + previous.Num + "; levels must not get easier");
            previous = level;
        }
        CheckZen(salon, name, errors);
        foreach (var streak in salon.WinStreakConfigs)
        {
            // Both ends are level indexes, and EndLevel may equal the level count. In a salon of
            // 30 levels, 0 to 30 and 29 to 30 fit, while 30 to 31 and 5 to 5 do not.
            if (streak.StartLevel < 0 || streak.EndLevel <= streak.StartLevel || streak.EndLevel > levels.Count)
                errors.Add(name + ": win streak from level index " + streak.StartLevel + " to " + streak.EndLevel + " does not fit the salon's " + levels.Count + " levels");
            RequireKnownRewards(streak.WinReward, name + " win streak reward", errors);
            RequireKnownRewards(streak.LoseReward, name + " win streak lose reward", errors);
        }
    }

    private static void CheckZen(LocationInfo salon, string name, List<string> errors)
    {
        var zen = salon.ZenLevelCollection;
        if (zen.Count == 0) errors.Add(name + ": no zen levels");
        // Starts at 1 because each zen level is compared with the one before it in the collection.
        // The points must strictly rise: for 10, 25, 25 the third level is reported. A repeated
        // level number is reported as that alone, without a second error about its points.
        for (var i = 1; i < zen.Count; i++)
        {
            if (zen[i].ZenLevel == zen[i - 1].ZenLevel) errors.Add(name + ": zen level " + zen[i].ZenLevel + " is listed twice");
            else if (zen[i].NeedZenPoints <= zen[i - 1].NeedZenPoints) errors.Add(name + ": zen level " + zen[i].ZenLevel + " needs no more points than the one before");
        }
        foreach (var reward in salon.ZenRewardCollection)
        {
            // The three tests on a reward are independent, so one bad row can give up to three
            // errors.
            if (zen.LevelIndexUnique.FindUnique(reward.ZenLevel) == null) errors.Add(name + ": zen reward for zen level " + reward.ZenLevel + ", which does not exist");
            if (!RewardContent.IsKnownName(reward.RewardType)) errors.Add(name + ": zen reward \"" + reward.RewardType + "\" is not a reward name");
            if (reward.RewardAmount <= 0) errors.Add(name + ": zen reward \"" + reward.RewardType + "\" of zen level " + reward.ZenLevel + " has no amount");
        }
    }

    private static void CheckLocks(ConfsHolder holder, HashSet<(int, int)> reachable, List<string> errors)
    {
        foreach (var row in holder.Locks)
        {
            // Without a feature name the later messages could not say which lock they mean, so the
            // row is reported and left.
            if (row.Feature.Length == 0)
            {
                errors.Add("locks: a row without Feature");
                continue;
            }
            var level = row.UnlockLevel;
            // A level that does not read is logged by the table's loader and keeps its feature locked.
            if (level == LockData.Never) continue;
            // Never has to be skipped before this point, since it is a marker and not the position
            // of a level.
            var salon = SalonOrder.Find(holder.Regions, level.Region, level.Location);
            // Level is a zero-based index, so one equal to the level count is already past the
            // last level. The null test comes first and guards the read of the collection.
            if (salon == null || level.Level >= salon.LevelCollection.Count)
                errors.Add("locks: " + row.Feature + " opens at " + ConfigForm(level) + ", which is not a configured level");
            else if (!reachable.Contains((level.Region, level.Location)))
                errors.Add("locks: " + row.Feature + " opens at " + ConfigForm(level) + ", in a salon that cannot be reached");
        }
    }

    private static void CheckDecorations(ConfsHolder holder, HashSet<string>? terms, List<string> errors)
    {
        // Salons without a location table have no name and drop out here, so a spot that names one
        // is reported as naming a salon that is not configured.
        var salonNames = holder.Regions.SelectMany(r => r.Locations).Select(l => l.LocationData?.Name).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var spotIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var spot in holder.DecorSpots)
        {
            if (!spotIds.Add(spot.Id)) errors.Add("decor_spots: id \"" + spot.Id + "\" is used twice");
            if (!salonNames.Contains(spot.Salon)) errors.Add("decor_spots: " + spot.Id + " names salon \"" + spot.Salon + "\", which is not configured");
            RequireTerm(terms, "Decors/" + spot.Id, errors);
        }
        var decorIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var decor in holder.Decors)
        {
            if (!decorIds.Add(decor.Id)) errors.Add("decors: id \"" + decor.Id + "\" is used twice");
            // The spots were gone through first, but the lookup uses the table's own index and not
            // the set of ids above. The salon is compared only when a spot was found.
            var spot = holder.DecorSpots.IdIndexUnique.FindUnique(decor.SpotId);
            if (spot == null) errors.Add("decors: " + decor.Id + " is for spot \"" + decor.SpotId + "\", which does not exist");
            else if (spot.Salon != decor.Salon) errors.Add("decors: " + decor.Id + " is in salon " + decor.Salon + " but its spot is in " + spot.Salon);
            // The two price types form one pattern, so the price test applies to both of them.
            // Other price types may have a price of zero; InApp needs a product id instead, which
            // the next test covers.
            if (decor.PriceType is PriceType.Coins or PriceType.Crystals && decor.PriceValue <= 0) errors.Add("decors: " + decor.Id + " has no price");
            if (decor.PriceType == PriceType.InApp && decor.ProductId.Length == 0) errors.Add("decors: " + decor.Id + " is sold in the store but names no product");
            RequireTerm(terms, "Decors/" + decor.Id, errors);
        }
    }

    private static void CheckGlobals(ConfsHolder holder, HashSet<string>? terms, List<string> errors)
    {
        foreach (var booster in ShownBoosters)
        {
            if (!holder.Boosters.ContainsKey(booster)) errors.Add("main.xml: no booster element for " + booster);
            RequireTerm(terms, "Boosters/" + booster, errors);
        }
        // The other direction of the loop above: an element in main.xml whose name the enum does
        // not have, such as a misspelt one, is reported here.
        foreach (var name in holder.Boosters.Keys)
        {
            if (!ShownBoosters.Contains(name)) errors.Add("main.xml: booster \"" + name + "\" is not a booster of the game");
        }
        foreach (var holiday in holder.Holidays.Values)
        {
            // A holiday written across the new year (start after end) ends in the year after its start.
            if (holiday.Active && holiday.End.AddYears(1) < holiday.Start) errors.Add("main.xml: holiday " + holiday.Name + " ends before it starts");
            // Runs for inactive holidays too, unlike the test of the dates, so switching one on
            // later does not bring up a missing level or text.
            RequireLevel(holder, holiday.LockedUntil, "main.xml: holiday " + holiday.Name + " locked_until", errors);
            RequireTerm(terms, "Holidays/" + holiday.Name, errors);
        }
        foreach (var (kind, player) in holder.PlayerReturn.Players)
        {
            // Enum.TryParse also accepts text with spaces around it. Comparing the key with the
            // parsed name turns down " Bustler", which parses but is not the exact name. Ghost is
            // refused as a key here because its rewards are read from their own property below.
            if (!Enum.TryParse<ReturnedPlayerType>(kind, false, out var type) || type is ReturnedPlayerType.None or ReturnedPlayerType.Ghost || kind != type.ToString())
                errors.Add("main.xml: returning-player kind \"" + kind + "\" is not Bustler, Unstable or Mysterio");
            RequireLevel(holder, player.FirstLevel, "main.xml: returning player " + kind + " level_min", errors);
            RequireKnownRewards(player.BaseReward, "main.xml: returning player " + kind, errors);
            RequireKnownRewards(player.MainReward, "main.xml: returning player " + kind, errors);
        }
        RequireKnownRewards(holder.PlayerReturn.Ghost.BaseReward, "main.xml: ghost", errors);
        RequireKnownRewards(holder.PlayerReturn.Ghost.MainReward, "main.xml: ghost", errors);
        // The name matters only when something is given; with a count of zero any name passes,
        // even an empty one.
        if (holder.RateUs.AcceptCount > 0 && !RewardContent.IsKnownName(holder.RateUs.AcceptName)) errors.Add("main.xml: rate_us accept_item \"" + holder.RateUs.AcceptName + "\" is not a reward name");
        if (holder.RateUs.DenyCount > 0 && !RewardContent.IsKnownName(holder.RateUs.DenyName)) errors.Add("main.xml: rate_us deny_item \"" + holder.RateUs.DenyName + "\" is not a reward name");
        foreach (var reward in holder.NotificationRewards.Values) RequireKnownRewards(reward.Reward, "main.xml: notification reward " + reward.Id, errors);
        if (holder.SecondChance.PriceCrystals <= 0) errors.Add("main.xml: second_chance has no base price");
        foreach (var offer in holder.SecondChance.Offers)
        {
            if (offer.ObjectiveTypes.Count == 0 || offer.ActionsData.Count == 0) errors.Add("main.xml: a second-chance offer names no objective kind or no action");
        }
        if (holder.DailyBonus.Rewards.Count == 0) errors.Add("daily_bonus.xml: no reward days");
        foreach (var day in holder.DailyBonus.Rewards)
        {
            // An empty day needs its own test, because RequireKnownRewards goes over the items and
            // finds nothing to report when there are none.
            if (day.Content.Count == 0) errors.Add("daily_bonus.xml: day " + day.Level + " gives nothing");
            RequireKnownRewards(day.Content, "daily_bonus.xml: day " + day.Level, errors);
        }
        // Looks for each number from 0 up to the row count, which finds both gaps and a wrong
        // start. For the steps 0, 1, 3 the count is 3, so step 2 is reported as missing, and the
        // items of step 3 are not looked at until the gap is closed.
        for (var i = 0; i < holder.RewardsVideoAds.Count; i++)
        {
            // A missing index gives null like a missing step, so each step is then reported
            // instead of the check failing.
            var step = holder.RewardsVideoAds.RewardByStep?.FindUnique(i);
            if (step == null)
            {
                errors.Add("videoads_rewards: no step " + i + " (steps must run from 0 without gaps)");
                continue;
            }
            if (step.ItemsList.Count == 0) errors.Add("videoads_rewards: step " + i + " gives nothing");
            foreach (var item in step.ItemsList)
            {
                // The item type decides which names are valid, with case counting. An unknown type
                // is never a reward, so a new kind of reward needs its own case here.
                var known = item.type switch
                {
                    "booster" => ShownBoosters.Contains(item.key),
                    "buff" => Enum.GetNames<BuffName>().Contains(item.key) && item.key != nameof(BuffName.None),
                    "currency" => item.key is "coins" or "crystals",
                    _ => false,
                };
                if (!known || item.value <= 0) errors.Add("videoads_rewards: step " + i + " item " + item.type + " \"" + item.key + "\" is not a reward");
            }
        }
        foreach (var key in holder.CharacterComments.AllCommentKeys)
        {
            // An empty key has no text to look up, so it gets its own error instead of one about a
            // bare prefix.
            if (key.Length == 0) errors.Add("character_comments.xml: a comment without key");
            else RequireTerm(terms, Orvella.State.CharacterComments.CharacterCommentsController.TermPrefix + key, errors);
        }
    }

    // The lock table's own "region.salon.level" form, counted from 1.
    private static string ConfigForm(LevelId id) =>
        id == LockData.Never ? "no level" : (id.Region + 1) + "." + (id.Location + 1) + "." + (id.Level + 1);

    /// <summary>
    /// The message gives the zero-based indexes joined by dashes, while ConfigForm counts from 1
    /// with dots: region 0, salon 1, level 4 reads 0-1-4 here and 1.2.5 there.
    /// </summary>
    private static void RequireLevel(ConfsHolder holder, LevelId level, string what, List<string> errors)
    {
        var salon = SalonOrder.Find(holder.Regions, level.Region, level.Location);
        if (salon == null || level.Level < 0 || level.Level >= salon.LevelCollection.Count)
            errors.Add(what + " " + level.Region + "-" + level.Location + "-" + level.Level + " is not a configured level");
    }

    /// <summary>
    /// Checks names and not amounts; empty content passes, so callers that need something in it
    /// test that themselves.
    /// </summary>
    private static void RequireKnownRewards(RewardContent content, string what, List<string> errors)
    {
        foreach (var name in content.Items.Keys)
        {
            if (!RewardContent.IsKnownName(name)) errors.Add(what + ": \"" + name + "\" is not a reward name");
        }
    }

    private static void RequireTerm(HashSet<string>? terms, string key, List<string> errors)
    {
        if (terms != null && !terms.Contains(key)) errors.Add("no English text for \"" + key + "\"");
    }

    // The English terms of every table: the main one and the per-feature "Terms.<Feature>.English" tables.
    private static HashSet<string>? LoadEnglishTerms(List<string> errors)
    {
        var folder = Path.Combine(Resources.Root, "Localization");
        if (!Directory.Exists(folder))
        {
            errors.Add("no Localization folder; the names shown have no texts");
            return null;
        }
        // Only files directly in the folder are read, and the ordinal comparison makes case count
        // in their names.
        var files = Directory.EnumerateFiles(folder, "*.json")
            .Where(f => Path.GetFileName(f) == "English.json" || (Path.GetFileName(f).StartsWith("Terms.", StringComparison.Ordinal) && f.EndsWith(".English.json", StringComparison.Ordinal)))
            .OrderBy(f => f, StringComparer.Ordinal);
        var terms = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            try
            {
                // Only the property names at the top level are kept, as the check asks whether a
                // text exists and not what it says. A file whose root is not an object adds
                // nothing.
                if (JToken.Parse(File.ReadAllText(file)) is JObject table) terms.UnionWith(table.Properties().Select(p => p.Name));
            }
            catch (Newtonsoft.Json.JsonException)
            {
                // The generic JSON pass of the content check reports the file itself.
            }
        }
        // Names from a table that did not parse are missing from the set, so one broken file can
        // also bring errors about missing texts; mend the file before looking into those.
        return terms;
    }
}
