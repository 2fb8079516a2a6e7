using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.UI.Rewards;

namespace Orvella.UI;

/// <summary>
/// Turns a reward bundle into the row of items the windows show: coins, crystals, boosters, tokens and buffs in that
/// order, kinds a caller does not show folded into one gift box. Lives in the game scene with the salon's coin art
/// and the crystal and box icons.
/// </summary>
public sealed class RewardContentController : MonobehSingleton<RewardContentController>
{
    /// <summary>The kinds shown by rows that fold everything else into a box.</summary>
    public static readonly IReadOnlySet<RewardType> KnownTypesMoney = new HashSet<RewardType> { RewardType.Coins, RewardType.Crystals };

    /// <summary>Coin art per region.</summary>
    public ConfigurableCoinAssetProvider? coinsResourcesProvider;

    public Sprite? crystalIcon;

    /// <summary>The crystal drawn beside the carousel's coin art.</summary>
    public Sprite? crystalAdditionalIcon;

    public Sprite? blueBoxIcon;
    public Sprite? redBoxIcon;

    /// <summary>True when <paramref name="knownTypes"/> is absent (every kind is known) or holds <paramref name="type"/>.</summary>
    public static bool HasType(IReadOnlySet<RewardType>? knownTypes, RewardType type) => knownTypes == null || knownTypes.Contains(type);

    /// <summary>The items of every kind of <paramref name="reward"/>, coins drawn as <paramref name="coinsResource"/>.</summary>
    public List<RewardItemData> CollectRewards(RewardContent reward, CoinSpriteResource coinsResource) =>
        CollectRewardsWithBox(reward, null, null, coinsResource);

    /// <summary>
    /// The items of <paramref name="reward"/> in showing order. Kinds outside <paramref name="knownTypes"/> are left
    /// out; when any was and <paramref name="boxType"/> is given, one box of amount 1 closes the row. Coins without
    /// art for the current region are dropped, and do not count as left out.
    /// </summary>
    public List<RewardItemData> CollectRewardsWithBox(RewardContent reward, RewardType? boxType, IReadOnlySet<RewardType>? knownTypes,
        CoinSpriteResource coinsResource) => Build(this, reward, boxType, knownTypes, coinsResource);

    /// <summary>
    /// The rows of the shared presentation by the scene's controller; without one (a window gallery, a test) the same
    /// order and folding without art, so coins drop out.
    /// </summary>
    public static List<RewardItemData> Collect(RewardContent reward, RewardType? boxType, IReadOnlySet<RewardType>? knownTypes,
        CoinSpriteResource coinsResource) => Build(Instance, reward, boxType, knownTypes, coinsResource);

    private static List<RewardItemData> Build(RewardContentController? art, RewardContent reward, RewardType? boxType,
        IReadOnlySet<RewardType>? knownTypes, CoinSpriteResource coinsResource)
    {
        ArgumentNullException.ThrowIfNull(reward, "RewardContentController.CollectRewardsWithBox reward");
        var items = new List<RewardItemData>();
        var hidden = 0;
        if (reward.Coins >= 1)
        {
            if (!HasType(knownTypes, RewardType.Coins)) hidden++;
            else if (art?.CoinSprite(coinsResource) is { } coin) items.Add(new RewardItemData(RewardType.Coins, coin, reward.Coins));
        }
        if (reward.Crystals > 0)
        {
            if (!HasType(knownTypes, RewardType.Crystals)) hidden++;
            else
            {
                var icon = coinsResource == CoinSpriteResource.CarouselCoins ? art?.crystalAdditionalIcon : art?.crystalIcon;
                items.Add(new RewardItemData(RewardType.Crystals, icon, reward.Crystals));
            }
        }
        var boosters = BoostersController.Instance;
        hidden += Add(items, knownTypes, RewardType.Boosters, reward.Boosters.Select(b => (boosters?.GetSprite(b.booster, IconSize.BIG), b.amount)));
        hidden += Add(items, knownTypes, RewardType.Tokens, reward.Tokens.Select(t => (boosters?.GetSprite(t.booster, IconSize.BIG), t.amount)));
        var buffs = BuffController.Instance;
        hidden += Add(items, knownTypes, RewardType.Buffs, reward.Buffs.Select(b => (buffs?.GetSprite(b.buff), b.seconds)));
        if (boxType != null && hidden >= 1)
        {
            var blue = boxType == RewardType.BlueBox;
            items.Add(new RewardItemData(blue ? RewardType.BlueBox : RewardType.RedBox, blue ? art?.blueBoxIcon : art?.redBoxIcon, 1));
        }
        return items;
    }

    // Boosters, tokens and buffs count as one left-out kind however many entries they have.
    private static int Add(List<RewardItemData> items, IReadOnlySet<RewardType>? knownTypes, RewardType type,
        IEnumerable<(Sprite? icon, int amount)> entries)
    {
        var list = entries.ToList();
        if (list.Count == 0) return 0;
        if (!HasType(knownTypes, type)) return 1;
        foreach (var (icon, amount) in list)
        {
            if (amount >= 1) items.Add(new RewardItemData(type, icon, amount));
        }
        return 0;
    }

    private Sprite? CoinSprite(CoinSpriteResource kind)
    {
        var region = ProgressController.Instance?.LevelId.Region ?? 0;
        if (coinsResourcesProvider == null || !coinsResourcesProvider.TryGetAsset(region, out var asset) || asset == null) return null;
        return asset.TryGetSprite(kind, out var path) ? Sprite.Load(path!) : null;
    }
}
