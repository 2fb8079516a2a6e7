using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The upgrade journal: the current salon's catalogue as a list beside a card of the selected upgrade. While it is
/// open, finished deliveries open the deliveries window (unless a tutorial asks it to ignore them).
/// </summary>
public class JournalWindow : Behaviour
{
    public const string NoItemsWarning = "Journal: no items ot show.";

    public JournalCard? cardItem;
    public JournalItemList? itemList;

    private WindowController? _controller;
    private bool initialized;

    /// <summary>Tutorials set it so that finished deliveries do not open the deliveries window.</summary>
    public bool IgnoreDeliveries { get; set; }

    /// <summary>The selected entry, or null.</summary>
    public UpgradeShop.Item? currentItem { get; private set; }

    protected override void Awake() => Initialize();

    protected override void OnDestroy()
    {
        if (itemList != null) itemList.ItemSelected -= OnItemSelected;
    }

    protected override void OnEnable()
    {
        EventManager.Subscribe<Upgrades_UpgradeDelivered>(this, OnDelivered);
        EventManager.Subscribe<Window_Show>(this, OnWindowShow);
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<Upgrades_UpgradeDelivered>(OnDelivered);
        EventManager.Unsubscribe<Window_Show>(OnWindowShow);
    }

    protected override void Update() => CheckDeliveries();

    /// <summary>Fills the list from the current salon's catalogue and opens the window at <paramref name="id"/>, else at the first entry.</summary>
    public void Show(string id = "")
    {
        Initialize();
        var entries = SalonConfig.Instance?.upgradeShop?.Items.Where(i => !i.hidden).ToList() ?? new List<UpgradeShop.Item>();
        itemList?.ClearItems();
        itemList?.FillItems(entries);
        var wanted = string.IsNullOrEmpty(id) ? null : entries.FirstOrDefault(i => i.Name == id);
        var first = itemList?.GetFirstItem() ?? JournalItemList.Order(entries).FirstOrDefault();
        if (wanted != null) SwitchItem(wanted, true, true);
        else if (first != null) SwitchItem(first, true, false);
        else
        {
            Log.Warning(NoItemsWarning);
            currentItem = null;
            cardItem?.SetCard(null);
        }
        _controller?.Show();
        itemList?.SnapTo(currentItem);
    }

    /// <summary>Selects <paramref name="item"/> in the list and on the card.</summary>
    public void SwitchItem(UpgradeShop.Item item, bool instantSwitchOff = false, bool instantSwitchOn = false)
    {
        ArgumentNullException.ThrowIfNull(item);
        Initialize();
        currentItem = item;
        itemList?.SwitchItem(item, instantSwitchOff, instantSwitchOn);
        cardItem?.SetCard(item);
        EventManager.Fire(new Journal_ItemSwitched(item));
    }

    private void Initialize()
    {
        if (initialized) return;
        initialized = true;
        if (itemList != null) itemList.ItemSelected += OnItemSelected;
        _controller = GetComponent<WindowController>();
        if (_controller != null) _controller.LinkedComponent = this;
    }

    private void OnItemSelected(UpgradeShop.Item item) => SwitchItem(item);

    private void OnDelivered(Upgrades_UpgradeDelivered e) => CheckDeliveries();

    private void CheckDeliveries()
    {
        if (IgnoreDeliveries) return;
        var upgrades = ProgressController.Instance?.Upgrades;
        if (upgrades == null || upgrades.FinishedUpgrades.Count == 0) return;
        // One request at a time: the deliveries window empties the list only once its template has loaded.
        if (WindowManager.IsWindowActive(WindowType.DeliveryWindow) || WindowManager.Instance.IsLoading) return;
        WindowManager.ShowWindow<DeliveryWindow>();
    }

    private void OnWindowShow(Window_Show e)
    {
        if (e.Window != _controller || currentItem == null) return;
        itemList?.SnapToZero();
        itemList?.SnapTo(currentItem);
    }
}
