using System.Numerics;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// Builds the shop's inside on its window: title, close button, crystal-multiplier banner, the horizontal list of
/// bundle columns, the "more" button and the hidden samples of a column and of a big and a small bundle.
/// </summary>
public static class ShopWindowLayout
{
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private const float ColumnWidth = 230;

    /// <summary>Fills the window's fields with views made under it.</summary>
    public static void Build(ShopWindow window)
    {
        var root = window.Transform;
        var title = Widgets.Label("Title", root, "", UITheme.TitleSize, new Vector2(600, 60), Top, new Vector2(0, -44));
        title.Alignment = TextAnchor.MiddleCenter;
        title.Bold = true;
        title.Color = SpaPalette.Ink;
        ShopTexts.Bind(title, "Windows/Shop/Title");
        window.xBtn = CloseButton(root);

        // The shop's own crystals, in their multiplier's look while one runs; the banner beside the close button.
        var crystals = Widgets.Rect("Crystals", root, new Vector2(260, 58), new Vector2(0, 1), new Vector2(170, -44));
        crystals.GameObject.SetActive(false);
        window.x3Selector = crystals.GameObject.AddComponent<WidgetX3Selector>();
        window.x3Selector.commonWidget = CrystalsTemplate;
        window.x3Selector.x3Widget = CrystalsX3Template;
        crystals.GameObject.SetActive(true);
        // A plain disc sliced into a light gold pill: the coral badge tinted gold turns orange, and the gold "x3" on it fades.
        var banner = Widgets.Image("X3Banner", root, UITheme.UISprite("circle"), new Vector2(200, 56), new Vector2(1, 1), new Vector2(-200, -44));
        banner.Color = SpaPalette.GoldLight;
        banner.Type = ImageType.Sliced;
        var shield = banner.GameObject.AddComponent<ShopWindowX3Shield>();
        shield.mult = Text("Mult", banner.Transform, 30, new Vector2(90, 50), new Vector2(-50, 0), SpaPalette.GoldDark);
        shield.timer = Text("Timer", banner.Transform, 18, new Vector2(100, 40), new Vector2(45, 0), SpaPalette.Ink);
        banner.GameObject.SetActive(false);
        window.x3Shield = shield;

        window.scroll = Widgets.ScrollView("Scroll", root, new Vector2(1040, 430), false, 18, null, new Vector2(0, -10));
        window.scroll.GetComponent<Image>()!.Color = SpaPalette.Cream;
        var notice = Widgets.Label("EmptyNotice", root, "", UITheme.BodySize, new Vector2(760, 160), new Vector2(0.5f, 0.5f), new Vector2(0, -10));
        notice.Alignment = TextAnchor.MiddleCenter;
        notice.Color = SpaPalette.Ink;
        notice.GameObject.SetActive(false);
        window.emptyNotice = notice;
        window.more = Caption(Widgets.Button("More", root, "-", ButtonStyle.Lavender, new Vector2(260, 60), Bottom, new Vector2(0, 44)), "Windows/Shop/More");

        var samples = new GameObject("Samples");
        samples.Transform.SetParent(root, false);
        samples.AddComponent<RectTransform>();
        samples.SetActive(false);
        window.slot = Column(samples.Transform);
        window.slotSampleBig = BigView(samples.Transform);
        window.slotSampleSmall = SmallView(samples.Transform);
    }

    /// <summary>The shop's crystal balance while no multiplier runs.</summary>
    public const string CrystalsTemplate = "UserInterface/Prefabs/CommonPrefabs/CrystalsBalance";

    /// <summary>The shop's crystal balance with the running multiplier and its time left.</summary>
    public const string CrystalsX3Template = "UserInterface/Prefabs/CommonPrefabs/CrystalsBalanceX3";

    /// <summary>The close button's name; the play bot closes the shop by it.</summary>
    public const string CloseButtonName = "XButton";

    /// <summary>The round rose close button in a window's top right corner.</summary>
    public static Button CloseButton(Transform window)
    {
        return Widgets.Button(CloseButtonName, window, "X", ButtonStyle.Rose, new Vector2(60, 60), new Vector2(1, 1), new Vector2(-44, -44));
    }

    /// <summary>A themed button whose caption follows a term.</summary>
    public static Button Caption(Button button, string term)
    {
        ShopTexts.Bind(button.GameObject.GetComponentInChildren<Label>(), term);
        return button;
    }

    /// <summary>
    /// Stretches a view over its share of its column, one of <paramref name="perColumn"/> shares; a column holding
    /// fewer views than it has room for (the last small bundle left alone) stands them in its middle rather than
    /// leaving an empty slot under them.
    /// </summary>
    public static void PlaceInColumn(Transform view, int index, int perColumn, int inColumn)
    {
        var rect = view.GameObject.GetComponent<RectTransform>();
        if (rect == null) return;
        var share = 1f / perColumn;
        var top = 1 - share * (index + (perColumn - Math.Clamp(inColumn, 1, perColumn)) / 2f);
        rect.AnchorMin = new Vector2(0, top - share);
        rect.AnchorMax = new Vector2(1, top);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        var gap = perColumn > 1 ? 14 : 0;
        rect.SizeDelta = new Vector2(0, -gap);
    }

    private static GameObject Column(Transform parent) => Widgets.Rect("Column", parent, new Vector2(ColumnWidth, 400)).GameObject;

    private static GameObject BigView(Transform parent)
    {
        var card = Card("BigBundle", parent, new Vector2(ColumnWidth, 400));
        var view = card.GameObject.AddComponent<ShopButtonProvider_Big>();
        view.back = card;
        view.glow = Widgets.Image("Glow", card.Transform, UITheme.UISprite("glow"), new Vector2(200, 200), Top, new Vector2(0, -120));
        view.glow.Color = SpaPalette.GoldLight;
        view.glow.RaycastTarget = false;
        view.backsSprites = new[] { UITheme.UISprite("card"), UITheme.UISprite("panel") };
        view.glowSprites = new[] { UITheme.UISprite("glow"), UITheme.UISprite("ring") };
        var common = Text("Title", card.Transform, 22, new Vector2(210, 40), new Vector2(0, 170), SpaPalette.Ink);
        var expensive = Text("ExpensiveTitle", card.Transform, 24, new Vector2(210, 40), new Vector2(0, 170), SpaPalette.GoldDark);
        expensive.GameObject.SetActive(false);
        view.titles = new[] { common, expensive };
        view.title = common;
        Art(view, card.Transform, 120, 70);
        view.icons = card.GameObject.AddComponent<ShopScriptConsumablesIcons>();
        var row = Widgets.Rect("Rewards", card.Transform, new Vector2(210, 48), null, new Vector2(0, -50));
        var rowGroup = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        rowGroup.Spacing = 6;
        rowGroup.ChildAlignment = TextAnchor.MiddleCenter;
        rowGroup.ChildForceExpandWidth = false;
        rowGroup.ChildForceExpandHeight = false;
        view.layout = row.Transform;
        var item = Widgets.Rect("RewardItem", card.Transform, new Vector2(100, 44));
        Widgets.Icon("Icon", item.Transform, "star", 36, new Vector2(0, 0.5f), new Vector2(20, 0));
        Text("Amount", item.Transform, 18, new Vector2(62, 40), new Vector2(18, 0), SpaPalette.Ink);
        item.GameObject.SetActive(false);
        view.rewardSlot = item.GameObject;
        view.timer = Text("Timer", card.Transform, 18, new Vector2(200, 30), new Vector2(0, -90), SpaPalette.RoseDark);
        view.timer.GameObject.SetActive(false);
        Common(view, card.Transform, -10, -160);
        // Under the big card's title rather than over its last word.
        if (view.x3Shield?.GetComponent<RectTransform>() is { } added) added.AnchoredPosition = new Vector2(-44, -74);
        return card.GameObject;
    }

    private static GameObject SmallView(Transform parent)
    {
        var card = Card("SmallBundle", parent, new Vector2(ColumnWidth, 216));
        var view = card.GameObject.AddComponent<ShopButtonProvider_Lil>();
        Art(view, card.Transform, 80, 38);
        Common(view, card.Transform, -22, -62);
        return card.GameObject;
    }

    private static Image Card(string name, Transform parent, Vector2 size)
    {
        var card = Widgets.Image(name, parent, UITheme.UISprite("card"), size);
        card.Color = SpaPalette.WarmWhite;
        return card;
    }

    private static void Art(ShopButtonProvider view, Transform card, float size, float y)
    {
        view.lotImage = Widgets.Icon("Art", card, "crystal", size, null, new Vector2(0, y));
    }

    // Crystal amount, multiplier badge, stickers, debug id and the buy button, shared by both views.
    private static void Common(ShopButtonProvider view, Transform card, float amountY, float buttonY)
    {
        view.amount = Text("Amount", card, 30, new Vector2(200, 40), new Vector2(0, amountY), SpaPalette.LavenderDark);
        view.amount.Bold = true;
        var badge = Widgets.Image("X3", card, UITheme.UISprite("badge"), new Vector2(78, 34), new Vector2(1, 1), new Vector2(-44, -22));
        badge.Color = SpaPalette.Gold;
        badge.Type = ImageType.Sliced;
        view.x3Shield = badge.GameObject.AddComponent<ShopSlotX3Shield>();
        view.x3Shield.amount = Text("Added", badge.Transform, 18, new Vector2(76, 32), Vector2.Zero, SpaPalette.WarmWhite);
        badge.GameObject.SetActive(false);
        // Centred on the card's top edge: lower, it would cover the top of a small card's crystal.
        view.bestFlag = Flag("Best", card, SpaPalette.MintDark, new Vector2(50, 0));
        view.saleFlag = Flag("Sale", card, SpaPalette.RoseDark, new Vector2(50, -58));
        // Between a big card's timer and its buy button; under the buy button of a small one.
        view.debugID = Text("DebugId", card, 14, new Vector2(210, 18), new Vector2(0, buttonY < -100 ? buttonY + 42 : buttonY - 37), SpaPalette.InkSoft);
        view.debugID.GameObject.SetActive(false);
        var buy = Widgets.Button("Buy", card, "", ButtonStyle.Gold, new Vector2(190, 56), null, new Vector2(0, buttonY));
        view.price = Text("Price", buy.Transform, 24, new Vector2(110, 50), new Vector2(-30, 3), SpaPalette.WarmWhite);
        view.price.Bold = true;
        view.currency = Text("Currency", buy.Transform, 18, new Vector2(70, 50), new Vector2(52, 3), SpaPalette.WarmWhite);
        view.iapButton = buy.GameObject.AddComponent<StorePurchaseButton>();
        buy.GameObject.AddComponent<PurchaseBlockerButton>();
    }

    private static GameObject Flag(string name, Transform card, Color color, Vector2 position)
    {
        // A plain disc sliced into a pill of the flag's own colour: the coral badge would muddy the tint, and stretched
        // whole its outline would be thick at the ends and thin along the sides.
        var flag = Widgets.Image(name, card, UITheme.UISprite("circle"), new Vector2(136, 30), new Vector2(0, 1), position + new Vector2(22, 0));
        flag.Color = color;
        flag.Type = ImageType.Sliced;
        Text("Text", flag.Transform, 16, new Vector2(132, 28), Vector2.Zero, SpaPalette.WarmWhite);
        flag.GameObject.SetActive(false);
        return flag.GameObject;
    }

    private static Label Text(string name, Transform parent, float size, Vector2 box, Vector2 position, Color color)
    {
        var label = Widgets.Label(name, parent, "", size, box, null, position);
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        label.WordWrap = false;
        return label;
    }
}
