/*
 * Converts a save document by running every table step from the document's own version number to
 * the end of the table, each step changing the same XmlDocument. Migrate drives it: for each entry
 * it calls the step's own conversion, then the purchase restore if asked for, then adds the
 * entry's fixed amounts. One Compensation object travels through the whole run and is turned into
 * XML only by Migrator_Common, after the last step, together with the new version number. The
 * steps depend on their order, since later ones read what earlier ones wrote or rely on records
 * already removed.
 */
using System.Xml;
using Data.Configs;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.State;
using Orvella.State.RateUs;
using Orvella.State.VoteUs;
using Orvella.State.WinStreak;

namespace Orvella.Utils;

/// <summary>
/// Brings a save document of an older format version up to the current one, step by step and in place, and gathers
/// what the conversion resets into a pending compensation block.
/// </summary>
public static class StateMigrator
{
    /// <summary>
    /// Filled on the first read of Migrators. Its length matters beyond the loop: it is the version
    /// number that Migrator_Common writes.
    /// </summary>
    private static Migration[]? migrators;

    /// <summary>Resource path of the store's product catalogue (product id, payouts) that the purchase restore reads.</summary>
    public const string ProductCatalogPath = "Configs/Store/ProductCatalog";

    /// <summary>
    /// The "streak_config" node of a salon's configuration that starts at the given level, or none; the static
    /// configuration installs the lookup.
    /// </summary>
    public static Func<LevelId, XmlElement?>? FindStreakConfig { get; set; } = FindConfiguredStreak;

    /// <summary>
    /// Gives none while the configuration controller does not exist or does not know the location.
    /// Migrator_10_To_11 treats none as a streak that can't go on and resets it.
    /// </summary>
    private static XmlElement? FindConfiguredStreak(LevelId start)
    {
        var confs = StateController<ConfsController>.Instance;
        if (confs == null || !confs.TryGetLocationInfo(start.Region, start.Location, out var info) || info == null) return null;
        return info.WinStreakConfigs.FirstOrDefault(c => c.StartLevel == start.Level)?.Source;
    }

    /// <summary>The fixed table: entry i converts version i to i + 1.</summary>
    public static IReadOnlyList<Migration> Migrators => migrators ??= BuildTable();

    /// <summary>A compensation gathered during one migration: content key to amount, in first-added order.</summary>
    public sealed class Compensation
    {
        /// <summary>
        /// Holds each key of amounts exactly once. The setter of the indexer keeps the two in step,
        /// so Entries can look up every key without a check.
        /// </summary>
        private readonly List<string> order = new();
        private readonly Dictionary<string, int> amounts = new();

        /// <summary>
        /// Reading a key that was not set gives 0 and records nothing. Setting replaces the amount
        /// as it is, without the cap that Add applies.
        /// </summary>
        public int this[string key]
        {
            get => amounts.GetValueOrDefault(key);
            set
            {
                if (!amounts.ContainsKey(key)) order.Add(key);
                amounts[key] = value;
            }
        }

        /// <summary>
        /// Counts keys, not amounts: a key added with 0 makes this false, and the entry is written
        /// with the value 0.
        /// </summary>
        public bool IsEmpty => order.Count == 0;

        /// <summary>
        /// Adds an amount computed in 64 bits; a sum past what the record holds is capped at the largest amount, logged,
        /// so a huge count never turns into a negative grant.
        /// </summary>
        public void Add(string key, long amount) => this[key] = Capped(key, this[key] + amount);

        public IEnumerable<KeyValuePair<string, int>> Entries => order.Select(k => new KeyValuePair<string, int>(k, amounts[k]));
    }

    /// <summary>
    /// An amount brought into the range of an owed gift: past the largest a save holds, the largest; below nothing,
    /// nothing (each logged). An owed amount is never negative: it would take from the player.
    /// </summary>
    public static int Capped(string key, long amount)
    {
        // The cast is exact only inside this range. With 2147483000 owed and 1000 more, Add passes
        // 2147484000, which is over 2147483647 and gets capped below.
        if (amount <= int.MaxValue && amount >= 0) return (int)amount;
        if (amount < 0)
        {
            Log.Warning("StateMigrator: the compensation of '{0}' ({1}) is below nothing; nothing is owed", key, amount);
            return 0;
        }
        Log.Warning("StateMigrator: the compensation of '{0}' ({1}) is past the largest amount a save holds; it is capped at {2}", key, amount, int.MaxValue);
        return int.MaxValue;
    }

    /// <summary>One step of the table.</summary>
    public sealed record Migration(Func<XmlDocument, Compensation, XmlDocument?>? migrator, (string key, int amount)[]? compensation, bool restorePurchases);

    /// <summary>
    /// The position in this array is the version a step starts from, so entries can't be reordered
    /// or left out. A version without any change still needs its empty entry. A new format version
    /// means one more entry at the end and a matching GeneralConfigs.StateVersion.
    /// </summary>
    private static Migration[] BuildTable() => new[]
    {
        new Migration(Migrator_0_To_1, new[] { ("coins", 1000), ("crystals", 10) }, false),
        new Migration(Migrator_1_To_2, new[] { ("crystals", 50), ("SuperBellboy", 2) }, true),
        new Migration(Migrator_2_To_3, new[] { ("crystals", 20) }, true),
        new Migration(null, new[] { ("coins", 20000), ("crystals", 50) }, false),
        new Migration(null, new[] { ("crystals", 5), ("BoosterWaiting", 1), ("immortal", 30) }, false),
        new Migration(Migrator_5_To_6, new[] { ("crystals", 5), ("BoosterWaiting", 2), ("immortal", 30) }, false),
        new Migration(Migrator_6_To_7, null, false),
        new Migration(null, new[] { ("immortal", 30) }, false),
        new Migration(Migrator_8_To_9, null, false),
        new Migration(Migrator_9_To_10, null, false),
        new Migration(Migrator_10_To_11, null, false),
        new Migration(Migrator_11_To_12, null, false),
        new Migration(Migrator_12_To_13, null, false),
        new Migration(null, null, false),
        new Migration(null, new[] { ("immortal", 30), ("crystals", 5) }, false),
        new Migration(Migrator_15_To_16, null, false),
        new Migration(null, null, false),
    };

    /// <summary>The document brought to the current version in place, or none (no document, or a failed step).</summary>
    public static XmlDocument? Migrate(XmlDocument? document)
    {
        var table = Migrators;
        // A mismatch is only logged. The run goes on by the length of the table, not by
        // StateVersion.
        if (table.Count != GeneralConfigs.StateVersion) Log.Warning("StateMigrator. The number of migrators does not match current StateVersion.");
        if (document == null) return null;
        try
        {
            var version = GetStateVersion(document);
            // int.MaxValue is let through because it stands for a document without a root. The
            // loop then skips every step, and Migrator_Common throws, so the result is none
            // instead of a document that can't be used.
            if (version > table.Count && version != int.MaxValue)
            {
                // A newer game wrote it: relabelling it as ours would make a later write claim a format it does not have.
                Log.Warning("StateMigrator: the save has version {0}, newer than {1}; it is loaded as it is", version, table.Count);
                return document;
            }
            var compensation = new Compensation();
            for (var i = 0; i < table.Count; i++)
            {
                // A save of version 15 runs steps 15 and 16 only; one of version 17 runs none and
                // just passes the closing step. A negative version runs them all.
                if (i < version) continue;
                var step = table[i];
                if (step.migrator != null) document = step.migrator(document, compensation) ?? throw new InvalidOperationException("step " + i + " gave no document");
                // Runs after the step's own conversion, so a step that needs the restore must
                // leave the "purchases" record in place.
                if (step.restorePurchases) RestorePurchases(document, compensation);
                if (step.compensation != null)
                {
                    // Amounts for the same key add up over the steps. A save of version 4 collects
                    // "immortal" 30 from steps 4, 5, 7 and 14, which ends as one entry of 120.
                    foreach (var (key, amount) in step.compensation) compensation.Add(key, amount);
                }
            }
            // The block is written after all steps, so no step, such as the element rewriting of
            // Migrator_8_To_9, ever meets the entries gathered in this run.
            return Migrator_Common(document, compensation);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The steps before the failing one have already changed the caller's document, so
            // after a null result it may be half converted. The version number is written last and
            // then normally still shows the old version.
            Log.Error("StateMigrator.SafeMigrate() mirgation error: {0}", e.Message);
            Log.Exception(e);
            return null;
        }
    }

    /// <summary>The document's format version: int.MaxValue without a root, 0 when "version" is absent or unreadable.</summary>
    public static int GetStateVersion(XmlDocument? document)
    {
        // A top element with any name other than "root" counts as no root here.
        var root = Root(document);
        return root == null ? int.MaxValue : XmlUtils.GetAttrValue(root, "version", 0);
    }

    /// <summary>The closing step: the compensation block, then the version write (only when "version" exists).</summary>
    public static XmlDocument Migrator_Common(XmlDocument document, Compensation compensation)
    {
        GetCompensation(document, compensation);
        var root = Root(document) ?? throw new InvalidOperationException("the document has no root element");
        if (root.HasAttribute("version")) XmlUtils.AddAttrValue(root, "version", Migrators.Count);
        return document;
    }

    /// <summary>Adds the compensation to the "compensations" record (creating it), marked active.</summary>
    public static XmlDocument GetCompensation(XmlDocument document, Compensation compensation)
    {
        if (compensation.IsEmpty) return document;
        var root = Root(document) ?? throw new InvalidOperationException("the document has no root element");
        // An existing block is reused, so gifts still owed from an earlier migration stay in it
        // and are added to below.
        var block = XmlUtils.SelectSingleNode(root, "compensations") ?? (XmlElement)root.AppendChild(document.CreateElement("compensations"))!;
        XmlUtils.AddAttrValue(block, "active", true);
        foreach (var (key, amount) in compensation.Entries)
        {
            // Matched by comparing the attribute, so no key can change what a path query means.
            var entry = block.ChildNodes.OfType<XmlElement>().FirstOrDefault(e => e.Name == "compensation" && e.GetAttribute("name") == key)
                ?? (XmlElement)block.AppendChild(document.CreateElement("compensation"))!;
            XmlUtils.AddAttrValue(entry, "name", key);
            // A negative amount already there owes nothing; what this migration owes is added to what is owed.
            var value = XmlUtils.TryGetAttrValue(entry, "value", out int existing) ? Capped(key, (long)Math.Max(existing, 0) + amount) : amount;
            XmlUtils.AddAttrValue(entry, "value", value);
        }
        return document;
    }

    /// <summary>Compensates purchases recorded but not yet compensated, by the store catalogue's payouts.</summary>
    public static void RestorePurchases(XmlDocument document, Compensation compensation)
    {
        var purchases = XmlUtils.SelectSingleNode(Root(document), "purchases");
        if (purchases == null) return;
        // Without the catalogue text the result is empty and every purchase is skipped. Text that
        // is not a JSON array throws, which fails the whole migration.
        var catalog = LoadCatalog();
        foreach (var p in purchases.ChildNodes.OfType<XmlElement>().Where(e => e.Name == "purchase").ToList())
        {
            var name = XmlUtils.GetAttrValue(p, "name", "");
            var count = XmlUtils.GetAttrValue(p, "count", 0);
            var compensated = XmlUtils.GetAttrValue(p, "compensated", 0);
            // In 64 bits: the difference of two counts near the ends of the range would wrap round in 32.
            var d = (long)count - compensated;
            // A product the catalogue does not know is passed over with its "compensated" count
            // untouched, so it still shows as open. With count 3 and compensated 1, d is 2 and
            // each payout is granted twice.
            if (!catalog.TryGetValue(name, out var payouts) || d < 1) continue;
            foreach (var (key, quantity) in payouts) compensation.Add(key, Payout(d, quantity));
            // Steps 1 and 2 both restore purchases, so a save of version 1 or older comes through
            // here twice. With "compensated" equal to the count, d is 0 the second time and
            // nothing is added again.
            XmlUtils.TryChangeAttr(p, "compensated", (int _) => count);
        }
    }

    // Computed in floating point so no count overflows; a quantity that is not a number grants nothing.
    private static long Payout(long count, double quantity)
    {
        // The quantity is rounded up before it is multiplied: 2 purchases of 1.5 give 2 * 2 = 4,
        // not 3.
        var total = count * Math.Ceiling(quantity);
        // The upper bound of twice int.MaxValue keeps the cast to long exact while staying above
        // what a save holds, so Compensation.Add still sees the excess, caps it and logs it. A
        // negative total becomes 0.
        return double.IsFinite(total) ? (long)Math.Clamp(total, 0, (double)int.MaxValue * 2) : 0;
    }

    private static Dictionary<string, List<(string key, double quantity)>> LoadCatalog()
    {
        var result = new Dictionary<string, List<(string, double)>>();
        var text = Resources.LoadText(ProductCatalogPath);
        if (text == null) return result;
        foreach (var product in JArray.Parse(text).OfType<JObject>())
        {
            var id = (string?)product["id"] ?? "";
            // A later product with the same id replaces the earlier one. A product without payouts
            // gets an empty list, so its purchases count as known but grant nothing.
            result[id] = (product["payouts"] as JArray ?? new JArray()).OfType<JObject>()
                .Select(p => ((string?)p["key"] ?? "", (double?)p["quantity"] ?? 0)).ToList();
        }
        return result;
    }

    public static XmlDocument Migrator_0_To_1(XmlDocument document, Compensation compensation)
    {
        // The order of these three calls matters. Balance appends a new "progress" behind the old
        // one, the compensations read "inner_level" from the old one, and only then is the first,
        // old record removed.
        Migrator_0_To_1_Balance(document);
        Migrator_0_To_1_SpecificCompensations(document, compensation);
        Migrator_0_To_1_Progress(document);
        return document;
    }

    public static void Migrator_0_To_1_Balance(XmlDocument document)
    {
        var root = Root(document) ?? throw new InvalidOperationException("the document has no root element");
        // A save this old without a balance can't be converted: the exception ends the migration
        // with no document.
        var balance = XmlUtils.SelectSingleNode(root, "balance") ?? throw new InvalidOperationException("the document has no balance record");
        var coins = XmlUtils.GetAttrValue(balance, "coins", 0);
        var progress = document.CreateElement("progress");
        var region = document.CreateElement("region");
        region.SetAttribute("name", "Italy");
        XmlUtils.AddAttrValue(region, "coins", coins);
        progress.AppendChild(region);
        root.AppendChild(progress);
    }

    public static void Migrator_0_To_1_SpecificCompensations(XmlDocument document, Compensation compensation)
    {
        // Balance has run before and throws without a root, so the root exists here.
        var root = Root(document)!;
        if (XmlUtils.SelectSingleNode(root, "purchases") is { } purchases)
        {
            var count = XmlUtils.GetAttrValue(purchases, "count", 0);
            if (count > 0) compensation.Add("crystals", (long)count * 10);
        }
        if (XmlUtils.SelectSingleNode(root, "progress") is { } progress)
        {
            var inner = XmlUtils.GetAttrValue(progress, "inner_level", 0);
            if (inner > 0) compensation.Add("coins", (long)inner * 20);
            // These two are set, not added, which is the same here because step 0 is the first to
            // fill the compensation. With an inner level of 30 the player gets 30 * 20 = 600
            // coins, 3 "SuperBellboy" and 5 "BoosterWaiting", before the fixed amounts of the
            // steps.
            if (inner >= 30)
            {
                compensation["SuperBellboy"] = 3;
                compensation["BoosterWaiting"] = 5;
            }
        }
    }

    public static void Migrator_0_To_1_Progress(XmlDocument document) => RemoveFirst(document, "progress");

    public static XmlDocument Migrator_1_To_2(XmlDocument document, Compensation compensation)
    {
        Migrator_1_To_2_Progress(document);
        return document;
    }

    /// <summary>
    /// For a save that began at version 0, this removes the record that Migrator_0_To_1_Balance
    /// created.
    /// </summary>
    public static void Migrator_1_To_2_Progress(XmlDocument document) => RemoveFirst(document, "progress");

    public static XmlDocument Migrator_2_To_3(XmlDocument document, Compensation compensation)
    {
        // Records that are absent are skipped. "purchases" is not in the list because
        // RestorePurchases reads it right after this step.
        foreach (var name in new[] { "progress", "balance", "lives", "chapter_chest" }) RemoveFirst(document, name);
        return document;
    }

    public static XmlDocument Migrator_5_To_6(XmlDocument document, Compensation compensation)
    {
        // Copies "inner_level" to "level" and leaves the old attribute in place; an absent one
        // gives 0. Migrator_6_To_7 ranks the player by the "level" written here.
        foreach (var location in Locations(document)) XmlUtils.AddAttrValue(location, "level", XmlUtils.GetAttrValue(location, "inner_level", 0));
        if (XmlUtils.SelectSingleNode(Root(document), "progress") is { } progress)
            XmlUtils.AddAttrValue(progress, "level", XmlUtils.GetAttrValue(progress, "inner_level", 0));
        return document;
    }

    public static XmlDocument Migrator_6_To_7(XmlDocument document, Compensation compensation)
    {
        // Saves of versions 0 to 2 (and players without location records) have no location to rank by:
        // they count as standing at the very start, which takes the last branch below.
        var last = Locations(document).LastOrDefault();
        // The last location in document order stands for the player's position. Its region is not
        // read: the id is built with region 0, like the thresholds it is compared with.
        var id = last == null
            ? new LevelId(0, 0, 0)
            : new LevelId(0, XmlUtils.GetAttrValue(last, "location", 0), XmlUtils.GetAttrValue(last, "level", 0));
        Log.Info(id.String());
        // The thresholds run from the furthest level down and the first match wins, so their order
        // must be kept. Location 0 at level 10 misses the first two, passes (0, 0, 6) and earns 3
        // "SuperStaff".
        if (id >= new LevelId(0, 1, 6))
        {
            compensation.Add("SuperStaff", 3);
            compensation.Add("SuperStation", 3);
            compensation.Add("DoubleIncome", 3);
        }
        else if (id >= new LevelId(0, 0, 28))
        {
            compensation.Add("SuperStaff", 3);
            compensation.Add("SuperStation", 3);
        }
        else if (id >= new LevelId(0, 0, 6))
        {
            compensation.Add("SuperStaff", 3);
        }
        else
        {
            compensation.Add("crystals", 10);
        }
        foreach (var booster in Path(document, "boosters", "booster"))
        {
            if (booster.GetAttribute("name") == "SuperBellboy") booster.SetAttribute("name", "SuperStaff");
        }
        return document;
    }

    public static XmlDocument Migrator_8_To_9(XmlDocument document, Compensation compensation)
    {
        TryFixNodes(document, "booster");
        return document;
    }

    /// <summary>Turns reward "booster" elements with a name and a value into one element per content key.</summary>
    public static void TryFixNodes(XmlDocument document, string name)
    {
        // GetElementsByTagName returns a live list, which changes as nodes are replaced, so the
        // loop walks a copy.
        foreach (var node in document.GetElementsByTagName(name).OfType<XmlElement>().ToList())
        {
            if (node.ParentNode is not XmlElement parent || node.Attributes.Count != 2) continue;
            // Only an element with exactly these two attributes, directly under a parent whose
            // name contains "reward", is converted. The inventory entries under "boosters" keep
            // their form.
            if (!node.HasAttribute("name") || !node.HasAttribute("value") || !parent.Name.Contains("reward", StringComparison.Ordinal)) continue;
            var fixedName = node.GetAttribute("name").Replace("SuperBellboy", "SuperStaff", StringComparison.Ordinal);
            // Inside a "rewards" parent, a booster named "SuperBellboy" with value 2 becomes a
            // "SuperStaff" element with the text 2. The content key becomes an element name, so
            // characters that XML forbids there are encoded.
            var replacement = document.CreateElement(XmlConvert.EncodeLocalName(fixedName));
            replacement.InnerText = XmlUtils.GetAttrValue(node, "value", 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
            parent.ReplaceChild(replacement, node);
        }
    }

    public static XmlDocument Migrator_9_To_10(XmlDocument document, Compensation compensation)
    {
        if (First(document, "rate_us") is not { } element) return document;
        var record = new RateUsController.State();
        // The record is loaded first so that saving it back keeps the other values it knows; only
        // the two flags below change.
        record.Load(element);
        record.IsOfferedOnLevel = false;
        record.IsUpdated = true;
        record.Save(element);
        return document;
    }

    /// <summary>
    /// Start levels of streaks that moved, each by one level within its location. No target is also
    /// a source, so one move per streak is enough.
    /// </summary>
    private static readonly (LevelId from, LevelId to)[] StreakLevelMoves =
    {
        (new LevelId(0, 0, 25), new LevelId(0, 0, 26)),
        (new LevelId(0, 1, 16), new LevelId(0, 1, 17)),
        (new LevelId(0, 1, 53), new LevelId(0, 1, 54)),
        (new LevelId(0, 2, 12), new LevelId(0, 2, 13)),
        (new LevelId(0, 3, 21), new LevelId(0, 3, 22)),
    };

    public static XmlDocument Migrator_10_To_11(XmlDocument document, Compensation compensation)
    {
        var streak = First(document, "win_streak");
        var progress = First(document, "progress");
        if (streak == null || progress == null) return document;
        var current = LevelId.LoadStatic(progress);
        var record = new WinStreakController.State();
        record.Load(streak);
        // No streak is running, so there is nothing to move or reset.
        if (record.StreakStartLevel.IsUnknown) return document;
        foreach (var (from, to) in StreakLevelMoves)
        {
            if (record.StreakStartLevel != from) continue;
            // The player has not reached the new start level yet, so the streak can't have begun
            // there. With a start of (0, 0, 25), a player at level 25 loses the streak, while one
            // at level 27 keeps it with the start moved to (0, 0, 26).
            if (current < to)
            {
                ResetStreak(streak, record);
                return document;
            }
            record.StreakStartLevel = to;
            break;
        }
        // Reached both by moved streaks and by those whose start is not in the table. Each takes
        // the configuration of its start level as it is now, and is reset if there is none.
        var config = FindStreakConfig?.Invoke(record.StreakStartLevel);
        if (config != null)
        {
            record.ActiveStreakConfig = config;
            Rewrite(streak, record);
            return document;
        }
        ResetStreak(streak, record);
        return document;
    }

    /// <summary>
    /// Clears the progress, date and start level but leaves ActiveStreakConfig, which Rewrite
    /// carries over.
    /// </summary>
    private static void ResetStreak(XmlElement streak, WinStreakController.State record)
    {
        record.CurrentStreakState = 0;
        record.LevelInProgress = false;
        record.StreakStartDate = DateTime.MinValue;
        record.StreakStartLevel = LevelId.Unknown;
        Rewrite(streak, record);
    }

    private static void Rewrite(XmlElement element, WinStreakController.State record)
    {
        // The copy is taken before the element is emptied, so the record holds a node of its own,
        // whether the configuration was loaded from this element or came from the static
        // configuration.
        var keep = record.ActiveStreakConfig == null ? null : (XmlElement)record.ActiveStreakConfig.CloneNode(true);
        // Removes attributes as well as children, so no old value remains beside what Save writes.
        element.RemoveAll();
        record.ActiveStreakConfig = keep;
        record.Save(element);
    }

    /// <summary>Changes nothing: the format of version 12 equals that of 11.</summary>
    public static XmlDocument Migrator_11_To_12(XmlDocument document, Compensation compensation) => document;

    public static XmlDocument Migrator_12_To_13(XmlDocument document, Compensation compensation)
    {
        // Without the attribute there is no choice to carry over, and no "notification" record is
        // made.
        if (First(document, "analytics") is not { } analytics || !analytics.HasAttribute("enable_push")) return document;
        var notification = First(document, "notification")
            ?? (XmlElement)(Root(document) ?? throw new InvalidOperationException("the document has no root element")).AppendChild(document.CreateElement("notification"))!;
        // A value that can't be read counts as true. The result overwrites an "enable_push"
        // already present in "notification".
        var value = XmlUtils.GetAttrValue(analytics, "enable_push", true);
        XmlUtils.AddAttrValue(notification, "enable_push", value);
        analytics.RemoveAttribute("enable_push");
        return document;
    }

    public static XmlDocument Migrator_15_To_16(XmlDocument document, Compensation compensation)
    {
        var rateUs = First(document, "rate_us");
        var root = Root(document);
        // A save without "rate_us" gets no "vote_us" either. A document without a root passes this
        // line and fails at the append below.
        if (rateUs == null && root != null) return document;
        var rate = new RateUsController.State();
        if (rateUs != null) rate.Load(rateUs);
        var vote = new VoteUsController.State { LastVersion = rate.LastVersion };
        // Applies only when "rate_us" gave no version and the running game's version starts with
        // 1.8.4; the record then gets this fixed, non-empty text.
        if (string.IsNullOrEmpty(vote.LastVersion) && Application.Version.StartsWith("1.8.4", StringComparison.Ordinal)) vote.LastVersion = "some old version";
        var element = document.CreateElement("vote_us");
        vote.Save(element);
        (root ?? throw new InvalidOperationException("the document has no root element")).AppendChild(element);
        return document;
    }

    private static XmlElement? Root(XmlDocument? document) =>
        document?.ChildNodes.OfType<XmlElement>().FirstOrDefault(e => e.Name == "root");

    /// <summary>
    /// Searches the whole document at any depth and takes the first match in document order, unlike
    /// Path, which follows exact parent names down from the root.
    /// </summary>
    private static XmlElement? First(XmlDocument document, string name) =>
        document.GetElementsByTagName(name).OfType<XmlElement>().FirstOrDefault();

    private static void RemoveFirst(XmlDocument document, string name)
    {
        var root = Root(document) ?? throw new InvalidOperationException("the document has no root element");
        // RemoveChild accepts only a direct child of the root. Later records of the same name
        // stay, which Migrator_0_To_1 relies on.
        if (XmlUtils.SelectSingleNode(root, name) is { } node) root.RemoveChild(node);
    }

    private static IEnumerable<XmlElement> Locations(XmlDocument document) => Path(document, "progress", "region", "location");

    private static IEnumerable<XmlElement> Path(XmlDocument document, params string[] names)
    {
        IEnumerable<XmlElement> level = Root(document) is { } r ? new[] { r } : Array.Empty<XmlElement>();
        // Each name goes one level deeper, over all matches so far: "progress", "region",
        // "location" gives the locations of every region in document order. A missing level, or no
        // root, gives an empty result. ToList fixes the matches before the caller changes them.
        foreach (var n in names) level = level.SelectMany(e => e.ChildNodes.OfType<XmlElement>().Where(c => c.Name == n)).ToList();
        return level;
    }
}
