/*
 * Checks what the UI renderer hands to the render backend: which commands are drawn, in what
 * order, where and in what colour. A recording backend stands in the static graphics slot for the
 * length of each test. The usual path is to build widgets, step a frame so that layout and drawing
 * run, then filter the recorded commands by kind or label. Images without a sprite are drawn as
 * plain fills, which makes them easy to count and measure. Rectangles are in screen pixels with y
 * down, on a 1280 x 720 screen.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.UI;

public sealed class UIDrawTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingRenderBackend backend = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the recording
    /// backend is put in place.
    /// </summary>
    public UIDrawTests() => Graphics.Backend = backend;

    /// <summary>
    /// The backend is static and would outlive this test, so the null one goes back in before the
    /// host is taken down.
    /// </summary>
    public void Dispose()
    {
        Graphics.Backend = new NullRenderBackend();
        host.Dispose();
    }

    [Fact]
    public void DrawListPlacesWidgetsWhereTheLayoutPutsThem()
    {
        var canvas = UIBuilder.Canvas("HUD");
        // The offset gives the row's centre from the top left corner, which puts its own left and
        // top edges at 10. Its width is exactly three cells of 100 and two gaps of 15.
        var row = UIBuilder.Rect("Row", canvas.Transform, new Vector2(330, 50), new Vector2(0, 1), new Vector2(175, -35));
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 15;
        h.ChildForceExpandWidth = false;
        var colours = new[] { Color.FromHex("#8FD9BF"), Color.FromHex("#F4A7B9"), Color.FromHex("#F4C650") };
        foreach (var c in colours) UIBuilder.Image("Cell", row.Transform, null, new Vector2(100, 50)).Color = c;
        host.Step();
        var fills = backend.Commands.Where(c => c.Kind == DrawCommandKind.FillRect).ToList();
        // Each cell starts 115 after the one before. The expected list is in order, so it checks
        // the drawing order as well as the places.
        Assert.Equal(new[] { 10f, 125f, 240f }, fills.Select(f => f.Dest.X));
        Assert.All(fills, f => Assert.Equal(new RectF(f.Dest.X, 10, 100, 50), f.Dest));
        Assert.Equal(colours, fills.Select(f => f.Color));
    }

    [Fact]
    public void GraphicsAndGroupsAddedOrRemovedAfterAnObjectWasDrawnTakeEffectInTheNextFrame()
    {
        var canvas = UIBuilder.Canvas("HUD");
        var holder = UIBuilder.Rect("Holder", canvas.Transform, new Vector2(100, 50));
        // Draws the holder once while it has nothing to show. What the renderer learnt about the
        // object in this frame must not hide the image added next.
        host.Step();
        int Fills() => backend.Commands.Count(c => c.Kind == DrawCommandKind.FillRect);
        Assert.Equal(0, Fills());
        holder.GameObject.AddComponent<Image>();
        host.Step();
        Assert.Equal(1, Fills());
        var group = holder.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        host.Step();
        Assert.Equal(0, Fills());
        // Removing the group has to undo its alpha too. The image itself was not touched, so its
        // fill comes back only if the renderer notices that the group is gone.
        EngineObject.DestroyImmediate(group);
        host.Step();
        Assert.Equal(1, Fills());
    }

    /// <summary>
    /// Each name must match a case of the switch in the test below. One without a case would change
    /// nothing and fail where the two draw lists must differ.
    /// </summary>
    public static TheoryData<string> StillFrameChanges => new()
    {
        "moved", "parent moved", "reparented", "deactivated", "disabled", "recoloured", "group faded", "group alpha zero",
        "mask hides its graphic", "canvas reordered", "sibling order", "resized", "pressed", "camera moved",
    };

    [Theory]
    [MemberData(nameof(StillFrameChanges))]
    public void AChangeAfterStillFramesShowsInTheNextFramesDrawList(string change)
    {
        // Frames in which nothing changed keep their walk of the canvases; any change the walk reads must end that.
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var back = UIBuilder.Canvas("Back");
        back.SortingOrder = 1;
        var front = UIBuilder.Canvas("Front");
        front.SortingOrder = 2;
        // A world space canvas is seen through the camera, which gives the camera move something
        // to shift in the draw list.
        front.RenderMode = CanvasRenderMode.WorldSpace;
        var holder = UIBuilder.Rect("Holder", back.Transform, new Vector2(200, 100), new Vector2(0, 1), new Vector2(150, -100));
        var image = UIBuilder.Image("Panel", holder.Transform, null, new Vector2(100, 50));
        image.Color = Color.FromHex("#8FD9BF");
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Lies exactly over the panel in another colour, so swapping the two siblings alters the
        // order of the fills although no rectangle moves.
        var other = UIBuilder.Image("Other", holder.Transform, null, new Vector2(100, 50));
        other.Color = Color.FromHex("#F4A7B9");
        var top = UIBuilder.Image("Top", front.Transform, null, new Vector2(40, 40));
        top.Color = Color.FromHex("#F4C650");
        var over = UIBuilder.Canvas("Over", 2);
        UIBuilder.Image("Badge", over.Transform, null, new Vector2(30, 30)).Color = Color.FromHex("#2E223A");
        host.StepFrames(3);
        List<DrawCommand> Fills() => backend.Commands.Where(c => c.Kind == DrawCommandKind.FillRect).ToList();
        var before = Fills();
        // Proves that the list is steady by itself, so a difference found later comes from the
        // change and not from a scene still settling.
        host.StepFrames(2);
        Assert.Equal(before, Fills());
        switch (change)
        {
            case "moved": image.Transform.LocalPosition += new Vector3(7, 0, 0); break;
            case "parent moved": holder.Transform.LocalPosition += new Vector3(0, 9, 0); break;
            case "reparented": image.Transform.SetParent(front.Transform); break;
            case "deactivated": image.GameObject.SetActive(false); break;
            case "disabled": image.Enabled = false; break;
            case "recoloured": image.Color = Color.FromHex("#F4C650"); break;
            // The group is added and drawn first, and its alpha is changed only afterwards. The
            // last change before the compared frame is then a value on a known component, not the
            // arrival of a new one.
            case "group faded": holder.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f; host.Step(); holder.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0.25f; break;
            case "group alpha zero": holder.GameObject.AddComponent<CanvasGroup>(); host.Step(); holder.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0; break;
            // Stepped in between for the same reason: the mask must already be known when its flag
            // is turned.
            case "mask hides its graphic": image.GameObject.AddComponent<Mask>(); host.Step(); image.GameObject.GetComponent<Mask>()!.ShowMaskGraphic = false; break;
            case "canvas reordered": back.SortingOrder = 3; break;
            case "sibling order": image.Transform.SetAsLastSibling(); break;
            case "resized": image.RectTransform.SizeDelta = new Vector2(120, 50); break;
            // Calls the handler directly, without pointer input. The panel is the button's target
            // graphic, so the press shows in its fill.
            case "pressed": button.OnPointerDown(new PointerEventData()); break;
            case "camera moved": camera.Transform.Position += new Vector3(0.5f, 0, 0); break;
        }
        host.Step();
        var after = Fills();
        Assert.NotEqual(before, after);
        // The list is the one a fresh walk makes.
        typeof(UIRenderer).GetMethod("MarkItemsStale", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!.Invoke(null, null);
        // The method is looked up by name, so renaming it compiles but makes this test throw. This
        // frame then walks everything again, and an equal list shows that the frame before had
        // missed nothing.
        host.Step();
        Assert.Equal(after, Fills());
    }

    [Fact]
    public void ACutOutImageLeavesItsHolesClearAndCoversTheRest()
    {
        var canvas = UIBuilder.Canvas("Overlay");
        var dim = UIBuilder.Rect("Dim", canvas.Transform, new Vector2(1280, 720), new Vector2(0.5f, 0.5f), Vector2.Zero).GameObject.AddComponent<CutOutImage>();
        dim.Color = Color.FromHex("#2E223AA0");
        dim.HolePadding = 10;
        // Two rings, one partly off the screen's right edge.
        dim.Holes.Add(UIBuilder.Rect("Ring", canvas.Transform, new Vector2(100, 100), new Vector2(0.5f, 0.5f), new Vector2(-300, 100)));
        // Its centre is at x 1260, so with padding it would span 1200 to 1320. The screen ends at
        // 1280, and only 80 of its 120 pixels count.
        dim.Holes.Add(UIBuilder.Rect("Ring", canvas.Transform, new Vector2(100, 100), new Vector2(0.5f, 0.5f), new Vector2(620, 0)));
        host.Step();

        var fills = backend.Commands.Where(c => c.Kind == DrawCommandKind.FillRect).Select(c => c.Dest).ToList();
        // Asks for exactly one fill, so a point where two cells overlap fails just as a bare one
        // does.
        bool Covered(float x, float y) => fills.Count(f => f.Contains(new Vector2(x, y))) == 1;
        // The first ring lies at (340, 260) on the y-down screen, grown by its padding to 120 by 120.
        Assert.False(Covered(340, 260));
        // Lies inside the grown hole near its corner at (280, 200), so it shows that padding is
        // applied and that a plain hole keeps square corners. The next point, at x 275, is just
        // outside.
        Assert.False(Covered(285, 205));
        Assert.True(Covered(275, 260));
        Assert.False(Covered(1250, 360));
        Assert.True(Covered(1100, 360));
        foreach (var (x, y) in new[] { (5f, 5f), (1275f, 715f), (640f, 600f), (340f, 150f) }) Assert.True(Covered(x, y), x + ", " + y + " is not dimmed once");
        var area = fills.Sum(f => f.Width * f.Height);
        // The whole screen less both holes. Sampled points could miss a thin gap or overlap, but
        // the sum would be off by its area.
        Assert.Equal(1280f * 720 - 120 * 120 - 120 * 80, area, 1f);
    }

    /// <summary>
    /// Gives a hole a corner radius through the interface that the cut-out image looks for on the
    /// hole's object.
    /// </summary>
    private sealed class HoleShape : Component, ICutOutHoleShape
    {
        public float CornerRadius { get; set; }
    }

    /// <summary>
    /// A radius of 20 grows by the padding of 10 to 30. The largest float cannot fit and is held to
    /// half the grown side, 120 / 2 = 60, which makes the hole round.
    /// </summary>
    [Theory]
    // the hole's corner radius (its own units), the corner filled at each of its four corners (screen pixels): a
    // plain rectangle has none, a card's corners grow by the padding, a round one fills each quarter of its square
    [InlineData(-1f, 0f)]
    [InlineData(20f, 30f)]
    [InlineData(float.MaxValue, 60f)]
    public void ACutOutHoleTakesItsShapeAndTheCornersOutsideItAreDimmed(float radius, float corner)
    {
        var canvas = UIBuilder.Canvas("Overlay");
        var dim = UIBuilder.Rect("Dim", canvas.Transform, new Vector2(1280, 720), new Vector2(0.5f, 0.5f), Vector2.Zero).GameObject.AddComponent<CutOutImage>();
        dim.HolePadding = 10;
        var hole = UIBuilder.Rect("Ring", canvas.Transform, new Vector2(100, 100), new Vector2(0.5f, 0.5f), new Vector2(-300, 100));
        // A negative radius stands for no shape component at all, which is the plain rectangle.
        if (radius >= 0) hole.GameObject.AddComponent<HoleShape>().CornerRadius = radius;
        dim.Holes.Add(hole);
        host.Step();

        // The corner pieces are the only textured polygons in this scene, so the kind alone picks
        // them out.
        var corners = backend.Commands.Where(c => c.Kind == DrawCommandKind.TexturePolygon).Select(c => c.Dest).ToList();
        // The hole, grown by its padding, spans (280, 200) to (400, 320) on the y-down screen.
        var expected = corner == 0 ? new List<RectF>() : new List<RectF>
        {
            new(280, 200, corner, corner), new(400 - corner, 200, corner, corner),
            new(400 - corner, 320 - corner, corner, corner), new(280, 320 - corner, corner, corner),
        };
        // The count is compared first, because the search below only finds expected corners and
        // would not notice extra ones. Their order is left free.
        Assert.Equal(expected.Count, corners.Count);
        foreach (var e in expected)
            Assert.Contains(corners, c => MathF.Abs(c.X - e.X) < 0.01f && MathF.Abs(c.Y - e.Y) < 0.01f && MathF.Abs(c.Width - e.Width) < 0.01f && MathF.Abs(c.Height - e.Height) < 0.01f);
        // The rectangle's cells still leave the whole grown hole clear, the corners drawn over it alone.
        var area = backend.Commands.Where(c => c.Kind == DrawCommandKind.FillRect).Sum(c => c.Dest.Width * c.Dest.Height);
        // The fills add up to the same area for each radius, so the rounding comes from the corner
        // pieces alone.
        Assert.Equal(1280f * 720 - 120 * 120, area, 1f);
    }

    [Fact]
    public void HeldButtonDrawsPressedWithItsCaption()
    {
        var canvas = UIBuilder.Canvas("HUD");
        var button = UIBuilder.Button("Go", canvas.Transform, "Go", new Vector2(200, 80));
        // Without its sprite the background is drawn as a plain fill. It is the only one in the
        // scene, which the calls to Single rely on.
        button.TargetGraphic!.GetComponent<Image>()!.Sprite = null;
        host.Step();
        var normal = backend.Commands.Single(c => c.Kind == DrawCommandKind.FillRect);
        var caption = backend.Commands.Single(c => c.Kind == DrawCommandKind.Text);
        host.World.Input.SetPointer(new Vector2(640, 360));
        host.World.Input.SetPointerButton(true);
        host.StepFrames(2);
        var pressed = backend.Commands.Single(c => c.Kind == DrawCommandKind.FillRect);
        var pressedCaption = backend.Commands.Single(c => c.Kind == DrawCommandKind.Text);
        // The pressed button shrinks around its centre, so its width falls while its centre stays
        // put.
        Assert.True(pressed.Dest.Width < normal.Dest.Width && pressed.Dest.Center == normal.Dest.Center);
        Assert.True(pressed.Color.G < normal.Color.G);
        // The caption has to shrink with its button, though it is a separate graphic with a
        // command of its own.
        Assert.True(pressedCaption.Size < caption.Size);
        button.Interactable = false;
        host.Step();
        var disabled = backend.Commands.Single(c => c.Kind == DrawCommandKind.FillRect);
        // The pointer is still down here, so the disabled look must win over the pressed one.
        // Equal red and green are taken as the sign of the greyed colour.
        Assert.Equal(disabled.Color.R, disabled.Color.G, 3);
    }

    /// <summary>
    /// Origin n lies n quarter turns clockwise from twelve, and a quarter fill sweeps 0.25 x 360 =
    /// 90 degrees. Clockwise slices start at the origin. The others end there, so origin 2 at 180
    /// degrees starts at 90, and origin 3 at 270 starts at 180.
    /// </summary>
    [Theory]
    // fill origin, clockwise -> the slice drawn, start and sweep in degrees clockwise from twelve
    [InlineData(0, true, 0f, 90f)]
    [InlineData(1, true, 90f, 90f)]
    [InlineData(2, false, 90f, 90f)]
    [InlineData(3, false, 180f, 90f)]
    public void RadialFillShowsTheSpritesOwnPixelsInASliceFromItsOrigin(int origin, bool clockwise, float start, float sweep)
    {
        var canvas = UIBuilder.Canvas("HUD");
        // The sprite's name becomes the label of its draw command, by which the slice is found
        // below.
        var ring = UIBuilder.Image("Timer", canvas.Transform, Rendering.TestSprites.Square("ring"), new Vector2(80, 80));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = origin;
        ring.FillClockwise = clockwise;
        ring.FillAmount = 0.25f;
        host.Step();
        var slice = backend.Commands.Single(c => c.Label == "ring");
        Assert.Equal(DrawCommandKind.TextureSector, slice.Kind);
        Assert.Equal(new RectF(600, 320, 80, 80), slice.Dest);
        // A sector command carries its start angle in Size and its sweep in Rotation.
        Assert.Equal(start, slice.Size, 3);
        Assert.Equal(sweep, slice.Rotation, 3);
        ring.FillAmount = 1;
        host.Step();
        // A full ring needs no slice and goes out as an ordinary textured rectangle.
        Assert.Equal(DrawCommandKind.Texture, backend.Commands.Single(c => c.Label == "ring").Kind);
        ring.Sprite = null;
        ring.FillAmount = 0.5f;
        host.Step();
        // Without a sprite the slice becomes a plain filled sector, and half the circle is 180
        // degrees.
        Assert.Equal(180f, backend.Commands.Single(c => c.Kind == DrawCommandKind.FillSector).Rotation, 3);
    }

    [Fact]
    public void SectorFanFollowsTheRectangleThroughItsCorners()
    {
        Span<Vector2> points = stackalloc Vector2[SectorFan.MaxPoints];
        var n = SectorFan.Build(new RectF(0, 0, 100, 100), 0, 90, points);
        // Copied into an array because a lambda cannot capture a span, and the checks below use
        // lambdas.
        var fan = points[..n].ToArray();
        Assert.Equal(new Vector2(50, 50), fan[0]);
        Assert.Equal(new Vector2(50, 0), fan[1]);
        // The corner must be a point of its own. Without it the edge would run straight from (50,
        // 0) to (100, 50) and cut the corner off.
        Assert.Contains(fan, p => Vector2.Distance(p, new Vector2(100, 0)) < 1e-3f);
        Assert.True(Vector2.Distance(fan[^1], new Vector2(100, 50)) < 1e-3f);
        // Every point but the centre lies on the outline.
        Assert.All(fan[1..], p => Assert.True(MathF.Abs(p.X - 50) > 49.99f || MathF.Abs(p.Y - 50) > 49.99f, p.ToString()));
        // A sweep of zero builds no points at all, not even the centre.
        Assert.Equal(0, SectorFan.Build(new RectF(0, 0, 100, 100), 10, 10, points));
        // A full turn passes all four corners, and its points must still fit in a buffer of the
        // size callers reserve.
        Assert.True(SectorFan.Build(new RectF(0, 0, 100, 60), 0, 360, points) <= SectorFan.MaxPoints);
    }

    [Fact]
    public void ATurnedMaskCutsWhatSpillsOverItsEdgesAndPassesWhatLiesWithin()
    {
        var canvas = UIBuilder.Canvas("HUD");
        var window = UIBuilder.Image("Window", canvas.Transform, null, new Vector2(200, 200));
        window.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        window.Transform.LocalRotation = 45;
        // Larger than the mask on each side, so it must be cut to the mask's outline, while the
        // 40-pixel badge after it fits inside and stays a plain textured rectangle.
        UIBuilder.Image("Poster", window.Transform, Rendering.TestSprites.Square("poster"), new Vector2(300, 300));
        UIBuilder.Image("Badge", window.Transform, Rendering.TestSprites.Square("badge"), new Vector2(40, 40));
        UIBuilder.Image("Band", window.Transform, null, new Vector2(300, 20)).Color = Color.FromHex("#F4A7B9");
        host.Step();
        var poster = backend.Commands.Single(c => c.Label == "poster");
        Assert.Equal(DrawCommandKind.TexturePolygon, poster.Kind);
        // Cut to the mask, the poster's piece is the mask itself: a 200-pixel square turned, 283 pixels across.
        Assert.Equal(282.8f, poster.Dest.Width, 0);
        Assert.Equal(DrawCommandKind.Texture, backend.Commands.Single(c => c.Label == "badge").Kind);
        // An image without a sprite is found under the label white once it is cut. At 300 x 20 it
        // spills over only at its two ends, and it has to keep its own colour through the cutting.
        var band = backend.Commands.Single(c => c.Label == "white");
        Assert.Equal(DrawCommandKind.TexturePolygon, band.Kind);
        Assert.Equal(Color.FromHex("#F4A7B9"), band.Color);
    }
}
