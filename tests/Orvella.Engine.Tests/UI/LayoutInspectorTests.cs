/*
 * Checks which layout faults LayoutInspector reports for small screens built in code, and which
 * look-alikes it leaves alone. A test places elements through the helpers, then calls Inspect,
 * which steps one frame so that layout settles before the inspector looks, and filters the
 * findings by kind. Elements are named by their path from the canvas, such as "Screen/Close".
 * Positions mostly give an element's centre measured from its parent's lower-left corner, and many
 * theory rows sit just on either side of a limit.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.UI;

// Headless, texts measure with the fixed advance: 0.55 of the font size per character.
public sealed class LayoutInspectorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// 4x4 pixels at four bytes each make the 64 bytes. The tests share this sprite where only the
    /// presence of a picture matters.
    /// </summary>
    private readonly Sprite picture = new("picture", Texture.FromPixels("picture", 4, 4, new byte[64]), new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f));

    public void Dispose() => host.Dispose();

    private List<LayoutFinding> Inspect(LayoutRules? rules = null)
    {
        host.Step();
        return LayoutInspector.Inspect(rules ?? new LayoutRules());
    }

    private Canvas Canvas() => UIBuilder.Canvas("Screen");

    /// <summary>
    /// The zero vector after the size anchors the element to its parent's lower-left corner, so
    /// position is the centre counted from there.
    /// </summary>
    private Image Picture(string name, Transform parent, Vector2 size, Vector2 position) =>
        UIBuilder.Image(name, parent, picture, size, Vector2.Zero, position);

    private Button Control(string name, Transform parent, Vector2 size, Vector2 position) =>
        UIBuilder.Button(name, parent, "", size, Vector2.Zero, position, picture);

    /// <summary>
    /// At size 20 a character is 11 wide. The 29-character caption needs 319 and overflows 200;
    /// wrapped, its first line "Regarder une vidéo" takes 198 and fits. The two lines fit a height
    /// of 80 but not 30.
    /// </summary>
    [Theory]
    // caption, box width and height, wraps -> overflows
    [InlineData("Play", 200, 80, false, false)]
    [InlineData("Regarder une vidéo maintenant", 200, 80, false, true)]
    [InlineData("Regarder une vidéo maintenant", 200, 80, true, false)]
    [InlineData("Regarder une vidéo maintenant", 200, 30, true, true)]
    public void TextWiderOrTallerThanItsBoxIsFound(string caption, float width, float height, bool wraps, bool overflows)
    {
        var label = UIBuilder.Label("Caption", Canvas().Transform, caption, 20, new Vector2(width, height), Vector2.Zero, new Vector2(300, 300));
        label.WordWrap = wraps;
        var found = Inspect().Where(f => f.Kind == LayoutFindingKind.TextOverflow).ToList();
        Assert.Equal(overflows, found.Count == 1);
        if (overflows) Assert.Equal("Screen/Caption", found[0].Element);
    }

    [Fact]
    public void LinesCutToFitAreFound()
    {
        // 80 holds seven characters a line, so the text needs several lines where a height of 30
        // has no room for them. The ellipsis hides the rest, and the finding tells this case apart
        // by its detail text.
        var label = UIBuilder.Label("Body", Canvas().Transform, "one two three four five six seven", 20, new Vector2(80, 30), Vector2.Zero, new Vector2(300, 300));
        label.Overflow = TextOverflow.Ellipsis;
        Assert.Contains(Inspect(), f => f.Kind == LayoutFindingKind.TextOverflow && f.Detail.StartsWith("lines cut", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Salons/LotusLane/spa1_tea/Name", true)]
    [InlineData("Buttons/OK", true)]
    [InlineData("Ok", false)]
    [InlineData("3/5", false)]
    public void ShownTermKeyIsFound(string text, bool key)
    {
        UIBuilder.Label("Title", Canvas().Transform, text, 20, new Vector2(600, 40), Vector2.Zero, new Vector2(400, 300));
        var known = new HashSet<string> { "Buttons/OK" };
        // Either test is enough: "Buttons/OK" is in the known set, while the long salon key is not
        // and must be recognised by its shape. "3/5" shows that a slash alone does not make a key.
        var rules = new LayoutRules { IsTermKey = t => known.Contains(t) || LayoutRules.LooksLikeTermKey(t) };
        Assert.Equal(key, Inspect(rules).Any(f => f.Kind == LayoutFindingKind.TermKey));
    }

    [Theory]
    // centre of a 100x60 control -> cut by the 1280x720 screen
    [InlineData(640, 360, false)]
    [InlineData(1250, 360, true)]
    [InlineData(640, 700, true)]
    [InlineData(1400, 360, true)]
    public void ControlCutOrLeftOutByTheScreenIsFound(float x, float y, bool cut)
    {
        var canvas = Canvas();
        // The rows give y from the top of the screen, but positions count from the bottom, so 700
        // becomes 20 and the 60-high control reaches 10 below the edge.
        var control = UIBuilder.Rect("Close", canvas.Transform, new Vector2(100, 60), Vector2.Zero, new Vector2(x, 720 - y));
        var face = control.GameObject.AddComponent<Image>();
        face.Sprite = picture;
        // Being a button is what makes the last row count: at x 1400 it lies wholly outside, where
        // a plain picture would be passed over.
        control.GameObject.AddComponent<Button>();
        Assert.Equal(cut, Inspect().Any(f => f.Kind == LayoutFindingKind.OffScreen && f.Element == "Screen/Close"));
    }

    [Fact]
    public void PictureParkedWhollyOutOfSightIsNoFinding()
    {
        // Spans -350 to -250 across, entirely left of the screen. A picture with no part showing
        // is taken as put aside, not as cut.
        Picture("Parked", Canvas().Transform, new Vector2(100, 100), new Vector2(-300, 300));
        Assert.DoesNotContain(Inspect(), f => f.Kind == LayoutFindingKind.OffScreen);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TextCutByAMaskCountsUnlessItScrolls(bool scrolls, bool found)
    {
        var canvas = Canvas();
        var frame = Picture("Frame", canvas.Transform, new Vector2(200, 100), new Vector2(400, 400));
        frame.GameObject.AddComponent<Mask>();
        if (scrolls) frame.GameObject.AddComponent<ScrollRect>();
        // Centred on the frame's lower edge, so the mask cuts through the middle of the line. With
        // a ScrollRect on the frame, the player can bring the text into view and it is not
        // reported.
        UIBuilder.Label("Line", frame.Transform, "Half out", 20, new Vector2(180, 40), Vector2.Zero, new Vector2(100, 0));
        Assert.Equal(found, Inspect().Any(f => f.Kind == LayoutFindingKind.CutByMask && f.Element == "Screen/Frame/Line"));
    }

    [Fact]
    public void OverlapsCountBetweenStrangersNotWithinAnElementOrOnItsFace()
    {
        var canvas = Canvas();
        var ribbon = UIBuilder.Label("Ribbon", canvas.Transform, "Level 4", 30, new Vector2(300, 50), Vector2.Zero, new Vector2(640, 600));
        // Right alignment makes the overlap real: the text is about 115 wide and ends at 790,
        // while the button starts at 748. Centred, it would end near 698 and miss the button.
        ribbon.Alignment = TextAnchor.MiddleRight;
        Control("Close", canvas.Transform, new Vector2(64, 64), new Vector2(780, 600));
        var play = Control("Play", canvas.Transform, new Vector2(300, 90), new Vector2(640, 200));
        UIBuilder.FillLabel(play.Transform, "Play", 30);
        // A price drawn over the card it belongs to, though not its child.
        var card = Control("Card", canvas.Transform, new Vector2(260, 200), new Vector2(300, 300));
        // The price covers 250–350 by 260–300, wholly inside the card's 170–430 by 200–400, so it
        // counts as written on the card.
        UIBuilder.Label("Price", canvas.Transform, "x400", 24, new Vector2(100, 40), Vector2.Zero, new Vector2(300, 280));
        var overlaps = Inspect().Where(f => f.Kind == LayoutFindingKind.Overlap).ToList();
        var pair = Assert.Single(overlaps);
        // Element is the one drawn on top, here the later sibling, and Other the one it covers.
        // Single also proves that neither the caption inside Play nor the price is reported.
        Assert.Equal(("Screen/Close", "Screen/Ribbon"), (pair.Element, pair.Other));
        Assert.NotNull(card);
    }

    [Theory]
    // the counter's centre x -> over the ribbon
    [InlineData(1000, false)]
    [InlineData(760, true)]
    public void APlateOverPartOfAnotherPlateWithItsOwnTextIsFound(float x, bool over)
    {
        // A window's title ribbon and a balance counter, each a picture carrying its own text: a counter partly over
        // the ribbon hides part of what the title is written on, though the two texts do not meet.
        var canvas = Canvas();
        var ribbon = Picture("Ribbon", canvas.Transform, new Vector2(500, 80), new Vector2(640, 640));
        UIBuilder.Label("Title", ribbon.Transform, "Level 4", 30, new Vector2(200, 40), null, Vector2.Zero);
        // The ribbon spans 390–890 across and 600–680 up, the counter 572–628 up. At 760 the
        // counter covers 685–835 and meets it; at 1000 it starts at 925, clear of the ribbon.
        var counter = Picture("Coins", canvas.Transform, new Vector2(150, 56), new Vector2(x, 600));
        UIBuilder.Label("Amount", counter.Transform, "150", 24, new Vector2(80, 40), null, new Vector2(20, 0));
        // A price tag lying whole on a card's picture is the card's, not an overlap.
        var card = Picture("Card", canvas.Transform, new Vector2(200, 200), new Vector2(300, 300));
        UIBuilder.Label("Name", card.Transform, "Tea bar", 20, new Vector2(160, 30), null, new Vector2(0, 60));
        var tag = Picture("Tag", canvas.Transform, new Vector2(100, 40), new Vector2(300, 260));
        UIBuilder.Label("Price", tag.Transform, "x400", 20, new Vector2(90, 30), null, Vector2.Zero);

        var overlaps = Inspect().Where(f => f.Kind == LayoutFindingKind.Overlap).ToList();

        Assert.Equal(over ? new[] { "Screen/Coins over Screen/Ribbon" } : Array.Empty<string>(), overlaps.Select(f => f.Element + " over " + f.Other));
    }

    [Fact]
    public void WhatLiesUnderAFullScreenBackdropBelongsToAnotherScreen()
    {
        var menu = Canvas();
        Control("Under", menu.Transform, new Vector2(40, 40), new Vector2(1000, 100));
        UIBuilder.Label("Caption", menu.Transform, "Salons/LotusLane/Name", 20, new Vector2(300, 40), Vector2.Zero, new Vector2(400, 400));
        var window = UIBuilder.Canvas("Window", 10);
        // Has no sprite and a zero size until Stretch makes it fill the canvas. Though half
        // transparent, it still separates the window from the menu, and its missing sprite is not
        // reported.
        var dim = UIBuilder.Image("Dim", window.Transform, null, Vector2.Zero);
        dim.RectTransform.Stretch();
        dim.Color = new Color(0, 0, 0, 0.6f);
        Control("Ok", window.Transform, new Vector2(40, 40), new Vector2(640, 300));
        // A minimum of 44 makes both 40x40 buttons too small, so the result shows that the one
        // under the backdrop is left out.
        var found = Inspect(new LayoutRules { MinControlSize = 44 });
        Assert.Equal(new[] { "Window/Ok" }, found.Select(f => f.Element));
    }

    [Theory]
    // sprite, size -> finding
    [InlineData(null, 100f, LayoutFindingKind.NoSprite)]
    [InlineData("picture", 100f, LayoutFindingKind.FallbackSprite)]
    [InlineData(null, 2000f, null)]
    public void ImagesWithoutTheirPictureAreFound(string? sprite, float size, LayoutFindingKind? kind)
    {
        // Only null is told apart here; a name in the row selects the shared picture. At 2000 the
        // image covers the whole screen and passes as a plain colour backdrop.
        var image = UIBuilder.Image("Icon", Canvas().Transform, sprite == null ? null : picture, new Vector2(size, size), Vector2.Zero, new Vector2(640, 360));
        image.Color = Color.White;
        var found = Inspect(new LayoutRules { FallbackSprites = new HashSet<string> { "picture" } });
        // SingleOrDefault throws on a second finding, so each row also proves that nothing else is
        // reported; a null kind means no finding at all.
        Assert.Equal(kind, found.SingleOrDefault()?.Kind);
    }

    /// <summary>
    /// A square picture at 136x30 is stretched more than four to one, while 100x88 is near enough
    /// to pass. Slicing excuses the stretch only if the sprite has borders, and borders only if the
    /// image is sliced. Tiling repeats the picture, and keeping the aspect draws it in proportion.
    /// </summary>
    [Theory]
    // drawn size, type, bordered picture, aspect kept -> distorted
    [InlineData(136, 30, ImageType.Simple, false, false, true)]
    [InlineData(136, 30, ImageType.Sliced, false, false, true)]
    [InlineData(136, 30, ImageType.Sliced, true, false, false)]
    [InlineData(136, 30, ImageType.Simple, true, false, true)]
    [InlineData(136, 30, ImageType.Simple, false, true, false)]
    [InlineData(100, 88, ImageType.Simple, false, false, false)]
    [InlineData(136, 30, ImageType.Tiled, false, false, false)]
    public void APictureStretchedOutOfItsProportionsWithoutSlicesIsFound(float width, float height, ImageType type, bool bordered, bool keepsAspect, bool distorted)
    {
        // A round badge: unsliced and drawn wide, its circle is an oval with an outline thick at the ends.
        var badge = new Sprite("badge", Texture.FromPixels("badge", 48, 48, new byte[48 * 48 * 4]), new RectF(0, 0, 48, 48), new Vector2(0.5f, 0.5f), 100f,
            bordered ? new Vector4(23) : Vector4.Zero);
        var image = UIBuilder.Image("Flag", Canvas().Transform, badge, new Vector2(width, height), Vector2.Zero, new Vector2(640, 360));
        image.Type = type;
        image.PreserveAspect = keepsAspect;
        var found = Inspect().Where(f => f.Kind == LayoutFindingKind.Distorted).ToList();
        Assert.Equal(distorted, found.Count == 1);
        // The distorted rows are all drawn at 136x30, so one fixed text serves them.
        if (distorted) Assert.Contains("48x48 picture \"badge\" stretched to 136x30", found[0].Detail);
    }

    /// <summary>
    /// One short side is enough: 40x60 fails a minimum of 44 by its width. Exactly 44 passes, and a
    /// minimum of 0 reports nothing.
    /// </summary>
    [Theory]
    [InlineData(40, 60, 44, true)]
    [InlineData(44, 44, 44, false)]
    [InlineData(40, 40, 0, false)]
    public void ControlsSmallerThanAFingertipAreFound(float width, float height, float min, bool small)
    {
        Control("Plus", Canvas().Transform, new Vector2(width, height), new Vector2(640, 360));
        Assert.Equal(small, Inspect(new LayoutRules { MinControlSize = min }).Any(f => f.Kind == LayoutFindingKind.SmallButton));
    }

    /// <summary>
    /// The frame is 720 high in each row, and its width is 720 times the window's aspect ratio,
    /// held between 960 (4:3) and 1280 (16:9). So 1100x720 keeps its 1100, the square window is
    /// raised to 960 and the very wide one lowered to 1280.
    /// </summary>
    [Theory]
    // window -> frame
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1024, 768, 960, 720)]
    [InlineData(800, 800, 960, 720)]
    [InlineData(2560, 1080, 1280, 720)]
    [InlineData(1100, 720, 1100, 720)]
    public void FrameTakesTheWindowsShapeBetweenFourThirdsAndSixteenNinths(int windowWidth, int windowHeight, int width, int height)
    {
        Assert.Equal((width, height), Screen.FrameFor(windowWidth, windowHeight));
        // Screen takes the new size at once, but the canvas is checked only after a frame has been
        // stepped.
        Screen.RequestWindowSize(windowWidth, windowHeight);
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        var canvas = Canvas();
        host.Step();
        Assert.Equal(new Vector2(width, height), canvas.RectTransform.Size);
    }
}
