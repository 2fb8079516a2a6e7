/*
 * Checks the order in which sprites reach the backend, and the shape of the draws themselves:
 * mirrored, tiled, masked and rendered into a target. Each test places objects in a headless
 * world, steps it, and reads the commands the recording backend holds for that frame. Order goes
 * by sorting layer, then sorting order, then depth along Graphics.TransparencySortAxis, then
 * creation, and a SortingGroup stands in for its children when compared with others. Pixel values
 * assume the main camera shows 100 pixels per unit with the world origin at (640, 360).
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Rendering;

public sealed class DrawOrderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingRenderBackend backend = new();

    public DrawOrderTests() => Graphics.Backend = backend;

    public void Dispose()
    {
        // The backend is static, so the recorder is replaced before the host is disposed and
        // receives nothing from later tests.
        Graphics.Backend = new NullRenderBackend();
        host.Dispose();
    }

    /// <summary>
    /// Gives the names in draw order. Only plain texture commands count, so sprites cut into
    /// polygons by a turned mask would not appear here.
    /// </summary>
    private string[] DrawnSprites() => backend.Commands.Where(c => c.Kind == DrawCommandKind.Texture).Select(c => c.Label).ToArray();

    [Fact]
    public void SpritesDrawByLayerThenOrderThenDepth()
    {
        TestSprites.MainCamera();
        TestSprites.Place("front-layer", new Vector3(0, 0, 5), "Foreground");
        TestSprites.Place("order-2", new Vector3(0, 0, 0), order: 2);
        TestSprites.Place("near", new Vector3(0, 0, -1));
        TestSprites.Place("far", new Vector3(0, 0, 3));
        TestSprites.Place("background", new Vector3(0, 0, -9), "Background", 50);
        host.Step();
        // The background sprite has the highest order and the nearest depth, yet draws first,
        // because the layer is compared before either. Within the default layer order 2 comes
        // last, and of the two with order 0 the one at z 3 precedes the one at z -1.
        Assert.Equal(new[] { "background", "far", "near", "order-2", "front-layer" }, DrawnSprites());
    }

    [Fact]
    public void KeptSortKeysFollowEveryChangeTheDrawOrderReads()
    {
        // The starting order is c, b, a, by depths 3, 1.5 and 1. The changes add up and give in
        // turn a,c,b; a,b,c; a,c,b; b,a,c; b,c,a; and, with the copy, b,c,c,a.
        TestSprites.MainCamera();
        var a = TestSprites.Place("a", new Vector3(0, 1, 1));
        var b = TestSprites.Place("b", new Vector3(0, -3, 1.5f));
        var c = TestSprites.Place("c", new Vector3(0, 0, 3));
        var parent = new GameObject("Parent");
        // The parent stands at the origin, so c keeps its depth of 3 until the parent itself
        // moves.
        c.Transform.SetParent(parent.Transform);
        // The order a sort of keys made afresh gives.
        string[] Fresh() => FrameRenderer.SortedRenderers(Camera.Main)
            .OrderBy(r => DrawOrder.Of(r.Transform, r.SortingLayerIndex, r.SortingOrder, r.CreationOrder))
            .Select(r => ((SpriteRenderer)r).Sprite!.Name).ToArray();
        var changes = new (string What, Action Change)[]
        {
            ("moved back", () => a.Transform.Position = new Vector3(0, 1, 5)),
            ("parent moved forward", () => parent.Transform.Position = new Vector3(0, 0, -4)),
            ("sort axis changed", () => Graphics.TransparencySortAxis = new Vector3(0, 1, 1)),
            ("order changed", () => b.SortingOrder = -1),
            ("layer changed", () => a.SortingLayerName = "Foreground"),
            ("copied to the back", () => GameObject.Instantiate(c.GameObject).Transform.Position = new Vector3(0, 0, 9)),
        };
        foreach (var (what, change) in changes)
        {
            // Stepping with nothing changed lets sort keys be kept, so that a stale one would show
            // after the change.
            host.StepFrames(2);
            var before = DrawnSprites();
            change();
            host.Step();
            Assert.True(Fresh().SequenceEqual(DrawnSprites()), what + ": " + string.Join(",", DrawnSprites()) + " against " + string.Join(",", Fresh()));
            // If a change did not alter the order, a key that was never refreshed would give the
            // right answer too.
            Assert.False(before.SequenceEqual(DrawnSprites()), what + " changes the order: " + string.Join(",", before) + " then " + string.Join(",", DrawnSprites()));
        }
    }

    [Theory]
    // axis, y and z of "a", y and z of "b", what draws first
    [InlineData(0f, 0f, 1f, 2f, 0f, 0f, 0f, "a,b")] // z only: the same depth, creation decides
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f, 0f, "a,b")] // z only: farther first
    [InlineData(0f, 1f, 1f, 2f, 0f, 0f, 0f, "a,b")] // higher on screen is farther
    [InlineData(0f, 1f, 1f, -2f, 0f, 0f, 0f, "b,a")] // lower on screen draws in front
    [InlineData(0f, 1f, 1f, 1f, -2f, 0f, 0f, "b,a")] // z still counts along the axis
    public void SortAxisOrdersEqualLayerAndOrderByDepth(float ax, float ay, float az, float aY, float aZ, float bY, float bZ, string expected)
    {
        TestSprites.MainCamera();
        // Depth is the position measured along this axis, and the larger value draws first. In the
        // last case a gives 1 - 2 = -1 against 0 for b, so b draws first although a is higher on
        // screen.
        Graphics.TransparencySortAxis = new Vector3(ax, ay, az);
        TestSprites.Place("a", new Vector3(0, aY, aZ));
        TestSprites.Place("b", new Vector3(0, bY, bZ));
        host.Step();
        Assert.Equal(expected, string.Join(",", DrawnSprites()));
    }

    [Fact]
    public void SortAxisPlacesAGuestInFrontOfOrBehindABedByTheGroupRoot()
    {
        TestSprites.MainCamera();
        Graphics.TransparencySortAxis = new Vector3(0, 1, 1);
        TestSprites.Place("bed", new Vector3(0, 0, 0), "Characters");
        var guest = new GameObject("Guest").AddComponent<SortingGroup>();
        guest.SortingLayerName = "Characters";
        // The guest's parts sit high inside the group; only the root's place on the axis counts.
        var body = TestSprites.Place("body", new Vector3(0, 3, 0), "Characters", order: 50);
        // The guest is still at the origin here, so the body ends up 3 units above the root and
        // moves with it.
        body.Transform.SetParent(guest.Transform);
        guest.Transform.Position = new Vector3(0, -0.5f, 0);
        host.Step();
        // The root at y -0.5 is nearer than the bed at 0, so the body draws over it. By its own
        // height of 2.5 the body would have counted as farther and drawn first.
        Assert.Equal(new[] { "bed", "body" }, DrawnSprites());
        guest.Transform.Position = new Vector3(0, 0.5f, 0);
        host.Step();
        // With the root at 0.5 the body goes behind, and its order of 50 does not help, since that
        // ranks it only inside the group.
        Assert.Equal(new[] { "body", "bed" }, DrawnSprites());
    }

    [Fact]
    public void TheOrderKeptBetweenFramesIsTheFullSortsThroughMovesTogglesNewcomersAndDestroys()
    {
        TestSprites.MainCamera();
        // The fixed seed repeats the same run of moves, so a failing frame can be reproduced.
        var random = new Random(5);
        var sprites = new List<SpriteRenderer>();
        // There are only 24 pairings of depth and order for 40 sprites, so some must tie, and
        // creation order has to settle them.
        for (var i = 0; i < 40; i++) sprites.Add(TestSprites.Place("s" + i, new Vector3(0, 0, random.Next(8)), order: random.Next(3)));
        for (var frame = 0; frame < 60; frame++)
        {
            // A few step past one another in depth each frame; now and then one leaves, comes back, is made or destroyed.
            for (var k = 0; k < 3; k++)
            {
                var s = sprites[random.Next(sprites.Count)];
                // The added fraction puts moved sprites between the whole-number depths, so they
                // pass one another without often tying.
                s.Transform.Position = new Vector3(0, 0, random.Next(8) + random.NextSingle());
            }
            // The intervals differ, so the events fall together in changing mixtures; on frame 0
            // they all happen. A pick may already be in the wanted state, in which case the toggle
            // does nothing.
            if (frame % 7 == 0) sprites[random.Next(sprites.Count)].Enabled = false;
            if (frame % 5 == 0) sprites[random.Next(sprites.Count)].Enabled = true;
            if (frame % 11 == 0) sprites[random.Next(sprites.Count)].SortingOrder = random.Next(3);
            if (frame % 13 == 0)
            {
                var gone = sprites[random.Next(sprites.Count)];
                // The sprite leaves the list before it is destroyed, so neither later picks nor
                // the expected order touch a destroyed object.
                sprites.Remove(gone);
                EngineObject.Destroy(gone.GameObject);
            }
            if (frame % 9 == 0) sprites.Add(TestSprites.Place("n" + frame, new Vector3(0, 0, random.Next(8)), order: random.Next(3)));
            // A whole batch at once, as a scene's arrival brings them, is sorted in full.
            if (frame == 30)
            {
                for (var i = 0; i < 25; i++) sprites.Add(TestSprites.Place("b" + i, new Vector3(0, 0, random.Next(8)), order: random.Next(3)));
            }
            host.Step();
            // The expected order is sorted from scratch out of the sprites' own properties,
            // without the engine's keys. World z can stand for depth because the axis is the
            // default one, and layers can be left out because all the sprites share one.
            var expected = sprites.Where(s => s.IsVisible)
                .OrderBy(s => s.SortingOrder).ThenByDescending(s => s.Transform.Position.Z).ThenBy(s => s.CreationOrder)
                .Select(s => s.Name).ToArray();
            Assert.Equal(expected, DrawnSprites());
        }
    }

    [Fact]
    public void ANewWorldStartsWithTheDepthAxis()
    {
        Graphics.TransparencySortAxis = new Vector3(0, 1, 1);
        // The axis is static, so without the reset one world's setting would carry over into the
        // next.
        World.Reset();
        Assert.Equal(Vector3.UnitZ, Graphics.TransparencySortAxis);
    }

    [Fact]
    public void SortingGroupKeepsItsRenderersTogether()
    {
        TestSprites.MainCamera();
        var a = new GameObject("A").AddComponent<SortingGroup>();
        // The groups' orders, 1 and 2, are compared first; the orders 0, 10 and 5 of the parts
        // matter only within their own group.
        a.SortingOrder = 1;
        var b = new GameObject("B").AddComponent<SortingGroup>();
        b.SortingOrder = 2;
        var aBody = TestSprites.Place("a-body", Vector3.Zero, order: 0);
        var aHat = TestSprites.Place("a-hat", Vector3.Zero, order: 10);
        var bBody = TestSprites.Place("b-body", Vector3.Zero, order: 5);
        aBody.Transform.SetParent(a.Transform);
        aHat.Transform.SetParent(a.Transform);
        bBody.Transform.SetParent(b.Transform);
        host.Step();
        // Without the groups the hat (order 10) would draw over b's body (order 5).
        Assert.Equal(new[] { "a-body", "a-hat", "b-body" }, DrawnSprites());
    }

    [Fact]
    public void NegativeScaleAndFlipMirrorTheSource()
    {
        TestSprites.MainCamera();
        var r = TestSprites.Place("mirrored", new Vector3(1, 0, 0));
        r.Transform.LocalScale = new Vector3(-1, 1, 1);
        var f = TestSprites.Place("flipped", new Vector3(-1, 0, 0));
        f.FlipX = true;
        f.FlipY = true;
        host.Step();
        var mirrored = backend.Commands.Single(c => c.Label == "mirrored");
        var flipped = backend.Commands.Single(c => c.Label == "flipped");
        // Mirroring shows as a negative source width or height, while the destination keeps its
        // place and size.
        Assert.True(mirrored.Source.Width < 0 && mirrored.Source.Height > 0);
        Assert.True(flipped.Source.Width < 0 && flipped.Source.Height < 0);
        // Dest starts at the pivot's screen position, not at the sprite's corner. Bounds is the
        // area covered: 100 pixels centred on (740, 360), so it starts at (690, 310).
        Assert.Equal(new Vector2(740, 360), mirrored.Dest.Min);
        Assert.Equal(new RectF(690, 310, 100, 100), mirrored.Bounds);
    }

    [Fact]
    public void TiledRendererCoversItsSizeWithWholeAndPartTiles()
    {
        TestSprites.MainCamera();
        var r = TestSprites.Place("floor", Vector3.Zero);
        r.DrawMode = SpriteDrawMode.Tiled;
        r.Size = new Vector2(2.5f, 1);
        host.Step();
        var tiles = backend.Commands.Where(c => c.Label == "floor").ToList();
        // A width of 2.5 units is 250 pixels, which takes two whole 100-pixel tiles and a last one
        // of 50.
        Assert.Equal(3, tiles.Count);
        Assert.Equal(250f, tiles.Sum(t => t.Dest.Width), 3);
        // The last tile reads only half of its source, so the picture is cut off and not squeezed.
        Assert.Equal(50f, tiles[^1].Source.Width, 3);
    }

    /// <summary>The draws of a 2x2 sprite under a 1x1 mask turned by the given degrees, in one frame.</summary>
    private List<DrawCommand> DrawUnderMask(SpriteMaskInteraction interaction, float maskTurn)
    {
        TestSprites.MainCamera();
        var mask = new GameObject("Mask").AddComponent<SpriteMask>();
        mask.Sprite = TestSprites.Square("mask");
        mask.Transform.LocalRotation = maskTurn;
        var r = TestSprites.Place("masked", Vector3.Zero);
        // Doubling the scale makes the sprite 200 pixels across, so it reaches 50 pixels beyond
        // the upright mask on each side.
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        r.MaskInteraction = interaction;
        host.Step();
        return backend.Commands.Where(c => c.Label == "masked").ToList();
    }

    /// <summary>
    /// An upright mask needs only clip rectangles: one for the part inside, or four around the mask
    /// for the part outside.
    /// </summary>
    [Theory]
    [InlineData(SpriteMaskInteraction.VisibleInsideMask, 1)]
    [InlineData(SpriteMaskInteraction.VisibleOutsideMask, 4)]
    public void MasksClipRenderers(SpriteMaskInteraction interaction, int draws)
    {
        var cmds = DrawUnderMask(interaction, 0);
        Assert.Equal(draws, cmds.Count);
        // The tested area is one pixel smaller on each side than the mask, so clips that merely
        // meet its edge do not count as overlapping.
        if (interaction == SpriteMaskInteraction.VisibleInsideMask) Assert.Equal(new RectF(590, 310, 100, 100), cmds[0].Clip);
        else Assert.All(cmds, c => Assert.False(c.Clip!.Value.Overlaps(new RectF(591, 311, 98, 98))));
    }

    /// <summary>
    /// A turned mask cannot be expressed as a clip rectangle, so the sprite is cut into polygons
    /// and Clip stays null. The outside is made up of four pieces, one for each mask edge.
    /// </summary>
    [Theory]
    [InlineData(SpriteMaskInteraction.VisibleInsideMask, 1)]
    [InlineData(SpriteMaskInteraction.VisibleOutsideMask, 4)]
    public void TurnedMasksCutTheirExactShape(SpriteMaskInteraction interaction, int pieces)
    {
        var cmds = DrawUnderMask(interaction, 45);
        Assert.Equal(pieces, cmds.Count);
        Assert.All(cmds, c => Assert.Equal(DrawCommandKind.TexturePolygon, c.Kind));
        Assert.All(cmds, c => Assert.Null(c.Clip));
        if (interaction == SpriteMaskInteraction.VisibleInsideMask)
        {
            // The whole turned square lies on the sprite: the piece is the diamond, 141 pixels across.
            Assert.Equal(4f, cmds[0].Size);
            // The diagonal of a 100-pixel square is 100 times the root of 2; half of it, 70.71, is
            // less than the sprite's half-width of 100, so no corner is lost.
            Assert.Equal(141.42f, cmds[0].Dest.Width, 1);
            Assert.Equal(new Vector2(640, 360), cmds[0].Dest.Center);
        }
    }

    [Fact]
    public void CutPiecesOfAQuadCoverItOnceAndCarryTheTexture()
    {
        // A 200x200 draw around (640, 360) and a diamond mask of half-diagonal 70.71 about the same point.
        Span<Vector2> quad = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        PolygonClip.Quad(new RectF(0, 0, 100, 100), new RectF(640, 360, 200, 200), new Vector2(100, 100), 0, quad, uv);
        var d = 70.7107f;
        Vector2[] mask = { new(640, 360 - d), new(640 + d, 360), new(640, 360 + d), new(640 - d, 360) };
        // The cuts are made in place, and a cut can add corners, so the working buffers hold
        // MaxPoints and not just the quad's four. Points and texture coordinates share their
        // indices.
        Span<Vector2> p = stackalloc Vector2[PolygonClip.MaxPoints];
        Span<Vector2> t = stackalloc Vector2[PolygonClip.MaxPoints];
        // Adds the cross products of neighbouring corners and halves the sum; the absolute value
        // makes the result the same for either winding.
        float Area(ReadOnlySpan<Vector2> poly)
        {
            var sum = 0f;
            for (var i = 0; i < poly.Length; i++) sum += poly[i].X * poly[(i + 1) % poly.Length].Y - poly[(i + 1) % poly.Length].X * poly[i].Y;
            return MathF.Abs(sum) / 2;
        }
        quad.CopyTo(p);
        uv.CopyTo(t);
        var n = 4;
        // Each pass keeps the part on the inner side of one mask edge, so after all four only the
        // overlap is left. The diamond's area is 2 x 70.7107 squared, or 10000.
        for (var k = 0; k < 4; k++) n = PolygonClip.Cut(p, t, n, mask, k, inside: true);
        Assert.Equal(10000f, Area(p[..n]), 0);
        // The diamond's top corner, 29.3 of the draw's 200 pixels below its top, samples the source at (50, 14.6).
        var top = p[..n].ToArray().Select((q, i) => (q, i)).OrderBy(x => x.q.Y).First().i;
        Assert.Equal(50f, t[top].X, 2);
        Assert.Equal((100f - d) / 2, t[top].Y, 2);
        var outside = 0f;
        // Piece k lies inside the edges before k and outside edge k. A point beyond the mask
        // therefore belongs to the first edge it fails and to no other piece, which is why the
        // areas can be added up.
        for (var k = 0; k < 4; k++)
        {
            // The earlier cuts overwrote the buffers, so each piece starts again from the whole
            // quad.
            quad.CopyTo(p);
            uv.CopyTo(t);
            n = 4;
            for (var e = 0; e < k; e++) n = PolygonClip.Cut(p, t, n, mask, e, inside: true);
            n = PolygonClip.Cut(p, t, n, mask, k, inside: false);
            // Fewer than three points means the cut left nothing, so it adds no area.
            outside += n >= 3 ? Area(p[..n]) : 0;
        }
        Assert.Equal(40000f - 10000f, outside, 0);
    }

    [Fact]
    public void CameraRendersIntoATargetThatASpriteShows()
    {
        TestSprites.MainCamera();
        // At x 20 the sprite lies far outside the main camera's view, which reaches 6.4 units to
        // each side, so only the bake camera can draw it.
        TestSprites.Place("tier", new Vector3(20, 0, 0));
        var bakeGo = new GameObject("Bake");
        bakeGo.Transform.Position = new Vector3(20, 0, 0);
        var bake = bakeGo.AddComponent<Camera>();
        bake.OrthographicSize = 1;
        bake.TargetTexture = new RenderTarget("bake", 200, 200);
        host.Step();
        Assert.DoesNotContain(backend.Commands, c => c.Label == "tier");
        // A camera with a target is not drawn by the host step and has to be rendered by hand.
        bake.Render();
        var baked = backend.Commands.Single(c => c.Label == "tier");
        Assert.Same(bake.TargetTexture, baked.Target);
        // Two units of height on 200 pixels is again 100 pixels per unit, so the sprite fills the
        // middle from 50 to 150.
        Assert.Equal(new RectF(50, 50, 100, 100), baked.Bounds);
        Assert.Equal(1, bake.TargetTexture.RenderCount);
        var shown = TestSprites.Place("display", Vector3.Zero);
        shown.Sprite = Sprite.FromTarget(bake.TargetTexture);
        host.Step();
        // A null Target marks a draw to the screen, here one that uses the baked texture as its
        // source.
        Assert.Contains(backend.Commands, c => c.Texture == bake.TargetTexture && c.Target == null);
    }

    [Fact]
    public void InstalledWorldPresentsEmptyFrames()
    {
        Graphics.Install(host.World);
        host.StepFrames(2);
        // Each step presents one frame even with no camera and nothing to draw, so the screen is
        // still cleared to the background colour.
        Assert.Equal(2, backend.FrameCount);
        Assert.Empty(backend.Commands);
        Assert.Equal(Palette.Background, backend.ClearColor);
    }
}
