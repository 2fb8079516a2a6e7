using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>A region's coins with that region's coin art; the current region unless told another.</summary>
public class BalanceCoinsWidget : BalanceWidget
{
    public bool overrideRegion;
    public int overrideRegionNum;
    public int retainedBalance;
    public Image? coinImage;

    /// <summary>A coin-art provider set in the template; the current salon's art when not set.</summary>
    public ConfigurableCoinAssetProvider? optionalCoinAssetProvider;

    private ICoinResourceAssetProvider coinAssetProvider = new CurrentSalonCoinsProvider();

    /// <summary>Shows the coins of <see cref="OverrideRegionNum"/> instead of the current region's.</summary>
    public bool OverrideRegion
    {
        get => overrideRegion;
        set
        {
            overrideRegion = value;
            UpdateBalanceAndImage();
        }
    }

    /// <summary>The region shown while <see cref="OverrideRegion"/>.</summary>
    public int OverrideRegionNum
    {
        get => overrideRegionNum;
        set
        {
            overrideRegionNum = value;
            UpdateBalanceAndImage();
        }
    }

    /// <summary>The region whose coins are shown.</summary>
    public int ActualRegion => overrideRegion ? overrideRegionNum : ProgressController.Instance?.LevelId.Region ?? 0;

    public override int ActualBalance => ProgressController.Instance?.GetCoinsFrom(ActualRegion) ?? 0;

    public override int RetainedBalance
    {
        get => retainedBalance;
        set => retainedBalance = value;
    }

    protected override void OnCreated()
    {
        if (optionalCoinAssetProvider != null) coinAssetProvider = optionalCoinAssetProvider;
    }

    protected override void OnEnable()
    {
        EventManager.Subscribe<Coins_CountChange>(this, OnCoins);
        Redraw();
        UpdateImage();
    }

    protected override void OnDisable() => EventManager.Unsubscribe<Coins_CountChange>(OnCoins);

    /// <summary>Redraws the number and the coin art.</summary>
    public void UpdateBalanceAndImage()
    {
        prevValue = -1;
        Redraw();
        UpdateImage();
    }

    private void OnCoins(Coins_CountChange e) => Redraw();

    private void UpdateImage()
    {
        // The menu wakes before its salon is set up; the template's coin stays until there is salon art.
        if (coinImage == null || (coinAssetProvider is CurrentSalonCoinsProvider && SalonConfig.Instance == null)) return;
        if (!coinAssetProvider.TryGetAsset(ActualRegion, out var asset) || asset == null) return;
        if (!asset.TryGetSprite(CoinSpriteResource.BalanceCoinsWidget, out var path)) return;
        var sprite = Sprite.Load(path!);
        if (sprite != null) coinImage.Sprite = sprite;
    }
}
