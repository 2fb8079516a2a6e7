using System.Globalization;
using System.Xml;
using Orvella.Engine;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>
/// The reward bundle of the whole game: amounts by content name in lower case ("coins", "crystals", a booster's name,
/// a booster's name followed by "tokens", a buff's name in seconds). Configurations, server answers and offers become
/// bundles; windows list them; <see cref="ApplyReward"/> credits them. A paid bundle's crystals count times the
/// shop's crystal multiplier.
/// </summary>
public class RewardContent : XmlUtils.XmlNodeSerializable<RewardContent>
{
    private const string TokensPostfix = "tokens";

    private static readonly BoosterName[] AllBoosters = Enum.GetValues<BoosterName>();
    private static readonly BuffName[] AllBuffs = Enum.GetValues<BuffName>();
    private static readonly Dictionary<string, BoosterName> BoosterKeys = AllBoosters.ToDictionary(b => b.ToString().ToLowerInvariant());
    private static readonly Dictionary<string, BoosterName> TokenKeys = AllBoosters.ToDictionary(b => b.ToString().ToLowerInvariant() + TokensPostfix);
    private static readonly Dictionary<string, BuffName> BuffKeys = AllBuffs.ToDictionary(b => b.ToString().ToLowerInvariant());

    /// <summary>The content map, in the order entries were added; a key occurs once.</summary>
    public readonly Dictionary<string, int> Items = new(StringComparer.Ordinal);

    /// <summary>The bundle comes from a purchase, so its crystals are multiplied by the shop's multiplier.</summary>
    public bool isPaid;

    public RewardContent()
    {
    }

    /// <summary>A bundle from a drop map (configurations, the game server); unknown keys are dropped, a later duplicate wins.</summary>
    public RewardContent(IReadOnlyDictionary<string, int>? content, bool isPaid = false)
    {
        if (content == null)
        {
            Log.Error("RewardContent::ctr > content is null");
            return;
        }
        this.isPaid = isPaid;
        foreach (var (key, amount) in content) Put(key, amount);
    }

    /// <summary>A bundle from zen reward rows; unknown names are dropped and a repeated name keeps the later amount.</summary>
    public RewardContent(List<ZenRewardData> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        foreach (var row in rewards) Put(row.RewardType, row.RewardAmount);
    }

    /// <summary>A bundle of one entry; an unknown key gives an empty bundle.</summary>
    public RewardContent(string key, int amount)
    {
        ArgumentNullException.ThrowIfNull(key);
        Put(key, amount);
    }

    /// <summary>The amount stored for a content name, 0 when none.</summary>
    public int this[string name] => Items.GetValueOrDefault(name);

    /// <summary>Number of entries.</summary>
    public int Count => Items.Count;

    /// <summary>The whole map, read-only.</summary>
    public IReadOnlyDictionary<string, int> RewardsMap => Items;

    /// <summary>The coin entry, 0 when absent.</summary>
    public int Coins
    {
        get => Items.GetValueOrDefault("coins");
        set => Items["coins"] = value;
    }

    /// <summary>The crystal entry, times the shop's multiplier when paid; setting stores the raw entry.</summary>
    public int Crystals
    {
        get => Items.GetValueOrDefault("crystals") * (isPaid ? CrystalMultiplier : 1);
        set => Items["crystals"] = value;
    }

    /// <summary>The boosters present, in enumeration order.</summary>
    public IEnumerable<(BoosterName booster, int amount)> Boosters =>
        AllBoosters.Where(b => Items.ContainsKey(BoosterKey(b))).Select(b => (b, GetBooster(b)));

    /// <summary>The tokens present, in enumeration order.</summary>
    public IEnumerable<(BoosterName booster, int amount)> Tokens =>
        AllBoosters.Where(b => Items.ContainsKey(BoosterKey(b) + TokensPostfix)).Select(b => (b, GetToken(b)));

    /// <summary>The buffs present (seconds), in enumeration order.</summary>
    public IEnumerable<(BuffName buff, int seconds)> Buffs =>
        AllBuffs.Where(b => Items.ContainsKey(BuffKey(b))).Select(b => (b, GetBuff(b)));

    private static int CrystalMultiplier => Math.Max(1, ShopX3Controller.Instance?.Multiplier ?? 1);

    /// <summary>True for the content names a bundle may hold (lower case).</summary>
    public static bool IsKnownName(string name) =>
        BoosterKeys.ContainsKey(name) || TokenKeys.ContainsKey(name) || BuffKeys.ContainsKey(name) || name is "coins" or "crystals";

    public int GetBooster(BoosterName booster) => Items.GetValueOrDefault(BoosterKey(booster));

    public void SetBooster(BoosterName booster, int count) => Items[BoosterKey(booster)] = count;

    public int GetToken(BoosterName booster) => Items.GetValueOrDefault(BoosterKey(booster) + TokensPostfix);

    public void SetToken(BoosterName booster, int count) => Items[BoosterKey(booster) + TokensPostfix] = count;

    public int GetBuff(BuffName buff) => Items.GetValueOrDefault(BuffKey(buff));

    public void SetBuff(BuffName buff, int seconds) => Items[BuffKey(buff)] = seconds;

    /// <summary>
    /// Credits every entry in map order: coins to the named region (empty: the current one), crystals (multiplied
    /// when paid), boosters, tokens and buffs (seconds); other keys are skipped. With a source the bundle is first
    /// reported as a free reward. A <see cref="Claim"/> that refuses credits nothing. <paramref name="force"/> changes nothing.
    /// </summary>
    public void ApplyReward(Orvella.Analytics.Analytics.ISource? source, string regionName, bool force = false)
    {
        ArgumentNullException.ThrowIfNull(regionName, "RewardContent.ApplyReward");
        if (Claim != null && !Claim()) return;
        if (source != null) Orvella.Analytics.Analytics.FreeRewardCollected(source, this);
        var balance = BalanceController.Instance;
        foreach (var (key, amount) in Items.ToList())
        {
            if (key == "coins") balance?.AddCoins(amount, regionName);
            else if (key == "crystals") balance?.AddCryst(isPaid ? amount * CrystalMultiplier : amount);
            else if (BoosterKeys.TryGetValue(key, out var booster)) BoostersController.Instance?.AddBooster(booster, amount);
            else if (TokenKeys.TryGetValue(key, out var tokens)) BoostersController.Instance?.AddTokens(tokens, amount);
            else if (BuffKeys.TryGetValue(key, out var buff)) BuffController.Instance?.AddBuff(buff, amount);
        }
    }

    /// <summary>
    /// Asked right before the bundle is credited: the caller records the grant there, in the same saved state as the
    /// credits, and answers false (crediting nothing) when it was granted before.
    /// </summary>
    public Func<bool>? Claim { get; set; }

    /// <summary>Empties the bundle, then stores every integer child of the node under its lower-cased name, known or not.</summary>
    public RewardContent Load(XmlNode node)
    {
        Items.Clear();
        if (node == null) return this;
        foreach (XmlNode child in node.ChildNodes)
        {
            if (child is not XmlElement element) continue;
            if (int.TryParse(element.InnerText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
                Items[element.Name.ToLowerInvariant()] = amount;
        }
        return this;
    }

    /// <summary>One child element per entry, the amount as its text.</summary>
    public void Save(SaveElement elem)
    {
        foreach (var (name, amount) in Items) XmlUtils.SaveToNewChild(elem, name, amount);
    }

    private void Put(string key, int amount)
    {
        var name = key.ToLowerInvariant();
        if (IsKnownName(name)) Items[name] = amount;
    }

    private static string BoosterKey(BoosterName booster) => booster.ToString().ToLowerInvariant();

    private static string BuffKey(BuffName buff) => buff.ToString().ToLowerInvariant();
}
