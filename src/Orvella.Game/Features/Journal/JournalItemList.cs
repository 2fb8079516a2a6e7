using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The journal's scrolling list: one entry per catalogue item, ordered by shop order with unlocked entries first among
/// equals; the selected entry is highlighted and cannot be tapped again.
/// </summary>
public class JournalItemList : Behaviour
{
    /// <summary>The entry template, a child of the list kept inactive.</summary>
    public JournalItem? template;
    public Transform? contaier;
    public ScrollRect? scrollRect;
    /// <summary>Seconds the scroll to the selected entry takes.</summary>
    public float autoScrollMaxSpeed = 0.3f;

    /// <summary>The entries shown, in order.</summary>
    public readonly List<UpgradeShop.Item> items = new();

    /// <summary>The entry views, in the order of <see cref="items"/>.</summary>
    public readonly List<JournalItem> views = new();

    /// <summary>An entry was tapped.</summary>
    public event Action<UpgradeShop.Item>? ItemSelected;

    /// <summary>The list order: by shop order, and among equals unlocked before locked (both sorts stable).</summary>
    public static List<UpgradeShop.Item> Order(IEnumerable<UpgradeShop.Item> entries) =>
        entries.OrderBy(i => i.IsJournalLocked).OrderBy(i => i.ShopOrder).ToList();

    /// <summary>Clears the list, then fills it.</summary>
    public void SetData(IEnumerable<UpgradeShop.Item> entries)
    {
        ClearItems();
        FillItems(entries);
    }

    /// <summary>Adds one view per entry, in list order.</summary>
    public void FillItems(IEnumerable<UpgradeShop.Item> entries)
    {
        var recommendation = RecommendationController.Instance;
        var recommended = recommendation != null && recommendation.IsRecommendedAvailable() ? recommendation.RecommendedUpgrade : null;
        foreach (var entry in Order(entries))
        {
            var view = NewView();
            view.Selected += OnSelected;
            view.Set(entry);
            if (view.recommended != null) view.recommended.SetActive(recommended != null && recommended == entry.Name);
            items.Add(entry);
            views.Add(view);
        }
    }

    /// <summary>Removes every view.</summary>
    public void ClearItems()
    {
        foreach (var view in views)
        {
            view.Selected -= OnSelected;
            if (!view.IsDestroyed) GameObject.Destroy(view.GameObject);
        }
        views.Clear();
        items.Clear();
    }

    /// <summary>The first entry listed, or null.</summary>
    public UpgradeShop.Item? GetFirstItem() => items.Count > 0 ? items[0] : null;

    /// <summary>Highlights the view of <paramref name="item"/> and releases the others.</summary>
    public void SwitchItem(UpgradeShop.Item? item, bool instantSwitchOff = false, bool instantSwitchOn = false)
    {
        foreach (var view in views) view.Block(false, instantSwitchOff);
        var index = item == null ? -1 : items.IndexOf(item);
        if (index >= 0) views[index].Block(true, instantSwitchOn);
    }

    /// <summary>Scrolls so that the entry's view sits in the middle of the viewport.</summary>
    public void SnapTo(UpgradeShop.Item? item)
    {
        var index = item == null ? -1 : items.IndexOf(item);
        if (index < 0 || scrollRect?.Content == null) return;
        var content = scrollRect.Content;
        var h = scrollRect.Viewport.Rect.Height;
        var entry = views[index].GameObject.GetComponent<RectTransform>();
        if (entry == null) return;
        // Distance of the entry's centre below the content's top edge, in the content's own units.
        var below = -entry.AnchoredPosition.Y;
        var t = below - 0.5f * h;
        if (MathF.Abs(content.AnchoredPosition.Y - t) < 0.1f) return;
        if (t < 0) t = 0;
        else t = MathF.Min(t, MathF.Max(0, content.Rect.Height - h));
        content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, t);
    }

    /// <summary>Lets the scroll view's listeners refresh without moving anything.</summary>
    public void SnapToZero() => scrollRect?.OnValueChanged.Invoke(System.Numerics.Vector2.Zero);

    protected override void OnDestroy() => ClearItems();

    private JournalItem NewView()
    {
        if (template == null) throw new InvalidOperationException("JournalItemList " + Name + ": no entry template");
        var go = GameObject.Instantiate(template.GameObject, contaier ?? Transform);
        go.Name = "Entry";
        go.SetActive(true);
        return go.GetComponent<JournalItem>()!;
    }

    private void OnSelected(UpgradeShop.Item item) => ItemSelected?.Invoke(item);
}
