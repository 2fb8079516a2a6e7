/*
 * Builds on the base view in three steps that `ShopWindow.SetOffer` runs in order: `Init` fills
 * the reward row from the payment drop, `SetTimer` subscribes to timer events, and `SetExpensive`
 * restyles the view only for the priciest big bundle. After that the countdown is driven by
 * `Offer_TimerChange` events, until one reports the end or the view is disabled. Template parts
 * left unset are skipped.
 */
using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// A big bundle's view: the base view, one reward item per non-crystal entry with an icon, the expensive look for
/// the priciest big bundle and an optional timer of the legacy offer.
/// </summary>
public class ShopButtonProvider_Big : ShopButtonProvider
{
    /// <summary>Indexes of <see cref="titles"/>, <see cref="backsSprites"/> and <see cref="glowSprites"/>.</summary>
    public enum Type
    {
        Common = 0,
        Expensive = 1,
    }

    public ShopScriptConsumablesIcons? icons;
    public Transform? layout;
    public GameObject? rewardSlot;
    public Image? back;
    public Image? glow;
    public Label? timer;
    public Label?[] titles = Array.Empty<Label?>();
    public Sprite?[] backsSprites = Array.Empty<Sprite?>();
    public Sprite?[] glowSprites = Array.Empty<Sprite?>();

    /// <summary>True once <see cref="SetExpensive"/> dressed this view.</summary>
    public bool IsExpensive { get; private set; }

    public override void Init(Offer? offer)
    {
        base.Init(offer);
        var drop = offer?.PaymentOption?.drop;
        if (drop == null || layout == null || rewardSlot == null) return;
        foreach (var (name, count) in drop)
        {
            // The base view already shows crystals in its own amount label.
            if (name == "crystals") continue;
            // Icon keys are lower case and matched ordinally, so "InfinityLive" must become
            // "infinitylive" to be found; an entry without an icon gets no item.
            var sprite = icons?.Find(name.ToLowerInvariant());
            if (sprite == null) continue;
            var item = GameObject.Instantiate(rewardSlot, layout);
            item.SetActive(true);
            var image = item.GetComponentInChildren<Image>();
            if (image != null) image.Sprite = sprite;
            var label = item.GetComponentInChildren<Label>();
            // An `InfinityLive` count is in seconds, so 5400 reads "1h 30m"; another entry's count
            // of 3 reads "x3".
            if (label != null) label.Text = name == nameof(BuffName.InfinityLive) ? Duration(count) : string.Format(CultureInfo.InvariantCulture, "x{0}", count);
        }
    }

    public override void SetExpensive(Offer offer)
    {
        IsExpensive = true;
        Pick(titles, Type.Common)?.GameObject.SetActive(false);
        var expensive = Pick(titles, Type.Expensive);
        if (expensive != null)
        {
            expensive.GameObject.SetActive(true);
            ShopTexts.Bind(expensive, "InApps/" + offer.Id);
        }
        if (back != null && Pick(backsSprites, Type.Expensive) is { } backSprite) back.Sprite = backSprite;
        if (glow != null && Pick(glowSprites, Type.Expensive) is { } glowSprite) glow.Sprite = glowSprite;
    }

    public override void SetTimer(Offer offer)
    {
        if (timer == null) return;
        timer.GameObject.SetActive(true);
        EventManager.Subscribe<Offer_TimerChange>(this, OnTimer);
    }

    protected override void OnDisable() => EventManager.Unsubscribe<Offer_TimerChange>(OnTimer);

    private void OnTimer(Offer_TimerChange e)
    {
        if (timer == null) return;
        // Once the offer ends, the last text stays, turns red and stops following events.
        if (e.Offer != null && e.IsAvailable && !e.Timer.IsZero)
        {
            timer.Text = Duration((int)e.Timer.Sec);
            return;
        }
        timer.Color = new Color(1, 0, 0, 1);
        EventManager.Unsubscribe<Offer_TimerChange>(OnTimer);
    }

    /// <summary>
    /// The arrays start empty, so an index past the end gives null and the caller leaves that part
    /// unchanged.
    /// </summary>
    private static T? Pick<T>(T?[] list, Type type) where T : class => (int)type < list.Length ? list[(int)type] : null;

    private static string Duration(int seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        // Total hours keep days from being lost: 90000 s gives "25h 00m", while 3599 s gives "59m
        // 59s".
        return span.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}h {1:D2}m", (int)span.TotalHours, span.Minutes)
            : string.Format(CultureInfo.InvariantCulture, "{0}m {1:D2}s", span.Minutes, span.Seconds);
    }
}
