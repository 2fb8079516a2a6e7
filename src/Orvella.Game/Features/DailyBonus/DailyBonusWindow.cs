using System.Globalization;
using System.Numerics;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The daily bonus: the ladder of reward days with today's rung marked, and one button that takes today's rung
/// and closes. It has no other way out, so the bonus the menu offers is always collected.
/// </summary>
public sealed class DailyBonusWindow : WindowController
{
    private const float TileWidth = 112f;
    private const float TileHeight = 150f;
    private const float TileGap = 10f;

    /// <summary>Where the rung tiles are laid out, left to right.</summary>
    public RectTransform? rungs;

    /// <summary>Takes today's rung.</summary>
    public Button? takeButton;

    private readonly List<Image> tiles = new();

    /// <summary>The rung marked as today's, or −1 before the window was shown.</summary>
    public int ShownTier { get; private set; } = -1;

    /// <summary>The number of rung tiles shown.</summary>
    public int TileCount => tiles.Count;

    /// <inheritdoc />
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        takeButton?.OnClick.AddListener(Take);
    }

    /// <summary>Lays out the ladder as it stands now.</summary>
    public override void HandleWindowShown() => Refresh();

    /// <summary>Takes today's rung once, then closes; nothing when no bonus is due.</summary>
    public void Take()
    {
        var bonus = DailyBonusController.Instance;
        if (bonus == null || !bonus.IsBonusAvailable() || bonus.Rewards.Count == 0) return;
        if (takeButton != null) takeButton.Interactable = false;
        bonus.GainBonus(bonus.RewardTier);
        Hide();
    }

    private void Refresh()
    {
        var bonus = DailyBonusController.Instance;
        var rewards = bonus?.Rewards ?? Array.Empty<ProgressRewardInfo>();
        ShownTier = bonus?.RewardTier ?? 0;
        if (takeButton != null) takeButton.Interactable = bonus != null && bonus.IsBonusAvailable() && rewards.Count > 0;
        if (rungs == null) return;
        foreach (var tile in tiles) Destroy(tile.GameObject);
        tiles.Clear();
        var left = -(rewards.Count * TileWidth + (rewards.Count - 1) * TileGap) / 2f + TileWidth / 2f;
        for (var i = 0; i < rewards.Count; i++)
        {
            var tile = Widgets.Panel("Rung" + i, rungs.Transform, new Vector2(TileWidth, TileHeight), new Vector2(0.5f, 0.5f),
                new Vector2(left + i * (TileWidth + TileGap), 0f));
            tile.Color = i == ShownTier ? SpaPalette.MintLight : i < ShownTier ? SpaPalette.Lavender : SpaPalette.WarmWhite;
            var day = Localization.GetTranslation("Windows/DailyBonus/Day").Replace("{0}", (i + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            Widgets.Label("Day", tile.Transform, day, 18f, new Vector2(TileWidth - 8f, 30f), new Vector2(0.5f, 1f), new Vector2(0f, -20f));
            var (key, amount) = rewards[i].Content.Items.FirstOrDefault();
            if (key != null)
            {
                Widgets.Icon("Icon", tile.Transform, IconOf(key), 52f, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f));
                Widgets.Label("Amount", tile.Transform, AmountText(key, amount), 18f, new Vector2(TileWidth - 8f, 28f), new Vector2(0.5f, 0f), new Vector2(0f, 22f));
            }
            tiles.Add(tile);
        }
    }

    private static string IconOf(string key) => key switch
    {
        "coins" => "coin",
        "crystals" => "crystal",
        _ when key.StartsWith("infinity", StringComparison.Ordinal) => "clock",
        _ => "booster",
    };

    // Buffs are given in seconds; a day's tile reads better in minutes.
    private static string AmountText(string key, int amount) =>
        key.StartsWith("infinity", StringComparison.Ordinal)
            ? Localization.GetTranslation("Windows/DailyBonus/Minutes").Replace("{0}", (amount / 60).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : "+" + amount.ToString(CultureInfo.InvariantCulture);
}
