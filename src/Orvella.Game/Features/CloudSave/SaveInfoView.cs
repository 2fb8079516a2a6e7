using System.Globalization;
using Orvella.Engine;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.UI;

/// <summary>
/// A panel describing one save (on the device or on the server): where it came from and when, its salon with its
/// picture and region coin, and its counts. The conflict window uses its own panels; this one is for layouts that
/// show a fuller summary.
/// </summary>
public sealed class SaveInfoView : Behaviour
{
    private static readonly long MinUnixSeconds = DateTimeOffset.MinValue.ToUnixTimeSeconds();
    private static readonly long MaxUnixSeconds = DateTimeOffset.MaxValue.ToUnixTimeSeconds();

    /// <summary>Chooses this save.</summary>
    public Button? applyButton;

    /// <summary>"On the server" or "On this device".</summary>
    public LocalizedText? sourceText;

    public Label? openSalonsCount;
    public Label? lastSalonLevelCompletedCount;
    public Label? lastRegionCoinsCount;
    public Label? crystalsCount;

    /// <summary>When the save was made; its term reads the "TIME" parameter.</summary>
    public LocalizedText? timeLabel;

    /// <summary>The last salon's name.</summary>
    public LocalizedText? locName;

    public GameObject? localIcon;
    public GameObject? serverIcon;

    /// <summary>The last salon's picture.</summary>
    public Image? salonPreviewImage;

    /// <summary>The coin of the save's last region.</summary>
    public Image? regionCoinsIcon;

    /// <summary>The salon-picture set the preview comes from (an asset path).</summary>
    public string salonSprites = "";

    /// <summary>Coin art by region (an asset path).</summary>
    public string regionCoins = "";

    /// <summary>Fills the panel from a save summary; <paramref name="isServer"/> tells where the save lives.</summary>
    public void UpdateInfo(SaveInfo info, bool isServer)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (sourceText != null) sourceText.Term = "Windows/Conflict/" + (isServer ? "OnServer" : "OnDevice");
        if (timeLabel != null)
        {
            timeLabel.GameObject.GetOrAddComponent<LocalizationParameters>().SetParameterValue("TIME", FormatTime(info.Time), localize: false);
            timeLabel.Term = "Windows/Conflict/TimeLabel" + (isServer ? "Server" : "Local");
        }
        localIcon?.SetActive(!isServer);
        serverIcon?.SetActive(isServer);
        SalonTitle.Show(locName, info.LastLocationName);
        var preview = SalonChooserSprites.LoadSet(salonSprites)?.Find(info.LastLocationName, v => v.Unselected);
        if (salonPreviewImage != null && preview != null) salonPreviewImage.Sprite = preview;
        if (regionCoinsIcon != null && RegionCoin(info.LastRegion) is { } coin) regionCoinsIcon.Sprite = coin;
        SetCount(openSalonsCount, info.OpenSalonsCount);
        SetCount(lastSalonLevelCompletedCount, (long)info.LastSalonLevelCompletedCount + 1);
        SetCount(lastRegionCoinsCount, info.LastRegionCoinsCount);
        SetCount(crystalsCount, info.CrystalsCount);
    }

    /// <summary>Unix seconds (UTC) as the device's local date and time in its own format; empty for a time no calendar holds.</summary>
    public static string FormatTime(long unixSeconds)
    {
        if (unixSeconds < MinUnixSeconds || unixSeconds > MaxUnixSeconds) return "";
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(unixSeconds), TimeUtils.DeviceClock.LocalTimeZone);
        return local.DateTime.ToString(CultureInfo.CurrentCulture);
    }

    private Sprite? RegionCoin(int region)
    {
        if (string.IsNullOrEmpty(regionCoins)) return null;
        try
        {
            var provider = SettingsAsset.Load<ConfigurableCoinAssetProvider>(regionCoins);
            if (provider == null || !provider.TryGetAsset(region, out var asset) || asset == null) return null;
            return asset.TryGetSprite(CoinSpriteResource.Common, out var path) && !string.IsNullOrEmpty(path) ? Sprite.Load(path) : null;
        }
        catch (ContentException e)
        {
            Log.Error("SaveInfoView: coin art '{0}' is damaged: {1}", e.File, e.Message);
            return null;
        }
    }

    private static void SetCount(Label? label, long value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The summary of one save that the panel shows.</summary>
    public sealed class SaveInfo
    {
        public int OpenSalonsCount;
        public int LastSalonLevelCompletedCount;
        public int LastRegionCoinsCount;
        public string LastLocationName = "";
        public int LastRegion;
        public int CrystalsCount;

        /// <summary>When the save was made, in Unix seconds (UTC).</summary>
        public long Time;
    }
}
