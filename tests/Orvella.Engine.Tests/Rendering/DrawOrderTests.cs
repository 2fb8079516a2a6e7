using System.Numerics;

namespace Orvella.Engine.Tests.Rendering;

public sealed class DrawOrderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingRenderBackend backend = new();

    public DrawOrderTests() => Graphics.Backend = backend;

    public void Dispose()
    {
        Graphics.Backend = new NullRenderBackend();
        host.Dispose();
    }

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
        Assert.Equal(new[] { "background", "far", "near", "order-2", "front-layer" }, DrawnSprites());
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
        body.Transform.SetParent(guest.Transform);
        guest.Transform.Position = new Vector3(0, -0.5f, 0);
        host.Step();
        Assert.Equal(new[] { "bed", "body" }, DrawnSprites());
        guest.Transform.Position = new Vector3(0, 0.5f, 0);
        host.Step();
        Assert.Equal(new[] { "body", "bed" }, DrawnSprites());
    }

    [Fact]
    public void ANewWorldStartsWithTheDepthAxis()
    {
        Graphics.TransparencySortAxis = new Vector3(0, 1, 1);
        World.Reset();
        Assert.Equal(Vector3.UnitZ, Graphics.TransparencySortAxis);
    }

    [Fact]
    public void SortingGroupKeepsItsRenderersTogether()
    {
        TestSprites.MainCamera();
        var a = new GameObject("A").AddComponent<SortingGroup>();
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
        Assert.True(mirrored.Source.Width < 0 && mirrored.Source.Height > 0);
        Assert.True(flipped.Source.Width < 0 && flipped.Source.Height < 0);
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
        Assert.Equal(3, tiles.Count);
        Assert.Equal(250f, tiles.Sum(t => t.Dest.Width), 3);
        Assert.Equal(50f, tiles[^1].Source.Width, 3);
    }

    [Theory]
    [InlineData(SpriteMaskInteraction.VisibleInsideMask, 1)]
    [InlineData(SpriteMaskInteraction.VisibleOutsideMask, 4)]
    public void MasksClipRenderers(SpriteMaskInteraction interaction, int draws)
    {
        TestSprites.MainCamera();
        var mask = new GameObject("Mask").AddComponent<SpriteMask>();
        mask.Sprite = TestSprites.Square("mask");
        var r = TestSprites.Place("masked", Vector3.Zero);
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        r.MaskInteraction = interaction;
        host.Step();
        var cmds = backend.Commands.Where(c => c.Label == "masked").ToList();
        Assert.Equal(draws, cmds.Count);
        if (interaction == SpriteMaskInteraction.VisibleInsideMask) Assert.Equal(new RectF(590, 310, 100, 100), cmds[0].Clip);
        else Assert.All(cmds, c => Assert.False(c.Clip!.Value.Overlaps(new RectF(591, 311, 98, 98))));
    }

    [Fact]
    public void CameraRendersIntoATargetThatASpriteShows()
    {
        TestSprites.MainCamera();
        TestSprites.Place("tier", new Vector3(20, 0, 0));
        var bakeGo = new GameObject("Bake");
        bakeGo.Transform.Position = new Vector3(20, 0, 0);
        var bake = bakeGo.AddComponent<Camera>();
        bake.OrthographicSize = 1;
        bake.TargetTexture = new RenderTarget("bake", 200, 200);
        host.Step();
        Assert.DoesNotContain(backend.Commands, c => c.Label == "tier");
        bake.Render();
        var baked = backend.Commands.Single(c => c.Label == "tier");
        Assert.Same(bake.TargetTexture, baked.Target);
        Assert.Equal(new RectF(50, 50, 100, 100), baked.Bounds);
        Assert.Equal(1, bake.TargetTexture.RenderCount);
        var shown = TestSprites.Place("display", Vector3.Zero);
        shown.Sprite = Sprite.FromTarget(bake.TargetTexture);
        host.Step();
        Assert.Contains(backend.Commands, c => c.Texture == bake.TargetTexture && c.Target == null);
    }

    [Fact]
    public void InstalledWorldPresentsEmptyFrames()
    {
        Graphics.Install(host.World);
        host.StepFrames(2);
        Assert.Equal(2, backend.FrameCount);
        Assert.Empty(backend.Commands);
        Assert.Equal(Palette.Background, backend.ClearColor);
    }
}
