using System.Xml;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// One salon's upgrade records, kept inside that salon's progress record: tiers bought in the journal arrive after
/// their delivery timers, wait packed until the player opens them, and some tiers come by themselves at a level.
/// The current salon's controller is the salon data's view of the player's upgrades.
/// </summary>
public sealed class UpgradesController : ISalonProgress
{
    private const string RecordName = "upgrade";

    private readonly Dictionary<string, Progress.Upgrade> upgs = new(StringComparer.Ordinal);
    private readonly List<Progress.Upgrade> finished = new();
    // Arrivals and ticks of one update, run after the walk over the records.
    private readonly List<(Progress.Upgrade record, bool arrived, TimeDelta left)> deferred = new();

    /// <summary>The records whose deliveries arrived and wait to be opened.</summary>
    public IReadOnlyList<Progress.Upgrade> FinishedUpgrades => finished;

    /// <summary>The current level id.</summary>
    public LevelId CurrentLevel => ProgressController.Instance?.LevelId ?? default;

    /// <summary>The index of the last region reached.</summary>
    public int LastUnlockedRegion => ProgressController.Instance?.GetLastUnlockedRegion() ?? 0;

    private static UpgradeShop? Catalogue => SalonConfig.Instance?.upgradeShop;

    private static int LevelIndex => ProgressController.Instance?.LevelId.Level ?? 0;

    /// <summary>
    /// Reads the salon's "upgrade" children. A record that does not parse is logged with the salon and its id and
    /// left out, so its item starts again from its automatic tiers; records of a negative tier are dropped.
    /// </summary>
    public void Load(XmlNode node, string salonName)
    {
        upgs.Clear();
        finished.Clear();
        foreach (XmlNode child in node.ChildNodes)
        {
            if (child is not XmlElement { Name: RecordName } element) continue;
            var id = element.GetAttribute("name");
            Progress.Upgrade record;
            try
            {
                record = new Progress.Upgrade().Load(element);
            }
            catch (FormatException e)
            {
                Log.Error("UpgradesController: salon '{0}', upgrade '{1}' does not load ({2}); it starts again from its automatic tiers",
                    salonName, id, e.Message);
                continue;
            }
            if (record.Name.Length == 0)
            {
                Log.Error("UpgradesController: salon '{0}' has an upgrade record without a name; it is skipped", salonName);
                continue;
            }
            if (!record.IsValid) continue;
            upgs[record.Name] = record;
            if (record.Packed > 0) finished.Add(record);
        }
    }

    /// <summary>Writes one "upgrade" child per owned record.</summary>
    public void Save(SaveElement element)
    {
        foreach (var record in upgs.Values)
        {
            if (record.IsValid) record.Save(XmlUtils.AddNewChild(element, RecordName));
        }
    }

    public bool CheckExistance(string id) => upgs.ContainsKey(id);

    public bool CheckUpgradeReceived(string id) => upgs.TryGetValue(id, out var record) && record.Tier >= 0;

    /// <summary>The record stored under an id; null for an empty or unknown id.</summary>
    public Progress.Upgrade? GetUpgradeData(string id) =>
        !string.IsNullOrEmpty(id) && upgs.TryGetValue(id, out var record) ? record : null;

    /// <summary>The record of a catalogue item, created with its reached automatic tiers when missing.</summary>
    public Progress.Upgrade? GetUpgradeData(UpgradeShop.Item item)
    {
        ArgumentNullException.ThrowIfNull(item, "UpgradesController.GetUpgradeData");
        return upgs.TryGetValue(item.Name, out var record) ? record : CreateUpgradeState(item);
    }

    /// <summary>Creates the records of every catalogue item that has none.</summary>
    public void CreateUpgrades()
    {
        var shop = Catalogue;
        if (shop == null) return;
        foreach (var item in shop.Items) GetUpgradeData(item);
    }

    public IEnumerable<Progress.Upgrade> GetAllUpgrades() => upgs.Values;

    /// <summary>
    /// Brings every record up to the automatic tiers the current level has reached; with <paramref name="forceDown"/>
    /// a record above an automatic tier the level has not reached drops to the tier before it. The shown tier
    /// follows when <paramref name="overwritePreview"/>.
    /// </summary>
    public void PushAutoUnlocks(bool forceDown, bool overwritePreview)
    {
        Log.Info("UpgradesController::PushAutoUnlocks");
        var shop = Catalogue;
        if (shop == null) return;
        var level = LevelIndex;
        foreach (var record in upgs.Values)
        {
            var item = shop.GetItem(record.Name);
            if (item == null) continue;
            for (var j = 0; j < item.tiers.Length; j++)
            {
                var tier = item.tiers[j];
                if (!tier.AutoUnlockAtLevel) continue;
                if (level < tier.UnlocksAtLevel)
                {
                    if (!forceDown || record.Tier < j) continue;
                    record.Tier = j - 1;
                    if (overwritePreview) record.ShownTier = j - 1;
                }
                else if (j >= record.Tier)
                {
                    record.Tier = j;
                    if (overwritePreview) record.ShownTier = j;
                }
            }
        }
    }

    /// <summary>Buys a tier at its catalogue prices: pays, starts the delivery; the tier itself changes when it is opened.</summary>
    public void RaiseTier(string id, UpgradeShop.Item.TierData tierData) =>
        RaiseTierForHard(id, tierData, tierData.PriceCoins, tierData.PriceCryst);

    /// <summary>Buys a tier at prices the caller computed; nothing when there is no record or the balance is short.</summary>
    public void RaiseTierForHard(string id, UpgradeShop.Item.TierData tierData, int coins, int crystals)
    {
        var record = GetUpgradeData(id);
        var balance = BalanceController.Instance;
        if (record == null || balance == null || balance.Coins < coins || balance.Cryst < crystals) return;
        balance.RemoveCoins(coins);
        balance.RemoveCryst(crystals);
        var length = TimeDelta.FromSec(tierData.DeliveryTimeMinutes);
        record.Timer.Start(length);
        if (tierData.DeliveryTime != 0) EventManager.Fire(new Upgrades_DeliveryLaunched(id, length));
        MarkDirty();
    }

    /// <summary>Finishes a running delivery now for crystals (2 per started half hour left; free under <see cref="GeneralConfigs.FreePayoff"/>).</summary>
    public void PayoffTimer(string id, bool isTutor)
    {
        var record = GetUpgradeData(id);
        if (record == null || !record.Timer.IsActive) return;
        // A delivery already past its end (not yet ticked) costs nothing; a negative price would pay the player.
        var price = Math.Max(0, GeneralConfigs.UpgradePayoffPrice(record.Timer.TimeLeft.Span.TotalMinutes));
        var balance = BalanceController.Instance;
        if (!isTutor && (balance == null || balance.Cryst < price)) return;
        // During the tutorial a short balance pays nothing and the delivery still finishes.
        balance?.RemoveCryst(price);
        record.Timer.Stop();
        Arrive(record);
    }

    /// <summary>
    /// Opens every arrived delivery: the packed tiers are added (a tier change), then a tier past the item's last is
    /// set back to it (a second change), so every opened delivery is announced even when it changes nothing in the end.
    /// </summary>
    public void CleanFinishedUpgrades()
    {
        if (finished.Count == 0) return;
        foreach (var record in finished)
        {
            record.Tier += record.Packed;
            record.Packed = 0;
            record.Tier = ClampToLastTier(record.Name, record.Tier);
        }
        finished.Clear();
        MarkDirty();
    }

    /// <summary>
    /// The delivery tick of the current salon: finished timers arrive, running ones report their time left. The
    /// events are fired after the walk, so a listener may change the records.
    /// </summary>
    public void Update()
    {
        foreach (var record in upgs.Values)
        {
            if (record.Timer.TryComplete()) deferred.Add((record, true, default));
            else if (record.Timer.IsActive) deferred.Add((record, false, record.Timer.TimeLeft));
        }
        if (deferred.Count == 0) return;
        var actions = deferred.ToArray();
        deferred.Clear();
        foreach (var (record, arrived, left) in actions)
        {
            if (arrived) Arrive(record);
            else EventManager.Fire(new Upgrades_TimerChange(true, record.Name, left));
        }
    }

    /// <summary>Moves one delivery's start back by the hours (a watched video speeds it up); an unknown id changes nothing.</summary>
    public void PlusTimeById(string id, float hours)
    {
        var record = GetUpgradeData(id);
        if (record == null) return;
        record.Timer.PlusTime(hours);
        MarkDirty();
    }

    /// <summary>Developer time shift of every delivery.</summary>
    public void PlusTime(float hours)
    {
        if (!GeneralConfigs.IsCheater) return;
        foreach (var record in upgs.Values) record.Timer.PlusTime(hours);
        MarkDirty();
    }

    /// <summary>Developer panel: one tier more at once, within the item's tiers, and the delivery stopped.</summary>
    public void InstantUpgrade(string id)
    {
        if (!GeneralConfigs.IsCheater) return;
        var record = GetUpgradeData(id);
        if (record == null) return;
        record.Tier = ClampToLastTier(id, record.Tier + 1);
        record.Timer.Stop();
        EventManager.Fire(new Upgrades_UpgradeDelivered(id));
        MarkDirty();
    }

    /// <summary>Developer panel: sets a record's tier and queues it as delivered.</summary>
    public void DebugRaiseTier(string id, int tier)
    {
        if (!GeneralConfigs.IsCheater) return;
        var record = GetUpgradeData(id);
        if (record == null) return;
        record.Tier = tier;
        if (!finished.Contains(record)) finished.Add(record);
        EventManager.Fire(new Upgrades_UpgradeDelivered(id));
        MarkDirty();
    }

    /// <summary>Developer panel: one packed tier for every record whose item can be bought now.</summary>
    public void DebugDeliver()
    {
        if (!GeneralConfigs.IsCheater) return;
        var shop = Catalogue;
        if (shop == null) return;
        foreach (var record in upgs.Values.ToList())
        {
            var item = shop.GetItem(record.Name);
            if (item == null || item.IsLocked || item.Tier < 0) continue;
            record.Packed++;
            record.Timer.Stop();
            if (!finished.Contains(record)) finished.Add(record);
            EventManager.Fire(new Upgrades_UpgradeDelivered(record.Name));
        }
        MarkDirty();
    }

    /// <summary>Developer balance tool: tier, shown tier and a new delivery of the given length per named building.</summary>
    public void ApplySnapshot(PlayerStateStat snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot, "UpgradesController.ApplySnapshot");
        if (!GeneralConfigs.IsCheater) return;
        foreach (var (name, building) in snapshot.Buildings)
        {
            var record = GetUpgradeData(name);
            if (record == null)
            {
                Log.Warning("Can't apply building state '{0}' to game state", name);
                continue;
            }
            record.Tier = building.Tier;
            record.ShownTier = building.ShownTier;
            record.Timer = new OffTimer();
            if (building.UpdateTime > TimeSpan.Zero) record.Timer.Start(TimeDelta.FromSpan(building.UpdateTime));
        }
        MarkDirty();
    }

    /// <summary>
    /// A record for a catalogue item: the highest tier up to which every tier comes by itself at a level already
    /// reached; -1 when tier 0 does not. It replaces any record of the same name.
    /// </summary>
    private Progress.Upgrade CreateUpgradeState(UpgradeShop.Item item)
    {
        var level = LevelIndex;
        var tier = -1;
        while (tier + 1 < item.tiers.Length && item.tiers[tier + 1].AutoUnlockAtLevel && item.tiers[tier + 1].UnlocksAtLevel <= level) tier++;
        var record = new Progress.Upgrade(item.Name, tier);
        upgs[item.Name] = record;
        return record;
    }

    private void Arrive(Progress.Upgrade record)
    {
        record.Packed++;
        if (!finished.Contains(record)) finished.Add(record);
        MarkDirty();
        EventManager.Fire(new Upgrades_UpgradeDelivered(record.Name));
    }

    private static int ClampToLastTier(string id, int tier)
    {
        var count = Catalogue?.GetItem(id)?.tiers.Length ?? 0;
        return count > 0 ? Math.Min(tier, count - 1) : tier;
    }

    private static void MarkDirty() => GameState.Instance?.Save();
}
