using System.Collections;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Presents the upgrades whose delivery has finished and applies them: up to three pictures drop into the places of
/// the place list for their count, each with its zen points; the box button closes the window.
/// </summary>
public class DeliveryWindow : Behaviour
{
    public const int MaxItems = 3;
    public static readonly int Drop = Animator.StringToHash("Drop");

    public Button? buttonGet;
    public Button? buttonOpenBox;
    public Animator? animator;
    public Image? background;
    public DeliveryItem? itemTemplate;
    /// <summary>The place lists: the list at index n − 1 holds the places for n items.</summary>
    public List<PointList> points = new();
    /// <summary>Seconds of real time between two drops.</summary>
    public float dropDelay = 0.1f;

    private readonly List<DeliveryItemData> _itemList = new(MaxItems);
    private readonly List<DeliveryItem> _dropped = new();
    private WindowController? _controller;

    /// <summary>The deliveries shown by this opening, in order.</summary>
    public IReadOnlyList<DeliveryItemData> Items => _itemList;

    /// <summary>The items dropped so far by this opening.</summary>
    public IReadOnlyList<DeliveryItem> Dropped => _dropped;

    protected override void Awake()
    {
        _controller = GetComponent<WindowController>();
        buttonOpenBox?.OnClick.AddListener(Hide);
    }

    protected override void OnDestroy() => buttonOpenBox?.OnClick.RemoveListener(Hide);

    /// <summary>
    /// Every opening reads and applies the deliveries finished by then, so a window shown again never repeats the old
    /// ones nor leaves new ones waiting while the journal asks for the window each frame.
    /// </summary>
    protected override void OnEnable()
    {
        FillContent();
        buttonOpenBox?.GameObject.SetActive(true);
        buttonGet?.GameObject.SetActive(false);
        animator?.SetTrigger(Drop);
        Sound.Play(AudioEvent.ScooterDelivery);
        // Without an animation there is no event to drop the items: drop them at once.
        if (animator == null) StartRoutine(SpawnItems());
    }

    /// <summary>Closes the window.</summary>
    public void Hide() => _controller?.Hide();

    /// <summary>Called by the window's animation: drops the items one by one.</summary>
    public IEnumerator SpawnItems()
    {
        var n = Math.Min(_itemList.Count, MaxItems);
        if (n == 0 || points.Count < n || itemTemplate == null) yield break;
        var places = points[n - 1].points;
        for (var i = 0; i < n; i++)
        {
            if (i >= places.Count || places[i] == null) yield break;
            var go = GameObject.Instantiate(itemTemplate.GameObject, places[i]);
            go.SetActive(true);
            var item = go.GetComponent<DeliveryItem>()!;
            item.Setup(_itemList[i]);
            _dropped.Add(item);
            yield return new WaitForSecondsRealtime(dropDelay);
        }
    }

    /// <summary>Called by the window's animation.</summary>
    public void PlayAwaitSound() => Sound.Play(AudioEvent.UpgradeBoxRattle);

    private void FillContent()
    {
        _itemList.Clear();
        foreach (var old in _dropped)
        {
            if (old != null && !old.IsDestroyed) GameObject.Destroy(old.GameObject);
        }
        _dropped.Clear();
        var config = SalonConfig.Instance;
        if (background != null && config?.regionalAssets is { } regional && !string.IsNullOrEmpty(regional.DeliveryBack)
            && Resources.Load<Sprite>(regional.DeliveryBack) is { } back)
            background.Sprite = back;
        var upgrades = ProgressController.Instance?.Upgrades;
        if (upgrades == null) return;
        var shop = config?.upgradeShop;
        foreach (var upgrade in upgrades.FinishedUpgrades)
        {
            var tier = upgrade.Tier + upgrade.Packed;
            if (shop == null || !shop.TryGetTierData(upgrade.Name, tier, out var data)) continue;
            var sprite = shop.FindSpriteForCurrentGrade(upgrade.Name, tier);
            if (sprite == null) continue;
            _itemList.Add(new DeliveryItemData(sprite, data.ZenPoints));
        }
        upgrades.CleanFinishedUpgrades();
    }
}
