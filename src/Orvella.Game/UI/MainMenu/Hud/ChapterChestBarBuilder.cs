/*
 * Assembles the object tree of the zen bar in code and hands its parts to a ChapterChestWidget,
 * which does the showing and animating. Build keeps the root inactive while it creates the parts
 * and fills the widget's fields, then activates it, so the widget's OnEnable finds them in place.
 * Anchors, fill types and starting colours are chosen to suit the widget's calculations, so a
 * change here may need one there. Star and StarLabel make the parts that both ends of the bar
 * share.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// Builds the menu's zen bar: a gold bar between two level stars with chests on it, and the salon's name on its plate
/// in the corner above it, left of the balances.
/// </summary>
public static class ChapterChestBarBuilder
{
    public const string ChestSprite = "Sprites/Rewards/chest_little";
    public const string ChestOpenSprite = "Sprites/Rewards/chest_little_open";
    public const string BigChestSprite = "Sprites/Rewards/chest_big";

    /// <summary>A zen bar of <paramref name="width"/> under <paramref name="parent"/>, centred at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static ChapterChestWidget Build(Transform parent, float width, Vector2 anchor, Vector2 position)
    {
        // The extra 120 leaves 60 on either side of the bar for the stars, whose positions lie 30
        // beyond its ends.
        var root = Widgets.Rect("ChapterChest", parent, new Vector2(width + 120, 96), anchor, position);
        // The widget's OnEnable reads the bar's width and runs Setup, which skips null fields. On
        // an active root that could happen as soon as the component is added, giving a width of 0
        // and an empty bar.
        root.GameObject.SetActive(false);
        // The plate is as high as the balances' pills beside it and ends before the lives.
        var plate = Widgets.Image("SalonPlate", root.Transform, UITheme.UISprite("card"), new Vector2(292, 58), new Vector2(0.5f, 1), new Vector2(-32, 15));
        plate.Type = ImageType.Sliced;
        plate.Color = SpaPalette.WarmWhite;
        plate.RaycastTarget = false;
        var title = Widgets.FillLabel(plate.Transform, "", 28);
        title.Alignment = TextAnchor.MiddleCenter;
        title.Bold = true;
        title.Color = SpaPalette.Ink;

        var fill = Widgets.Bar("Bar", root.Transform, 0, new Vector2(width, 28), new Vector2(0.5f, 0), new Vector2(0, 22), SpaPalette.Gold);
        // Widgets.Bar returns the fill, so its parent is the bar itself; glow, spark, chests and
        // tap strip hang there as siblings of the fill.
        var barRoot = fill.Transform.Parent!;
        var glow = Widgets.Image("Overlight", barRoot, UITheme.UISprite("bar_fill"), new Vector2(width, 28));
        // It has the fill's size and direction because the widget animates both FillAmounts to the
        // same end value.
        glow.Type = ImageType.Filled;
        glow.FillMethod = FillMethod.Horizontal;
        // Starts transparent; the widget raises the alpha to 1 while the bar moves and lowers it
        // to 0 afterwards.
        glow.Color = SpaPalette.GoldLight with { A = 0f };
        glow.RaycastTarget = false;
        // Anchored at the right edge because the widget places it at (fill - 1) * width: on a bar
        // 400 wide, a fill of 0.25 gives -300, which is 100 from the left end.
        var spark = Widgets.Image("Spark", barRoot, UITheme.UISprite("glow"), new Vector2(40, 40), new Vector2(1, 0.5f), Vector2.Zero);
        spark.Color = SpaPalette.GoldLight;
        spark.RaycastTarget = false;

        var widget = root.GameObject.AddComponent<ChapterChestWidget>();
        // The widget's sprite arrays are left at their empty defaults, so its Setup keeps the
        // sprites given here.
        widget.bar = fill;
        widget.barOverlight = glow;
        widget.barSparking = spark.GetComponent<RectTransform>();
        // Must sit on the label's own object: in decoration mode the widget fetches the Label from
        // there to write the count of spots.
        widget.salonTitle = title.GameObject.AddComponent<LocalizedText>();

        var current = Star("StarCurrent", root.Transform, new Vector2(-width / 2 - 30, 36));
        widget.starCurrent = current.GameObject;
        // As a child of the star, the number disappears with it when the widget hides the current
        // star at the highest level.
        widget.levelCurrent = StarLabel(current.Transform);
        var next = Star("StarNext", root.Transform, new Vector2(width / 2 + 30, 36));
        // Sand is the unfilled look. The gold Inner star above it is filled from bottom or top by
        // the widget's animation, and StarMax is switched on only at the highest level.
        next.Color = SpaPalette.Sand;
        var inner = Widgets.Icon("Inner", next.Transform, "star", 56);
        inner.Type = ImageType.Filled;
        inner.FillMethod = FillMethod.Vertical;
        inner.Color = SpaPalette.Gold;
        widget.starNextInner = inner;
        widget.levelNext = StarLabel(next.Transform);
        var max = Widgets.Icon("StarMax", next.Transform, "star", 64);
        max.Color = SpaPalette.GoldDark;
        widget.starNextMax = max.GameObject;

        // Clear of the next level's star beyond the bar's end.
        var big = Widgets.Image("BigChest", barRoot, Sprite.Load(BigChestSprite), new Vector2(64, 64), new Vector2(1, 0.5f), new Vector2(-40, 14));
        big.PreserveAspect = true;
        big.RaycastTarget = false;
        widget.bigChest = big.GameObject;

        // The template that the widget clones for each small reward. It is anchored at the left
        // edge because the widget passes SetPosX a distance from the bar's start: a threshold 30
        // points into a range of 120 on a bar 400 wide gives 100.
        var chest = Widgets.Image("BarChest", barRoot, Sprite.Load(ChestSprite), new Vector2(44, 44), new Vector2(0, 0.5f), new Vector2(0, 10));
        chest.PreserveAspect = true;
        chest.RaycastTarget = false;
        var opened = Widgets.Image("Opened", chest.Transform, Sprite.Load(ChestOpenSprite), new Vector2(44, 44));
        opened.PreserveAspect = true;
        opened.RaycastTarget = false;
        opened.GameObject.SetActive(false);
        var view = chest.GameObject.AddComponent<ZenLevelBarRewardView>();
        view.openedState = opened.GameObject;
        // Stays hidden as a template; the widget activates the clones it makes.
        chest.GameObject.SetActive(false);
        widget.chest = view;

        // A fingertip is taller than the bar: the tap lands on a clear strip over it.
        var hit = Widgets.Image("Tap", barRoot, null, new Vector2(width, 48));
        // Invisible through zero alpha but, unlike the decorations above, left as a raycast target
        // so that the button receives the tap.
        hit.Color = new Color(1, 1, 1, 0);
        var button = hit.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(widget.OnBarClick);
        // Loaded ahead for the chest window; the widget loads a template itself if its field is
        // null when a chest opens.
        widget.chestWindowBigChest = Templates.Load(ChestWindow.BigChestTemplate);
        widget.chestWindowLittleChest = Templates.Load(ChestWindow.LittleChestTemplate);
        // Comes last, once the widget's references are set, since activation lets OnEnable run.
        root.GameObject.SetActive(true);
        return widget;
    }

    /// <summary>
    /// Gold is the default for a reached level; Build recolours the next level's star afterwards.
    /// </summary>
    private static Image Star(string name, Transform parent, Vector2 position)
    {
        var star = Widgets.Icon(name, parent, "star", 64, new Vector2(0.5f, 0), position);
        star.Color = SpaPalette.Gold;
        return star;
    }

    /// <summary>
    /// Starts empty; the widget's Setup writes the level number.
    /// </summary>
    private static Label StarLabel(Transform star)
    {
        var label = Widgets.FillLabel(star, "", 20);
        label.Alignment = TextAnchor.MiddleCenter;
        label.Bold = true;
        label.Color = SpaPalette.Ink;
        return label;
    }
}
