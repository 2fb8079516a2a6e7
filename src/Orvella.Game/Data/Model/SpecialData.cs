using Data.Collections;
using Orvella.Engine;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>
/// A special from the game server: a timed purchasable bundle sold through one payment option, whose drop it
/// decides for every user of that option, with level bounds, art and stickers.
/// </summary>
public sealed class SpecialData : BaseData, IOffer
{
    public int id;
    public string? paymentId;
    public DropData? drop;
    public int useCount;
    public int totalCount;
    public long sinceStarted;
    public long duration;
    public Dictionary<string, string>? attributes;
    public Dictionary<string, string>? localizedStrings;

    /// <summary>When the special started, on the game clock; fixed when it is loaded.</summary>
    public DateTime StartTime { get; private set; }

    /// <summary>The parsed attributes; made when the special is loaded.</summary>
    public SpecialAttributesData? Attributes { get; private set; }

    /// <summary>The payment option it is sold through, or null.</summary>
    public PaymentOptionData? PaymentOption { get; private set; }

    /// <summary>The `paymentId`, which names the offer.</summary>
    public string Id => paymentId ?? "";

    /// <summary>The offer card the special is shown with.</summary>
    public Template? ViewTemplate => ViewPrefab;

    public Template? WidgetTemplate => WidgetPrefab;

    public bool IsAvailable => PaymentOption?.Product != null && !string.IsNullOrEmpty(paymentId) && drop != null;

    public Template? ViewPrefab => Attributes?.ViewPrefab;

    public Template? WidgetPrefab => Attributes?.WidgetPrefab;

    public Sprite? Sprite => Attributes?.Banner;

    public Sprite? WidgetSprite => Attributes?.Icon;

    public TimeSpan SinceStarted => TimeSpan.FromSeconds(sinceStarted);

    public TimeSpan Duration => TimeSpan.FromSeconds(duration);

    public bool IsLocalTimeControl => sinceStarted == 0;

    public bool IsForever => duration == 0;

    /// <summary>Start time plus duration minus the game clock's time; negative once over.</summary>
    public TimeSpan RemainingTime => StartTime + Duration - Now;

    public LevelId? MinLevel => Attributes?.MinLevel;

    public LevelId? MaxLevel => Attributes?.MaxLevel;

    /// <summary>The attribute "Discount" when it is a whole number, else 0.</summary>
    public int SaleValue => int.TryParse(Attributes?.Get("Discount"), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;

    public string OverrideTitleLoc => localizedStrings?.GetValueOrDefault("title") ?? "";

    public string OverrideDescriptionLoc => localizedStrings?.GetValueOrDefault("description") ?? "";

    private static DateTime Now => TimeController.Instance?.ServerTime ?? TimeUtils.DeviceUtcNow;

    public bool HasSticker(OfferSticker sticker) => Attributes?.Stickers.Contains(sticker) ?? false;

    public override void PostLoad()
    {
        if (!string.IsNullOrEmpty(paymentId))
            PaymentOption = ConfsController.Instance?.Network.PaymentOptions.PaymentIdIndex.FindUnique(paymentId);
        if (PaymentOption != null)
        {
            PaymentOption.drop = drop ?? PaymentOption.drop;
            drop = PaymentOption.drop;
            PaymentOption.UpdateRewardContent();
        }
        StartTime = Now - SinceStarted;
        Attributes = new SpecialAttributesData(this, attributes);
        Attributes.Init();
    }

    /// <summary>Takes the counts and timing of the server's answer to a purchase of this special; another id changes nothing.</summary>
    public void UpdateFromServer(SpecialData updated)
    {
        ArgumentNullException.ThrowIfNull(updated);
        if (updated.id != id) return;
        useCount = updated.useCount;
        totalCount = updated.totalCount;
        sinceStarted = updated.sinceStarted;
        duration = updated.duration;
    }
}
