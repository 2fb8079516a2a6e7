using System.Xml;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "boosters": booster counts, the tokens that turn into boosters and the
/// boosters armed for the coming level. Power-ups are armed before a level and spent when it begins; the instant
/// boosters are used during a level and are never armed. While its paired buff runs a power-up is free and
/// unlimited, and it stays armed across levels.
/// </summary>
public sealed class BoostersController : StateController<BoostersController>, IApplyPlayerStateSnapshot
{
    private static readonly BoosterName[] AllBoosters = Enum.GetValues<BoosterName>();

    private readonly Boosters.State state = new();
    private readonly List<BoosterName> activeBoosters = new();
    private readonly Dictionary<BoosterName, int> activatedPerLevel = new();
    private BoosterAssetBase? art;

    public BoostersController(GameState owner) : base(owner)
    {
    }

    /// <summary>The boosters armed for the coming level, in arming order; a name may stand more than once.</summary>
    public IReadOnlyList<BoosterName> ActiveBoosters => activeBoosters;

    /// <summary>The token tutorial has been watched.</summary>
    public bool IsTokensTutorPassed => state.TokensTutorPassed;

    /// <summary>Loads the art, announces every booster (which makes its record) and starts following level ends and buffs.</summary>
    public override void Init()
    {
        art = ArtAssets.TryLoad<BoosterAssetBase>(BoosterAssetBase.ResourcePath, nameof(BoostersController));
        foreach (var booster in AllBoosters) FireCount(booster);
        EventManager.Subscribe<Level_End>(this, OnLevelEnd);
        EventManager.Subscribe<Buff_HadSet>(this, OnBuffHasSet);
    }

    public override void Load(XmlNode node) => state.Load(node);

    public override void Save(SaveElement element) => state.Save(element);

    /// <summary>Stops following the bus, so a rebuilt table does not leave this controller listening.</summary>
    public override void Reset()
    {
        EventManager.Unsubscribe<Level_End>(OnLevelEnd);
        EventManager.Unsubscribe<Buff_HadSet>(OnBuffHasSet);
        base.Reset();
    }

    public int GetBoosterCount(BoosterName booster) => FindBoosterState(booster).Count;

    public int GetTokensCount(BoosterName booster) => FindBoosterState(booster).Tokens;

    /// <summary>A token of the booster has been received once.</summary>
    public bool IsTokensAvailable(BoosterName booster) => FindBoosterState(booster).IsFirstTokenReceived;

    /// <summary>Adds boosters, or takes them with a negative count; the count stays at 0 or above.</summary>
    public void AddBooster(BoosterName booster, int count)
    {
        var record = FindBoosterState(booster);
        record.Count = Math.Max(0, record.Count + count);
        FireCount(booster);
        ChangeState();
    }

    /// <summary>Adds tokens; every whole set of them becomes a booster.</summary>
    public void AddTokens(BoosterName booster, int count)
    {
        var record = FindBoosterState(booster);
        record.Tokens = Math.Max(0, record.Tokens + count);
        record.IsFirstTokenReceived = true;
        var perBooster = GeneralConfigs.TokensToBooster.GetValueOrDefault(booster);
        if (perBooster != 0 && record.Tokens / perBooster > 0)
        {
            var made = record.Tokens / perBooster;
            record.Tokens -= made * perBooster;
            AddBooster(booster, made);
        }
        ChangeState();
    }

    /// <summary>One free use of the booster (tutorials, offers); not saved.</summary>
    public void AddFreeBooster(BoosterName booster)
    {
        FindBoosterState(booster).FreeBooster = true;
        FireCount(booster);
    }

    /// <summary>Developer panel: sets the count. Does nothing on an ordinary device.</summary>
    public void SetBooster(BoosterName booster, int count)
    {
        if (!GeneralConfigs.IsCheater) return;
        FindBoosterState(booster).Count = Math.Max(0, count);
        FireCount(booster);
        ChangeState();
    }

    /// <summary>
    /// Arms a power-up for the coming level. An unlimited one is not put in the list but still counts as armed; a
    /// booster without a free use or a count, and every instant booster, is refused.
    /// </summary>
    public bool ActivateBooster(BoosterName booster)
    {
        if (IsBoosterInstant(booster)) return false;
        if (IsBoosterInfinitive(booster))
        {
            EventManager.Fire(new Booster_Activated(booster));
            return true;
        }
        var record = FindBoosterState(booster);
        if (!record.FreeBooster && record.Count <= 0) return false;
        activeBoosters.Add(booster);
        FireCount(booster);
        EventManager.Fire(new Booster_Activated(booster));
        return true;
    }

    /// <summary>Disarms a booster; an unlimited one stays armed while its buff runs.</summary>
    public void DeactivateBooster(BoosterName booster)
    {
        if (IsBoosterInfinitive(booster) || !activeBoosters.Contains(booster)) return;
        activeBoosters.RemoveAll(b => b == booster);
        FireCount(booster);
    }

    /// <summary>Clears the level's use tally and disarms every booster.</summary>
    public void DeactivateAllBoosters()
    {
        activatedPerLevel.Clear();
        foreach (var booster in AllBoosters) DeactivateBooster(booster);
    }

    /// <summary>Uses a booster: an unlimited one costs nothing; otherwise the free use goes first, then one of the count.</summary>
    public bool TrySpendBooster(BoosterName booster)
    {
        if (IsBoosterInfinitive(booster))
        {
            EventManager.Fire(new Booster_Spent(booster));
            return true;
        }
        var record = FindBoosterState(booster);
        if (record.FreeBooster) record.FreeBooster = false;
        else if (record.Count > 0) record.Count--;
        else return false;
        activatedPerLevel[booster] = activatedPerLevel.GetValueOrDefault(booster) + 1;
        FireCount(booster);
        EventManager.Fire(new Booster_Spent(booster));
        ChangeState();
        return true;
    }

    /// <summary>Spends every armed booster in arming order; the list itself is cleared only by disarming.</summary>
    public void SpendActiveBoosters()
    {
        foreach (var booster in activeBoosters.ToList()) TrySpendBooster(booster);
    }

    public bool IsBoosterInstant(BoosterName booster) => booster is BoosterName.BoosterWaiting or BoosterName.BoosterCleaner;

    /// <summary>The booster's paired buff runs.</summary>
    public bool IsBoosterInfinitive(BoosterName booster) =>
        BoosterBuffPairs.TryGetBuff(booster, out var buff) && (BuffController.Instance?.IsBuffActive(buff) ?? false);

    /// <summary>Armed, or unlimited.</summary>
    public bool IsBoosterActive(BoosterName booster) => activeBoosters.Contains(booster) || IsBoosterInfinitive(booster);

    /// <summary>Uses per booster since the tally was last cleared.</summary>
    public IReadOnlyDictionary<BoosterName, int> GetActivatedBoostersPerLevel() => activatedPerLevel;

    /// <summary>False for <see cref="BoosterName.None"/> and while the feature lock named after the booster applies.</summary>
    public bool IsBoosterAvailable(BoosterName booster) =>
        booster != BoosterName.None && !(ConfsController.Instance?.IsLocked(booster.ToString()) ?? false);

    /// <summary>Records that the token tutorial was watched.</summary>
    public void TokensTutorWatched()
    {
        state.TokensTutorPassed = true;
        ChangeState();
    }

    /// <summary>The booster's icon or big icon; null when the art lacks it.</summary>
    public Sprite? GetSprite(BoosterName booster, IconSize size)
    {
        var entry = art?.Get(booster);
        return entry == null ? null : ArtAssets.Sprite(size == IconSize.BIG ? entry.big : entry.icon);
    }

    /// <summary>The booster's skeletal-animation data; null when it has none.</summary>
    public SkeletonData? GetRig(BoosterName booster)
    {
        var path = art?.Get(booster)?.rig;
        return string.IsNullOrEmpty(path) ? null : SkeletonData.Load(path);
    }

    /// <summary>The count of every record named after a booster (statistics).</summary>
    public Dictionary<BoosterName, int> GetAllBoosters()
    {
        var result = new Dictionary<BoosterName, int>();
        foreach (var booster in AllBoosters)
        {
            if (state.Records.TryGetValue(booster.ToString(), out var record)) result[booster] = record.Count;
        }
        return result;
    }

    /// <summary>
    /// Developer balance tool: the snapshot's counts, and its boosters armed once per recorded use. Does nothing on
    /// an ordinary device.
    /// </summary>
    public void ApplySnapshot(PlayerStateStat snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot, "BoostersController.ApplySnapshot");
        if (!GeneralConfigs.IsCheater) return;
        foreach (var (booster, count) in snapshot.Boosters) FindBoosterState(booster).Count = Math.Max(0, count);
        activeBoosters.Clear();
        foreach (var (booster, uses) in snapshot.ActiveBoosters) activeBoosters.AddRange(Enumerable.Repeat(booster, Math.Max(0, uses)));
        ChangeState();
    }

    private Boosters.BoosterState FindBoosterState(BoosterName booster)
    {
        var name = booster.ToString();
        if (!state.Records.TryGetValue(name, out var record))
        {
            record = new Boosters.BoosterState(name) { Count = GeneralConfigs.BoosterInitialQuantity.GetValueOrDefault(booster) };
            state.Records.Add(name, record);
        }
        return record;
    }

    private void FireCount(BoosterName booster) =>
        EventManager.Fire(new Booster_CountChange(booster, FindBoosterState(booster).Count));

    private void OnLevelEnd(Level_End e) => DeactivateAllBoosters();

    // A running buff keeps its power-up armed; its end takes it out again.
    private void OnBuffHasSet(Buff_HadSet e)
    {
        if (!BoosterBuffPairs.TryGetBooster(e.Name, out var booster)) return;
        if (e.IsAvailable) activeBoosters.Add(booster);
        else activeBoosters.RemoveAll(b => b == booster);
    }
}
