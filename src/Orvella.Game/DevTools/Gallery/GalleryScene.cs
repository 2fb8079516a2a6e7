/*
 * Builds a fixed showcase in code, with world sprites and rigs behind a canvas of widgets, so that
 * one screenshot covers the look of both. Boot calls Build, then hands the returned GalleryObjects
 * to a GalleryDirector, which bakes the camera, opens the drop-down and holds the button over the
 * following frames. Build runs the world part first, because BuildRight shows the image of the
 * camera that BuildWorld leaves in the shared GalleryObjects. Place, Rig, Character, Counter and
 * ButtonRow are the builders the larger steps repeat.
 */
using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// The widget gallery: a salon corner drawn with sprites behind a HUD, a column of every control, a list, a grid,
/// rich and plain text, bubbles, bars, timers, a paged view and an image baked by an off-screen camera. Used to
/// check the look by screenshot; never part of the game's flow.
/// </summary>
public static class GalleryScene
{
    /// <summary>
    /// A host's boot action: builds the gallery and its director. A run of <paramref name="frames"/> frames holds the
    /// Play button pressed near its end, so a screenshot of the last frame shows a pressed button.
    /// </summary>
    public static void Boot(int? frames, bool openDropdown)
    {
        var objects = Build();
        // Made after Build, so the director finds its targets ready. With null frames the pointer
        // is never held down and a person can drive the gallery.
        var director = new GameObject("Gallery Director").AddComponent<GalleryDirector>();
        director.Objects = objects;
        director.Frames = frames;
        director.OpenDropdown = openDropdown;
    }

    /// <summary>The gallery's objects, built into the active scene of the current world.</summary>
    public static GalleryObjects Build()
    {
        // Comes before the widgets, since the HUD, the buttons and the sprite tags in texts ask
        // for icons by name.
        UITheme.InstallIconSprites();
        var objects = new GalleryObjects();
        // Must stay ahead of BuildRight, which reads the bake camera and its target without a null
        // check.
        BuildWorld(objects);
        var canvas = Widgets.Canvas("Gallery UI");
        BuildHud(canvas.Transform);
        // Returns the Play button, and also stores the language drop-down in the objects as a side
        // effect.
        objects.PlayButton = BuildControls(canvas.Transform, objects);
        BuildMiddle(canvas.Transform);
        BuildRight(canvas.Transform, objects);
        return objects;
    }

    private static void BuildWorld(GalleryObjects objects)
    {
        BuildRoom();
        // Order 2 on the background layer puts the mirror over the wall, which has 0, and the
        // floor, which has 1.
        Place("Mirror", "Salon/mirror", new Vector3(4.35f, 1.55f, 4), "Background", 2);
        // The candle and the towels use order 1 against the desk's 0, so they are drawn on top of
        // it.
        Place("Candle", "Salon/candle", new Vector3(3.85f, 0.32f, -0.1f), "Default", 1);
        Place("Desk", "Salon/desk", new Vector3(4.9f, -0.55f, 0), "Default", 0);
        Place("Towels", "Salon/towels", new Vector3(4.3f, 0.32f, -0.1f), "Default", 1);
        Place("Plant", "Salon/plant", new Vector3(6.1f, -0.7f, 0), "Default", 0);
        // The receptionist stands behind the desk: same layer as the furniture, a lower order.
        var staff = Character("Staff", "Characters/staff_mint", new Vector3(5.3f, -0.2f, 0), false).GetComponent<SortingGroup>()!;
        // Replaces the "Characters" layer that the Character helper sets.
        staff.SortingLayerName = "Default";
        staff.SortingOrder = -1;

        // Seen from above: at equal layer and order, what stands lower on screen draws in front. The bed and the
        // guests share a layer and an order, so only their height on screen decides who covers whom.
        Graphics.TransparencySortAxis = new Vector3(0, 1, 1);
        // At heights of -0.4, -1.0 and -1.2, the guest behind is drawn first, then the bed, then
        // the guest in front.
        Place("Massage Bed", "Salon/massage_bed", new Vector3(2.85f, -1.0f, 0), "Characters", 0).Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        // Their walks do not meet, so each stays in sight whenever the screen is taken.
        objects.Guest = Rig("Guest Behind", new Vector3(2.2f, -0.4f, 0), 1.9f, 2.6f);
        // This walk begins at 3.15 and the other guest's ends at 2.6, which leaves a gap of 0.55
        // between their positions.
        Rig("Guest In Front", new Vector3(3.4f, -1.2f, 0), 3.15f, 3.7f, "lady", "lady_wreath");
        Sparkles(new Vector3(1.95f, -1.15f, 0));

        // The baked image: an off-screen camera draws the desk corner into an image a UI card shows.
        var bakeGo = new GameObject("Bake Camera");
        bakeGo.Transform.Position = new Vector3(4.9f, -0.4f, -10);
        var bake = bakeGo.AddComponent<Camera>();
        // The size is half the view's height, so the camera sees 2.8 units down and, at 320 by 224
        // pixels, 4 units across.
        bake.OrthographicSize = 1.4f;
        bake.BackgroundColor = SpaPalette.LavenderLight;
        // With a target set, the camera draws into this image and not onto the screen.
        // GalleryDirector renders it once, in its third tick, so later changes to the desk corner
        // do not appear on the card.
        bake.TargetTexture = new RenderTarget("Bake", 320, 224);
        objects.BakeCamera = bake;
    }

    /// <summary>The gallery room: the main camera over a tiled wall and floor.</summary>
    internal static void BuildRoom()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        // Half the view's height: 7.2 units are visible, which is 12.8 across on a 16:9 screen,
        // the width of the wall and floor below.
        cam.OrthographicSize = 3.6f;
        cam.BackgroundColor = SpaPalette.Cream;

        // Centred at 1.6 and 4.2 high, the wall reaches from -0.5 to 3.7, just past the camera's
        // upper edge at 3.6.
        Place("Wall", "Salon/wall", new Vector3(0, 1.6f, 5), "Background", 0, s =>
        {
            // Tiled mode repeats the sprite over the given size, where plain drawing would keep
            // its own size.
            s.DrawMode = SpriteDrawMode.Tiled;
            s.Size = new Vector2(12.8f, 4.2f);
        });
        // Centred at -2.1 and 3.2 high, the floor reaches from -3.7 up to -0.5, where the wall
        // begins. Moving or resizing one of the two opens a gap or an overlap.
        Place("Floor", "Salon/floor_tile", new Vector3(0, -2.1f, 5), "Background", 1, s =>
        {
            s.DrawMode = SpriteDrawMode.Tiled;
            s.Size = new Vector2(12.8f, 3.2f);
        });
    }

    /// <summary>A sprite from content placed in the world.</summary>
    internal static SpriteRenderer Place(string name, string sprite, Vector3 position, string layer, int order, Action<SpriteRenderer>? setup = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        // Callers give the path below "Sprites/", such as "Salon/desk".
        r.Sprite = Sprite.Load("Sprites/" + sprite);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        // Runs last, so the callback can overrule the values set above.
        setup?.Invoke(r);
        return r;
    }

    /// <summary>A guest rig from content walking between two x positions, wearing the given skins combined (none: the default look).</summary>
    private static GameObject Rig(string name, Vector3 position, float minX, float maxX, params string[] skins)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var rig = go.AddComponent<SkeletonAnimation>();
        // Scales the skeleton's own units to the world's: 100 of them become 1.4.
        rig.UnitScale = 0.014f;
        rig.SortingLayerName = "Characters";
        rig.SkeletonDataAsset = "Animations/Rigs/guest";
        // Must follow the choice of asset; the skeleton and its data, read below for the skins,
        // come from this step.
        rig.Initialize(true);
        var walker = go.AddComponent<GalleryWalker>();
        walker.MinX = minX;
        walker.MaxX = maxX;
        // Without skin names, or when the rig gave no data or skeleton, the default look stays.
        if (skins.Length > 0 && rig.SkeletonData is { } data && rig.Skeleton is { } skeleton)
        {
            // The parts are merged into one new skin, here named "lady+lady_wreath", because a
            // skeleton wears a single skin at a time.
            var look = new Skin(string.Join("+", skins));
            foreach (var s in skins)
            {
                // A name the rig does not know is passed over, and the remaining parts still
                // apply.
                if (data.FindSkin(s) is { } part) look.AddSkin(part);
            }
            skeleton.SetSkin(look);
            // Setting a skin alone can leave slots with their earlier attachments; going back to
            // the setup pose makes them take theirs from the new skin.
            skeleton.SetSlotsToSetupPose();
            // The wreath is put on by name, and only when the merged look has it for that slot.
            // This comes after the setup pose, which would otherwise undo it.
            if (look.GetAttachment(skeleton.FindSlotIndex("accessory"), "wreath") != null) skeleton.SetAttachment("accessory", "wreath");
        }
        return go;
    }

    /// <summary>Puffs of gold sparkles that burst out, rise, spread and fade.</summary>
    private static void Sparkles(Vector3 position)
    {
        var go = new GameObject("Sparkles");
        go.Transform.Position = position;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = 1.2f;
        ps.EmissionRate = 8;
        ps.BurstCount = 14;
        // Each sparkle lives between 1.0 and 1.5 seconds; speed likewise has a lower and an upper
        // bound.
        ps.StartLifetime = 1.0f;
        ps.StartLifetimeMax = 1.5f;
        ps.StartSpeed = 0.6f;
        ps.StartSpeedMax = 1.4f;
        ps.StartSize = 0.28f;
        ps.SpreadAngle = 70;
        ps.Gravity = 0.4f;
        ps.StartColorGradient = new Gradient(new ColorKey(0, SpaPalette.GoldLight), new ColorKey(0.5f, SpaPalette.RoseLight), new ColorKey(1, SpaPalette.GoldLight));
        // White leaves the start colour unchanged. A sparkle is opaque for the first 60 percent of
        // its life, then fades: one living a second starts to fade at 0.6 and is half gone at 0.8.
        ps.ColorOverLifetime = new Gradient(new ColorKey(0, Color.White), new ColorKey(0.6f, Color.White), new ColorKey(1, Color.White.WithAlpha(0)));
        // Runs half a second ahead before playing, so an early screenshot already shows sparkles
        // in the air.
        ps.Simulate(0.5f);
        ps.Play();
        var r = go.AddComponent<ParticleSystemRenderer>();
        r.Sprite = Sprite.Load("Sprites/Effects/sparkle");
        r.SortingLayerName = "Effects";
    }

    /// <summary>
    /// The sorting group sits on the root and the sprite on a child, so a caller can move the whole
    /// figure to another layer or order through the group, as the receptionist does.
    /// </summary>
    private static GameObject Character(string name, string sprite, Vector3 position, bool flip)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        var group = root.AddComponent<SortingGroup>();
        group.SortingLayerName = "Characters";
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        var r = body.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Load("Sprites/" + sprite);
        // Mirrors the drawing only, and leaves the transforms unscaled.
        r.FlipX = flip;
        return root;
    }

    private static void BuildHud(Transform canvas)
    {
        var bar = Widgets.Panel("HUD", canvas, new Vector2(-24, 76), new Vector2(0.5f, 1), new Vector2(0, -8));
        // Stretched over the canvas's top edge, so the width of -24 means 24 less than the canvas,
        // 12 on each side. The pivot at the top makes the -8 a gap above the bar.
        bar.RectTransform.AnchorMin = new Vector2(0, 1);
        bar.RectTransform.AnchorMax = new Vector2(1, 1);
        bar.RectTransform.Pivot = new Vector2(0.5f, 1);
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(16, 16, 12, 12);
        row.Spacing = 12;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // Keeps the counters at their own widths, packed from the left, where expanding would
        // spread them over the bar.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        Counter(bar.Transform, "coin", "1 250");
        Counter(bar.Transform, "crystal", "38");
        Counter(bar.Transform, "life", "5");
        Counter(bar.Transform, "like", "12");
        Counter(bar.Transform, "key", "3");
        Counter(bar.Transform, "smile", "87%");
        Widgets.IconButton("Booster", bar.Transform, "booster", ButtonStyle.Gold, 52);
        var clock = Widgets.Rect("Clock", bar.Transform, new Vector2(150, 52));
        Widgets.Icon("Icon", clock.Transform, "clock", 40, new Vector2(0, 0.5f), new Vector2(24, 0));
        var left = Widgets.Label("Time", clock.Transform, "02:45", UITheme.BodySize, new Vector2(96, 40), new Vector2(0, 0.5f), new Vector2(100, 0));
        left.Bold = true;
        left.Color = SpaPalette.LavenderDark;
    }

    /// <summary>
    /// One HUD card with an icon on the left and a value on the right. The icon's name also names
    /// the card.
    /// </summary>
    private static Transform Counter(Transform parent, string icon, string value)
    {
        var card = Widgets.Image(icon + " Counter", parent, UITheme.UISprite("card"), new Vector2(140, 52));
        card.Color = SpaPalette.Cream;
        Widgets.Icon("Icon", card.Transform, icon, 46, new Vector2(0, 0.5f), new Vector2(24, 0));
        var label = Widgets.Label("Value", card.Transform, value, UITheme.BodySize, new Vector2(84, 40), new Vector2(1, 0.5f), new Vector2(-46, 0));
        label.Bold = true;
        label.PlainText = true;
        return card.Transform;
    }

    private static Button BuildControls(Transform canvas, GalleryObjects objects)
    {
        var panel = Widgets.Panel("Controls", canvas, new Vector2(404, 612), new Vector2(0, 1), new Vector2(218, -398));
        var header = Widgets.Image("Header", panel.Transform, UITheme.UISprite("panel_header"), new Vector2(-24, 64), new Vector2(0.5f, 1), new Vector2(0, -12));
        // The header spans the panel: 404 less 24 leaves 380.
        header.RectTransform.AnchorMin = new Vector2(0, 1);
        header.RectTransform.AnchorMax = new Vector2(1, 1);
        header.RectTransform.Pivot = new Vector2(0.5f, 1);
        var title = Widgets.FillLabel(header.Transform, "Serenity Spa", UITheme.TitleSize - 4);
        title.Color = Color.White;
        title.Bold = true;

        var column = Widgets.Rect("Column", panel.Transform, new Vector2(-40, -100), new Vector2(0.5f, 0.5f), new Vector2(0, -36));
        // Stretched over the 404 by 612 panel with margins, the column is 364 by 512. Its shift of
        // -36 puts the top 86 below the panel's edge, which clears the header that ends at 76.
        column.AnchorMin = Vector2.Zero;
        column.AnchorMax = Vector2.One;
        var v = column.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        // The column sets its children's widths, which is why the rows and fields below are given
        // a width of 0. Heights are not expanded and stay as given.
        v.ChildControlWidth = true;
        v.ChildForceExpandHeight = false;

        // The array is kept because its first button is what BuildControls returns for the
        // director to press.
        var play = ButtonRow(column.Transform, ("Play", ButtonStyle.Mint), ("Invite", ButtonStyle.Rose));
        ButtonRow(column.Transform, ("Settings", ButtonStyle.Lavender), ("Buy 100", ButtonStyle.Gold));
        var later = ButtonRow(column.Transform, ("Later", ButtonStyle.Cream), ("Locked", ButtonStyle.Mint));
        // Shows the disabled look beside an enabled button.
        later[1].Interactable = false;

        var toggles = Widgets.Rect("Toggles", column.Transform, new Vector2(0, 48));
        var th = toggles.GameObject.AddComponent<HorizontalLayoutGroup>();
        th.ChildControlWidth = true;
        th.Spacing = 8;
        Widgets.Toggle("Music", toggles.Transform, "Music", true, new Vector2(170, 48));
        Widgets.Toggle("Alerts", toggles.Transform, "Alerts", false, new Vector2(170, 48));

        // This row has no layout group, so its children are placed by their own anchors and
        // offsets.
        var bars = Widgets.Rect("Bars", column.Transform, new Vector2(0, 52));
        var patience = Widgets.Label("Patience", bars.Transform, "Patience", UITheme.MinSize + 2, new Vector2(120, 24), new Vector2(0, 1), new Vector2(60, -12));
        patience.Alignment = TextAnchor.MiddleLeft;
        patience.Color = SpaPalette.InkSoft;
        Widgets.Bar("Patience Bar", bars.Transform, 0.72f, new Vector2(200, 24), new Vector2(0, 0), new Vector2(100, 14));
        Widgets.Bar("Charge Bar", bars.Transform, 0.45f, new Vector2(80, 24), new Vector2(0, 0), new Vector2(256, 14), SpaPalette.Rose);
        // A ring timer: the ring's own pixels fill clockwise from twelve over a pale track.
        var track = Widgets.Image("Timer Track", bars.Transform, UITheme.UISprite("ring"), new Vector2(44, 44), new Vector2(1, 0.5f), new Vector2(-30, 0));
        track.Color = SpaPalette.Sand;
        // A child of the track at the same size, so the filled ring covers the pale one exactly.
        var radial = Widgets.Image("Timer", track.Transform, UITheme.UISprite("ring"), new Vector2(44, 44));
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        // 0.66 of a full turn is about 238 degrees.
        radial.FillAmount = 0.66f;
        radial.Color = SpaPalette.Lavender;

        Widgets.InputField("Salon Name", column.Transform, "Your salon name", new Vector2(0, 52));
        var typed = Widgets.InputField("Nickname", column.Transform, "Nickname", new Vector2(0, 52));
        // Text with tags and an ampersand shows how the field treats markup that a player types.
        typed.Text = "Rose <b>&</b> Mint";
        // The names mix Latin, accented and Cyrillic letters, so gaps in the font would show.
        objects.Dropdown = Widgets.Dropdown("Language", column.Transform, new[] { "English", "Deutsch", "Русский", "Français" }, new Vector2(0, 52));
        return play[0];
    }

    /// <summary>
    /// Returns the buttons in the order given, so callers can pick one by index. The layout
    /// controls both dimensions, so the size passed to each button is only a starting value.
    /// </summary>
    private static Button[] ButtonRow(Transform parent, params (string Caption, ButtonStyle Style)[] buttons)
    {
        var row = Widgets.Rect("Row", parent, new Vector2(0, 64));
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 12;
        h.ChildControlWidth = true;
        h.ChildControlHeight = true;
        return buttons.Select(b => Widgets.Button(b.Caption, row.Transform, b.Caption, b.Style, new Vector2(100, 64))).ToArray();
    }

    private static void BuildMiddle(Transform canvas)
    {
        var title = Widgets.Label("Guests Title", canvas, "Today's guests", UITheme.BodySize + 2, new Vector2(340, 32), new Vector2(0, 1), new Vector2(610, -108));
        title.Bold = true;
        title.Alignment = TextAnchor.MiddleLeft;
        // Six rows of 60 with five gaps of 8 need 400, more than the view's 282, so there is
        // something to scroll.
        var scroll = Widgets.ScrollView("Guests", canvas, new Vector2(340, 282), vertical: true, spacing: 8, new Vector2(0, 1), new Vector2(610, -270));
        var treatments = new[] { ("Mint facial", "smile", 25), ("Rose bath", "life", 40), ("Lavender massage", "like", 60), ("Gold manicure", "coin", 35), ("Crystal scrub", "crystal", 80), ("Hot stones", "booster", 55) };
        var i = 0;
        foreach (var (treatment, icon, price) in treatments)
        {
            var row = Widgets.Image("Row " + i, scroll.Content!.Transform, UITheme.UISprite("card"), new Vector2(0, 60));
            // Alternates two tints: mint on even rows, lavender on odd ones.
            row.Color = i % 2 == 0 ? SpaPalette.MintLight : SpaPalette.LavenderLight;
            Widgets.Icon("Icon", row.Transform, icon, 42, new Vector2(0, 0.5f), new Vector2(32, 0));
            var label = Widgets.Label("Name", row.Transform, treatment, UITheme.BodySize - 2, new Vector2(190, 40), new Vector2(0, 0.5f), new Vector2(160, 0));
            label.Alignment = TextAnchor.MiddleLeft;
            // The coin is a sprite tag inside the text, so this label must not be set to plain
            // text.
            var p = Widgets.Label("Price", row.Transform, "+" + price + " <sprite name=\"coin\">", UITheme.BodySize - 2, new Vector2(90, 40), new Vector2(1, 0.5f), new Vector2(-54, 0));
            p.Color = SpaPalette.GoldDark;
            p.Bold = true;
            i++;
        }

        var gridPanel = Widgets.Panel("Boosters", canvas, new Vector2(340, 150), new Vector2(0, 1), new Vector2(610, -500));
        var grid = gridPanel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(60, 60);
        grid.Spacing = new Vector2(12, 10);
        grid.Padding = new RectOffset(16, 16, 12, 12);
        // Four columns put the seven boosters and the locked star in two rows. Across, 4 × 60 plus
        // three gaps of 12 and 32 of padding take 308 of the panel's 340.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var icons = new[] { ("coin", ButtonStyle.Gold), ("crystal", ButtonStyle.Lavender), ("life", ButtonStyle.Rose), ("like", ButtonStyle.Mint), ("key", ButtonStyle.Cream), ("smile", ButtonStyle.Gold), ("booster", ButtonStyle.Rose) };
        foreach (var (icon, style) in icons) Widgets.IconButton(icon, gridPanel.Transform, icon, style, 60);
        var locked = Widgets.IconButton("Locked Star", gridPanel.Transform, "star", ButtonStyle.Gold, 60);
        // The material is set on each image inside the button, so background and icon lose their
        // colour together.
        foreach (var img in locked.GetComponentsInChildren<Image>()) img.Material = Material.Greyscale;

        var textPanel = Widgets.Panel("Texts", canvas, new Vector2(340, 128), new Vector2(0, 1), new Vector2(610, -646));
        Widgets.Label("Rich", textPanel.Transform, "Earn <color=goldDark><b>+120</b></color> <sprite name=\"coin\"> and <size=30><b>3</b></size> <sprite name=\"crystal\"> today!",
            UITheme.BodySize, new Vector2(310, 56), new Vector2(0.5f, 1), new Vector2(0, -40));
        var plain = Widgets.Label("Plain", textPanel.Transform, "Player: <b>xX_Rose_Xx</b>", UITheme.BodySize - 2, new Vector2(310, 36), new Vector2(0.5f, 0), new Vector2(0, 30));
        // Shows the tags as typed, in contrast to the label above, where they style the text.
        // Names that players choose need this treatment.
        plain.PlainText = true;
        plain.Color = SpaPalette.InkSoft;
    }

    private static void BuildRight(Transform canvas, GalleryObjects objects)
    {
        Widgets.Bubble("Order Bubble", canvas, "A <b>mint</b> facial, please! <sprite name=\"smile\">", new Vector2(236, 88), new Vector2(0, 1), new Vector2(905, -230));
        var tip = Widgets.Bubble("Tooltip", canvas, "2 boosters left", new Vector2(200, 60), new Vector2(0, 1), new Vector2(965, -128), tailUp: true);
        tip.Color = SpaPalette.LavenderLight;

        // The cast holds because paged is true; a plain scroll view here would throw.
        var pager = (PageScrollRect)Widgets.ScrollView("Daily", canvas, new Vector2(230, 150), vertical: false, spacing: 0, new Vector2(1, 0), new Vector2(-370, 92), paged: true);
        var days = new[] { ("Day 1", "coin", SpaPalette.GoldLight), ("Day 2", "crystal", SpaPalette.LavenderLight), ("Day 3", "booster", SpaPalette.RoseLight) };
        foreach (var (day, icon, color) in days)
        {
            // Each page has exactly the size of the view and the spacing is 0, so one page fills
            // it at a time.
            var page = Widgets.Image(day, pager.Content!.Transform, null, new Vector2(230, 150));
            page.Color = color;
            var l = Widgets.Label("Title", page.Transform, day, UITheme.BodySize, new Vector2(200, 30), new Vector2(0.5f, 1), new Vector2(0, -24));
            l.Bold = true;
            Widgets.Icon("Icon", page.Transform, icon, 72, new Vector2(0.5f, 0.5f), new Vector2(0, -14));
        }
        objects.Pager = pager;
        var dots = Widgets.Rect("Dots", canvas, new Vector2(80, 16), new Vector2(1, 0), new Vector2(-370, 8));
        var dh = dots.GameObject.AddComponent<HorizontalLayoutGroup>();
        dh.Spacing = 8;
        dh.ChildAlignment = TextAnchor.MiddleCenter;
        dh.ChildForceExpandWidth = false;
        // Three dots for the three days, with the first darkened for the page shown at the start.
        // A day added above needs a dot here as well.
        for (var d = 0; d < 3; d++)
        {
            var dot = Widgets.Image("Dot", dots.Transform, UITheme.UISprite("circle"), new Vector2(14, 14));
            dot.Color = d == 0 ? SpaPalette.MintDark : SpaPalette.Sand;
        }

        var card = Widgets.Panel("Baked", canvas, new Vector2(236, 190), new Vector2(1, 0), new Vector2(-132, 103));
        // The image is bound to the camera's target before anything has been baked; the picture
        // appears once the director renders the camera. At 200 by 140 it keeps the proportions of
        // the 320 by 224 target, so the view is not distorted.
        var view = Widgets.Image("View", card.Transform, Sprite.FromTarget(objects.BakeCamera!.TargetTexture!), new Vector2(200, 140), new Vector2(0.5f, 1), new Vector2(0, -88));
        view.Type = ImageType.Simple;
        var caption = Widgets.Label("Caption", card.Transform, "Baked view", UITheme.MinSize + 2, new Vector2(200, 26), new Vector2(0.5f, 0), new Vector2(0, 20));
        caption.Color = SpaPalette.InkSoft;
    }
}
