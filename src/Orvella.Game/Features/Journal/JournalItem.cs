/*
 * Fills one journal entry from an upgrade item and reports taps on it. JournalItemList clones the
 * template, hooks Selected, then calls Set, which stores Item and redraws everything that depends
 * on its tier and lock; Block later swaps the highlight sprites. While enabled, the entry also
 * listens for tier and recommendation events and matches them to Item by name, so until Set has
 * run, events and taps have no effect.
 */
using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>One entry of the journal's list: preview, name, stars for the tiers bought, lock and recommendation marks.</summary>
public class JournalItem : Behaviour
{
    public RectTransform? _objectPreviewRoot;
    public Sprite? _deselectedSprite;
    public Sprite? _selectedSprite;
    public Image? _cardBack;
    public Label? debugTextView;
    public Stars? stars;
    public GameObject? recommended;
    public GameObject? lockedStateRoot;
    public Image? lockedBackgound;
    public Sprite? deselectedSpriteLockedBG;
    public Sprite? selectedSpriteLockedBG;
    public Label? titleLabel;
    public Button? button;

    /// <summary>
    /// Owned by this entry: Set destroys the old picture and stores its replacement here.
    /// </summary>
    private GameObject? preview;

    /// <summary>The entry shown, or null before <see cref="Set"/>.</summary>
    public UpgradeShop.Item? Item { get; private set; }

    /// <summary>The entry was tapped.</summary>
    public event Action<UpgradeShop.Item>? Selected;

    protected override void Awake()
    {
        // A button assigned in the template wins; otherwise the one on this object is used.
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);

    protected override void OnEnable()
    {
        EventManager.Subscribe<Upgrades_UpgradeTierChange>(this, OnTierChange);
        EventManager.Subscribe<Upgrades_RecommendationUpdated>(this, OnRecommendation);
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<Upgrades_UpgradeTierChange>(OnTierChange);
        EventManager.Unsubscribe<Upgrades_RecommendationUpdated>(OnRecommendation);
    }

    /// <summary>Shows <paramref name="item"/>.</summary>
    public void Set(UpgradeShop.Item item)
    {
        Item = item ?? throw new ArgumentNullException(nameof(item), "JournalItem " + Name + ": Set needs an entry");
        var tier = item.Tier;
        if (debugTextView != null)
            debugTextView.Text = item.Name + (tier == -1 ? "" : string.Format(CultureInfo.InvariantCulture, "\n[tier: {0}]", tier));
        if (button != null) button.Interactable = true;
        if (stars != null)
        {
            // Tier 0 earns no star, so four tiers give a Max of 3, and an item at tier 2 shows 2
            // of 3.
            stars.Max = item.tiers.Length - 1;
            stars.Value = tier;
        }
        if (preview != null && !preview.IsDestroyed) GameObject.DestroyImmediate(preview);
        preview = null;
        var shop = SalonConfig.Instance?.upgradeShop;
        var locked = item.IsJournalLocked;
        // A locked entry is pictured at tier 0 whatever its tier. Without a catalogue or a root,
        // preview stays null, which HideBlank accepts.
        if (shop != null && _objectPreviewRoot != null)
            preview = shop.FindOrCreateShopPreview(_objectPreviewRoot.Transform, item.Name, locked ? 0 : tier);
        JournalPreview.HideBlank(preview);
        lockedStateRoot?.SetActive(locked);
        JournalText.Bind(titleLabel, "Salons/" + TermOf(item, "Name"));
    }

    /// <summary>Highlights the entry (and makes it untappable) when <paramref name="block"/>.</summary>
    public void Block(bool block, bool instantTransition = false)
    {
        if (button != null) button.Interactable = !block;
        // A missing sprite leaves the current one in place.
        if (_cardBack != null) _cardBack.Sprite = block ? _selectedSprite ?? _cardBack.Sprite : _deselectedSprite ?? _cardBack.Sprite;
        // The lock is read from Item, so Set has to come before Block for a locked background to
        // change.
        if (Item != null && Item.IsJournalLocked && lockedBackgound != null)
            lockedBackgound.Sprite = block ? selectedSpriteLockedBG ?? lockedBackgound.Sprite : deselectedSpriteLockedBG ?? lockedBackgound.Sprite;
    }

    /// <summary>The catalogue term of an entry below "Salons/": the catalogue's name, the entry's name, then <paramref name="leaf"/>.</summary>
    public static string TermOf(UpgradeShop.Item item, string leaf) =>
        (SalonConfig.Instance?.upgradeShop?.name ?? "") + "/" + item.Name + "/" + leaf;

    private void OnClick()
    {
        if (Item != null) Selected?.Invoke(Item);
    }

    private void OnTierChange(Upgrades_UpgradeTierChange e)
    {
        // Running Set again rebuilds the picture as well as the stars.
        if (Item != null && e.Name == Item.Name) Set(Item);
    }

    private void OnRecommendation(Upgrades_RecommendationUpdated e)
    {
        // Each entry compares the name with its own, so one event marks the new recommendation and
        // clears the previous mark.
        if (Item != null) recommended?.SetActive(e.Name == Item.Name);
    }
}
