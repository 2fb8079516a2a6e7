/*
 * Assembles the decoration screen's object tree in code and wires the components' fields and
 * listeners. Build is the entry: it makes the pins' holder, blocker, back button and item panel
 * under one root, hands them to a DecorationUI and deactivates the root. BuildItem and BuildPin
 * are not run here but passed on as factories, so cards and pins are made later, on demand.
 * MenuExtras hangs from the canvas instead of the root, and DecorationUI keeps the reference to
 * it. Fixed captions go through DecorationLook.Follow, so they change with the language.
 */
using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// Builds the decoration screen under a canvas: the pins' holder, the item panel along the bottom with its header,
/// scrolling list and price button, and the back button.
/// </summary>
public static class DecorationScreenBuilder
{
    /// <summary>
    /// Two thirds: the 1600-wide panel covers about 1067 canvas units, the 1300-wide one about 867,
    /// and the height of 420 becomes 280.
    /// </summary>
    private const float PanelScale = 1280f / 1920f;

    private static readonly Vector2 ItemSize = new(280, 300);

    /// <summary>The screen, inactive until shown.</summary>
    public static DecorationUI Build(Transform canvas)
    {
        // Anchors at opposite corners with zero size make a rectangle fill its parent; the holder,
        // blocker, panel holder and extras repeat this.
        var root = UIBuilder.Rect("DecorationUI", canvas, Vector2.Zero, Vector2.Zero);
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        var holder = UIBuilder.Rect("SpotViews", root.Transform, Vector2.Zero);
        holder.AnchorMin = Vector2.Zero;
        holder.AnchorMax = Vector2.One;
        // Fully transparent, and added after the pins' holder but before the back button and
        // panel, so in child order it lies over the pins and under the controls.
        var blocker = UIBuilder.Image("InterfaceBlocker", root.Transform, null, Vector2.Zero);
        blocker.Color = new Color(0, 0, 0, 0);
        blocker.RectTransform.AnchorMin = Vector2.Zero;
        blocker.RectTransform.AnchorMax = Vector2.One;

        var back = Widgets.Button("Back", root.Transform, DecorationLook.Term("Common/Back"), ButtonStyle.Cream, new Vector2(170, 68), new Vector2(0, 0), new Vector2(105, 60));
        DecorationLook.Follow(back, "Common/Back");
        var panelHolder = UIBuilder.Rect("ItemPanel", root.Transform, Vector2.Zero);
        panelHolder.AnchorMin = Vector2.Zero;
        panelHolder.AnchorMax = Vector2.One;
        // The component goes on this full-screen holder, not on the Panel it switches on and off,
        // so hiding the Panel leaves the component's own object active.
        var panelObject = panelHolder.GameObject;
        var panel = panelObject.AddComponent<DecorationItemPanel>();
        var panelRect = Widgets.Panel("Panel", panelObject.Transform, new Vector2(DecorationItemPanel.PanelWidthDefault, 420), new Vector2(0.5f, 0), new Vector2(0, 150));
        // The panel's widths are those of a 1920-wide screen; the canvas is 1280 wide.
        panelRect.Transform.LocalScale = new Vector3(PanelScale, PanelScale, 1);
        panel.panel = panelRect.RectTransform;
        panel.header = UIBuilder.Label("Header", panelRect.Transform, "", 40, new Vector2(900, 56), new Vector2(0.5f, 1), new Vector2(0, -36));
        panel.header.Bold = true;
        panel.header.Color = SpaPalette.Ink;
        // Stretched across the panel below, so the size is relative: 1600 - 360 leaves 1240 units,
        // enough for four cards of 280 with gaps of 20 (1180). With centred pivots the shift of
        // -170 ends the list 20 units left of the price button, and both follow when the panel
        // narrows to 1300.
        var list = UIBuilder.Rect("Items", panelRect.Transform, new Vector2(-360, 310), new Vector2(0.5f, 0.5f), new Vector2(-170, -30));
        list.AnchorMin = new Vector2(0, 0.5f);
        list.AnchorMax = new Vector2(1, 0.5f);
        var row = list.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        panel.scrollContent = list.Transform;
        panel.itemFactory = BuildItem;
        panel.applyBtn = PriceButton(panelRect.Transform);
        // Must start hidden to match the component's inactive state: while it counts as not shown,
        // Hide returns early from SetActive and would not close a visible panel.
        panelRect.GameObject.SetActive(false);

        var ui = root.GameObject.AddComponent<DecorationUI>();
        ui.spotViewsHolder = holder;
        ui.itemPanel = panel;
        ui.interfaceBlocker = blocker.GameObject;
        ui.spotViewFactory = BuildPin;
        back.OnClick.AddListener(ui.OnBackBtnClick);
        ui.menuExtras = MenuExtras(canvas);
        blocker.GameObject.SetActive(false);
        // Left until everything is wired. The menu extras are not under this root, so they stay
        // active.
        root.GameObject.SetActive(false);
        return ui;
    }

    // The entry button and the chapter-chest bar live beside the screen, shown while the menu is.
    private static GameObject MenuExtras(Transform canvas)
    {
        var extras = UIBuilder.Rect("DecorationMenuExtras", canvas, Vector2.Zero);
        extras.AnchorMin = Vector2.Zero;
        extras.AnchorMax = Vector2.One;
        var entry = Widgets.Button("DecorationButton", extras.Transform, DecorationLook.Term("Decoration/Decorate"), ButtonStyle.Lavender,
            new Vector2(220, 76), new Vector2(1, 0), new Vector2(-130, 60));
        DecorationLook.Follow(entry, "Decoration/Decorate");
        // The count of spots to decorate sits on the button's corner, inside the screen beside it.
        var notification = UIBuilder.Image("Notification", entry.Transform, UITheme.UISprite("badge"), new Vector2(42, 42), new Vector2(1, 1), new Vector2(-24, -8));
        var switcher = entry.GameObject.AddComponent<DecorationSwitchButton>();
        switcher.button = entry;
        switcher.background = entry.GetComponent<Image>();
        switcher.notification = notification.GameObject;
        switcher.notificationCounter = UIBuilder.FillLabel(notification.Transform, "", 22);
        switcher.notificationCounter.Bold = true;
        switcher.notificationCounter.Color = Color.White;
        switcher.lockMaterial = Material.Greyscale;
        entry.OnClick.AddListener(switcher.OnClick);

        // Under the salon's name, clear of the balances and the game's title.
        ChapterChestBarBuilder.Build(extras.Transform, 270, new Vector2(0, 1), new Vector2(200, -110));
        return extras.GameObject;
    }

    private static UniversalButton PriceButton(Transform parent)
    {
        var go = UIBuilder.Rect("ApplyBtn", parent, new Vector2(300, 110), new Vector2(1, 0.5f), new Vector2(-180, -30)).GameObject;
        // Inactive until the four faces, their type components and then UniversalButton are in
        // place, so activation meets a complete set.
        go.SetActive(false);
        // One face for each type SetupApplyBtn can choose, all of one size and place. The caption
        // is also the translation key: the Ads face looks up Decoration/Watch and falls back to
        // "Watch".
        foreach (var (name, type, caption, style) in new[]
                 {
                     ("Buy", typeof(BuyButtonType), "Buy", ButtonStyle.Gold), ("Ads", typeof(AdButtonType), "Watch", ButtonStyle.Lavender),
                     ("Free", typeof(FreeButtonType), "Free", ButtonStyle.Mint), ("Apply", typeof(ApplyButtonType), "Apply", ButtonStyle.Mint),
                 })
        {
            var face = Widgets.Button(name, go.Transform, DecorationLook.Term("Decoration/" + caption), style, new Vector2(300, 110));
            DecorationLook.Follow(face, "Decoration/" + caption);
            // The faces are built under the inactive holder, where the widget's own caption styling does not reach.
            if (face.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            {
                label.FontSize = 46;
                label.Bold = true;
                label.Color = UITheme.ButtonTextColor(style);
            }
            face.GameObject.AddComponent(type);
        }
        var button = go.AddComponent<UniversalButton>();
        go.SetActive(true);
        return button;
    }

    private static DecorationItem BuildItem(Transform parent)
    {
        var back = UIBuilder.Image("DecorItem", parent, UITheme.UISprite("card"), ItemSize);
        var item = back.GameObject.AddComponent<DecorationItem>();
        item.back = back;
        item.icon = UIBuilder.Image("Icon", back.Transform, null, new Vector2(160, 160), new Vector2(0.5f, 1), new Vector2(0, -100));
        item.title = UIBuilder.Label("Title", back.Transform, "", 28, new Vector2(260, 40), new Vector2(0.5f, 0), new Vector2(0, 80));
        // Shares its place with status below: DecorationItem shows info on an unowned card and
        // status on an owned one. Inside it, price and free overlap in the same way.
        item.info = UIBuilder.Rect("Info", back.Transform, new Vector2(260, 48), new Vector2(0.5f, 0), new Vector2(0, 32)).GameObject;
        item.priceValue = UIBuilder.Label("Price", item.info.Transform, "", 28, new Vector2(260, 44));
        item.free = UIBuilder.Label("Free", item.info.Transform, "", 28, new Vector2(260, 44)).GameObject;
        item.status = UIBuilder.Label("Owned", back.Transform, "", 28, new Vector2(260, 44), new Vector2(0.5f, 0), new Vector2(0, 32)).GameObject;
        item.statusActive = UIBuilder.Label("Placed", back.Transform, "", 24, new Vector2(110, 36), new Vector2(1, 1), new Vector2(-60, -24)).GameObject;
        item.shieldNew = UIBuilder.Label("New", back.Transform, "", 24, new Vector2(90, 36), new Vector2(0, 1), new Vector2(56, -24)).GameObject;
        // These texts depend on the language alone and are bound once here; title and price depend
        // on the decoration and are filled by SetupView.
        foreach (var (shown, term) in new[] { (item.free, "Free"), (item.status, "Owned"), (item.statusActive, "Placed"), (item.shieldNew, "New") })
            DecorationLook.Follow(shown.Transform, "Decoration/" + term);
        back.GameObject.AddComponent<Button>().OnClick.AddListener(item.OnClick);
        return item;
    }

    /// <summary>
    /// Leaves the view's views array empty, so a pin has no object per state: SetState tells states
    /// apart by the face's colour and by which pills show.
    /// </summary>
    private static DecorationSpotView BuildPin(Transform parent)
    {
        // A round pin with a star; the zen points it still earns in a pill below, the level that opens it above.
        var face = UIBuilder.Image("Pin", parent, UITheme.UISprite("circle"), new Vector2(84, 84));
        var view = face.GameObject.AddComponent<DecorationSpotView>();
        view.face = face;
        var ring = Widgets.Image("Ring", face.Transform, UITheme.UISprite("ring"), new Vector2(92, 92));
        ring.Color = SpaPalette.WarmWhite;
        // The ring is wider than the face (92 against 84); like the pills, it takes no pointer
        // hits of its own, leaving taps to the face's button.
        ring.RaycastTarget = false;
        Widgets.Icon("Star", face.Transform, "star", 50);
        var zen = Widgets.Panel("Zen", face.Transform, new Vector2(92, 38), new Vector2(0.5f, 0), new Vector2(0, -22));
        zen.RaycastTarget = false;
        view.zenPointsIcon = zen.GameObject;
        view.zenPointsAmount = Widgets.FillLabel(zen.Transform, "", 24);
        view.zenPointsAmount.Bold = true;
        view.zenPointsAmount.Color = SpaPalette.LavenderDark;
        var need = Widgets.Panel("NeedLevelPill", face.Transform, new Vector2(150, 34), new Vector2(0.5f, 1), new Vector2(0, 26));
        need.RaycastTarget = false;
        view.needZenLevelPanel = need.GameObject;
        view.needZenLevel = Widgets.FillLabel(need.Transform, "", 20);
        view.needZenLevel.Color = SpaPalette.InkSoft;
        face.GameObject.AddComponent<Button>().OnClick.AddListener(view.OnClick);
        return view;
    }
}
