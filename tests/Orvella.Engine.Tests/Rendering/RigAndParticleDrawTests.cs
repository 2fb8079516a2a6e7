/*
 * Runs skeleton rigs and particle systems through whole frames and checks the draw commands that
 * come out. A test builds its objects, configures them, calls host.Step and then reads the
 * recorder through Drawn, so settings made after a step show only in the next one. The recorder is
 * installed in the static Graphics.Backend for the length of a test. Pixel numbers rest on a
 * 1280x720 screen whose centre (640, 360) is the world origin, with y up in the world and down on
 * screen.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Rendering;

public sealed class RigAndParticleDrawTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingRenderBackend backend = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the recorder takes
    /// over the backend.
    /// </summary>
    public RigAndParticleDrawTests() => Graphics.Backend = backend;

    /// <summary>
    /// The backend is static and would outlive the test, so a null one replaces the recorder before
    /// the host goes.
    /// </summary>
    public void Dispose()
    {
        Graphics.Backend = new NullRenderBackend();
        host.Dispose();
    }

    /// <summary>A two-slot rig: a 100x200 body on the origin and a 50x50 hat 150 units above it, tinted rose.</summary>
    private static SkeletonData TwoSlotRig()
    {
        var data = new SkeletonData("probe");
        data.AddSlot("body", "body");
        data.AddSlot("hat", "hat", new Color(1, 0.5f, 0.5f));
        var skin = new Skin("default");
        // SetAttachment takes the slot's index, which follows the order of the AddSlot calls: 0 is
        // the body, 1 the hat.
        skin.SetAttachment(0, "body", Region("body", 100, 200, 0, 0));
        skin.SetAttachment(1, "hat", Region("hat", 50, 50, 0, 150));
        data.AddSkin(skin);
        // The chef skin fills the hat slot under the same attachment name but with another sprite,
        // so a draw command's label tells which skin it came from.
        var chef = new Skin("chef");
        chef.SetAttachment(1, "hat", Region("chef_hat", 50, 50, 0, 150));
        data.AddSkin(chef);
        data.AddAnimation(new SkeletonClip("idle", 1));
        return data;
    }

    /// <summary>
    /// The sprite is a 100x100 square whatever w and h are; the drawn size comes from Width and
    /// Height. UpdateRegion must follow any change to size or offset, as the mirroring test does
    /// after moving the hat.
    /// </summary>
    private static RegionAttachment Region(string sprite, float w, float h, float x, float y)
    {
        var r = new RegionAttachment(sprite) { Sprite = TestSprites.Square(sprite), Width = w, Height = h, X = x, Y = y };
        r.UpdateRegion();
        return r;
    }

    /// <summary>
    /// SetSkeletonData is what gives the component its Skeleton, so callers may use rig.Skeleton!
    /// straight after this returns.
    /// </summary>
    private static T Rig<T>(Vector3 position) where T : SkeletonComponent, new()
    {
        var go = new GameObject("rig");
        go.Transform.Position = position;
        var rig = go.AddComponent<T>();
        rig.SetSkeletonData(TwoSlotRig());
        return rig;
    }

    /// <summary>
    /// Keeps the order of recording, not the order of the labels asked for, so comparing the labels
    /// of the result also checks the draw order.
    /// </summary>
    private List<DrawCommand> Drawn(params string[] labels) => backend.Commands.Where(c => labels.Contains(c.Label)).ToList();

    [Fact]
    public void RigDrawsEachSlotInSlotOrderTintedBySlotAndSkeleton()
    {
        TestSprites.MainCamera();
        var rig = Rig<SkeletonAnimation>(new Vector3(1, 0, 0));
        rig.Skeleton!.Color = new Color(1, 1, 1, 0.5f);
        host.Step();
        var cmds = Drawn("body", "hat");
        Assert.Equal(new[] { "body", "hat" }, cmds.Select(c => c.Label));
        // 100 rig units make a world unit, a world unit is 100 pixels: the body is 100x200 pixels around (740, 360).
        Assert.Equal(new RectF(690, 260, 100, 200), cmds[0].Bounds);
        // The hat's centre lies 150 rig units up, which is 150 pixels: (740, 210). Half of 50 off
        // each way gives the corner (715, 185).
        Assert.Equal(new RectF(715, 185, 50, 50), cmds[1].Bounds);
        Assert.Equal(new Color(1, 1, 1, 0.5f), cmds[0].Color);
        // Slot and skeleton colours multiply channel by channel: (1, 0.5, 0.5, 1) by (1, 1, 1,
        // 0.5).
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), cmds[1].Color);
        // World bounds join both regions: the body spans y -1 to 1 and the hat 1.25 to 1.75, while
        // the wider body alone sets x, 0.5 to 1.5.
        Assert.Equal(RectF.FromMinMax(new Vector2(0.5f, -1f), new Vector2(1.5f, 1.75f)), rig.Bounds);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    public void MirroringScaleFlipsTheSpriteAndMovesTheRegions(float skeletonScaleX, float objectScaleX)
    {
        TestSprites.MainCamera();
        var rig = Rig<SkeletonAnimation>(Vector3.Zero);
        rig.Skeleton!.ScaleX = skeletonScaleX;
        rig.Transform.LocalScale = new Vector3(objectScaleX, 1, 1);
        var hat = (RegionAttachment)rig.Skeleton.FindSlot("hat")!.Attachment!;
        // At its usual X of 0 the hat would stay in place when mirrored; 100 units off centre, the
        // move can be seen.
        hat.X = 100;
        hat.UpdateRegion();
        host.Step();
        var drawn = Drawn("hat").Single();
        // The flip must arrive as a negative source width with no rotation, whether the skeleton
        // or the object carries the negative scale.
        Assert.True(drawn.Source.Width < 0);
        Assert.Equal(0f, drawn.Rotation, 3);
        // Dest.X is the region's centre here, 540; the left edge of the 50-pixel hat would be 515.
        Assert.Equal(640f - 100f, drawn.Dest.X, 3);
    }

    [Fact]
    public void SkinChangeDrawsTheOtherSkinsAttachment()
    {
        TestSprites.MainCamera();
        var rig = Rig<SkeletonAnimation>(Vector3.Zero);
        host.Step();
        Assert.Single(Drawn("hat"));
        rig.Skeleton!.SetSkin("chef");
        host.Step();
        // The first frame did draw "hat", so this also relies on the recorder holding the latest
        // frame only.
        Assert.Empty(Drawn("hat"));
        Assert.Single(Drawn("chef_hat"));
    }

    [Fact]
    public void RigSortsWithSpritesInItsGroupAndHonoursMasksAndMaterials()
    {
        TestSprites.MainCamera();
        var group = new GameObject("guest").AddComponent<SortingGroup>();
        group.SortingOrder = 5;
        var rig = Rig<SkeletonAnimation>(Vector3.Zero);
        rig.Transform.SetParent(group.Transform);
        rig.SortingOrder = -100;
        // The bed's order 3 lies between the rig's -100 and the group's 5, so the draw order shows
        // which of the two numbers counted.
        TestSprites.Place("bed", Vector3.Zero, order: 3);
        var mask = new GameObject("Mask").AddComponent<SpriteMask>();
        mask.Sprite = TestSprites.Square("mask");
        rig.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        // The material is set for one slot, and the body must keep its plain effect beside it.
        rig.SetSlotMaterial("hat", Material.Greyscale);
        host.Step();
        // The group's order (5) wins over the rig's own (-100): the guest draws over the bed.
        Assert.Equal(new[] { "bed", "body", "hat" }, Drawn("bed", "body", "hat").Select(c => c.Label));
        // The mask's 100x100 square at the origin covers (590, 310) to (690, 410), and that
        // becomes the clip of both slots, though the body is 200 pixels tall.
        Assert.All(Drawn("body", "hat"), c => Assert.Equal(new RectF(590, 310, 100, 100), c.Clip));
        Assert.Equal(DrawEffect.None, Drawn("body").Single().Effect);
        Assert.Equal(DrawEffect.Greyscale, Drawn("hat").Single().Effect);
        rig.MaskInteraction = SpriteMaskInteraction.None;
        // With the slot's own material taken off, the greyscale hat checked at the end is down to
        // the override, which swaps the default material for the whole rig.
        rig.SetSlotMaterial("hat", null);
        rig.CustomMaterialOverride[Material.Default] = Material.Greyscale;
        // A fully transparent skeleton must give no commands at all, rather than commands with
        // zero alpha.
        rig.Skeleton!.Color = Color.Clear;
        host.Step();
        Assert.Empty(Drawn("body", "hat"));
        rig.Skeleton.Color = Color.White;
        host.Step();
        Assert.All(Drawn("body", "hat"), c => Assert.Equal(DrawEffect.Greyscale, c.Effect));
    }

    [Fact]
    public void UiRigAndParticlesDrawInTheCanvasFadedByTheirGroup()
    {
        var canvas = UIBuilder.Canvas("HUD");
        var panel = UIBuilder.Rect("Portrait", canvas.Transform, new Vector2(300, 300), new Vector2(0.5f, 0.5f), Vector2.Zero);
        // The alpha sits on the panel, not on the rig or the particles, so the 0.5 found in their
        // colours has to come down from the parent.
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var go = new GameObject("rig");
        go.AddComponent<RectTransform>();
        // Passing false keeps the local placement, so the rig lands on the panel's centre.
        go.Transform.SetParent(panel.Transform, false);
        go.AddComponent<SkeletonGraphic>().SetSkeletonData(TwoSlotRig());
        var sparkles = new GameObject("sparkles");
        sparkles.AddComponent<RectTransform>();
        sparkles.Transform.SetParent(panel.Transform, false);
        var ps = sparkles.AddComponent<ParticleSystem>();
        ps.StartSpeed = 0;
        ps.StartSize = 20;
        // With no emission over time, Emit(3) is the only source of particles and the count below
        // is exact.
        ps.EmissionRate = 0;
        sparkles.AddComponent<UIParticleRenderer>();
        ps.Emit(3);
        host.Step();
        var body = Drawn("body").Single();
        // One rig unit is one canvas pixel; the rig stands on the panel's centre, the screen's.
        Assert.Equal(new RectF(590, 260, 100, 200), body.Bounds);
        Assert.Equal(0.5f, body.Color.A, 3);
        // The particle renderer was given no sprite, so its particles come out as filled circles
        // and are picked by kind instead of by label.
        var dots = backend.Commands.Where(c => c.Kind == DrawCommandKind.FillCircle).ToList();
        Assert.Equal(3, dots.Count);
        // Size 20 is 20 canvas pixels, and zero speed keeps all three at the centre: 640 - 10 and
        // 360 - 10 give the corner.
        Assert.All(dots, d => Assert.Equal(new RectF(630, 350, 20, 20), d.Dest));
        Assert.All(dots, d => Assert.Equal(0.5f, d.Color.A, 3));
        // A camera sees no UI rig.
        TestSprites.MainCamera();
        Assert.DoesNotContain(FrameRenderer.SortedRenderers(Camera.Main), r => r is SkeletonGraphic);
    }

    [Fact]
    public void ParticleRendererDrawsEachParticleInItsColourOverLife()
    {
        TestSprites.MainCamera();
        var go = new GameObject("burst");
        go.Transform.Position = new Vector3(2, 0, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.EmissionRate = 0;
        ps.StartSpeed = 0;
        ps.StartSize = 0.2f;
        ps.StartLifetime = 1;
        ps.Duration = 1;
        ps.StartColor = new Color(1, 0.8f, 0.6f);
        // This gradient is read at the moment of birth, the next one over the particle's life.
        // Were it read at the 0.5 seconds stepped below, the sparks would come out darkened.
        ps.StartColorGradient = new Gradient(new ColorKey(0, Color.White), new ColorKey(1, Color.Black));
        ps.ColorOverLifetime = new Gradient(new ColorKey(0, Color.White), new ColorKey(1, Color.White.WithAlpha(0)));
        var r = go.AddComponent<ParticleSystemRenderer>();
        r.Sprite = TestSprites.Square("spark");
        ps.Emit(2);
        host.Step(0.5f);
        var sparks = Drawn("spark");
        Assert.Equal(2, sparks.Count);
        // World x 2 is pixel 840 and size 0.2 is 20 pixels, so the corner is (830, 350).
        Assert.All(sparks, s => Assert.Equal(new RectF(830, 350, 20, 20), s.Bounds));
        // Born at the cycle's start (white of the start gradient), half-way through life: half faded.
        Assert.All(sparks, s => Assert.Equal(new Color(1, 0.8f, 0.6f, 0.5f), s.Color));
        Assert.Equal(new Vector2(2, 0), r.Bounds.Center);
        Assert.Equal(0.2f, r.Bounds.Width, 4);
        // The age is now 0.5 + 0.6 = 1.1 seconds, past the lifetime of 1, and no emission has
        // replaced the dead particles.
        host.Step(0.6f);
        Assert.Empty(Drawn("spark"));
    }

    [Fact]
    public void ParticlesAreBornOnTheOpaquePixelsOfTheShapeSprite()
    {
        // A 100x100 sprite whose left half is clear: every particle must start on the right half.
        var pixels = new byte[100 * 100 * 4];
        for (var y = 0; y < 100; y++)
        {
            // Only the alpha byte, the fourth of each pixel, is set; the colour stays black
            // because the birth test looks at opacity.
            for (var x = 50; x < 100; x++) pixels[(y * 100 + x) * 4 + 3] = 255;
        }
        var shape = new Sprite("half", Texture.FromPixels("half", 100, 100, pixels), new RectF(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
        var go = new GameObject("shed");
        go.Transform.Position = new Vector3(10, 0, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.ShapeSprite = shape;
        // 100 pixels are one world unit, doubled here to two, so births around x = 10 fall between
        // 9 and 11, with the opaque half from 10 up.
        ps.ShapeScale = 2;
        ps.StartSpeed = 0;
        // A fixed seed makes the random births the same on each run.
        GameRandom.Seed(3);
        ps.Emit(200);
        var xs = ps.Particles.ToArray().Select(p => p.Position.X).ToList();
        // Eight tries per particle leave a chance of (1/2)^8 each to fall back onto the clear half.
        Assert.True(xs.Count(x => x >= 10) > 190);
        Assert.All(xs, x => Assert.InRange(x, 9f, 11f));
        Assert.All(ps.Particles.ToArray(), p => Assert.InRange(p.Position.Y, -1f, 1f));
    }
}
