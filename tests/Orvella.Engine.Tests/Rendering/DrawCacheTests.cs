/*
 * Checks that draw calls kept by DrawCache from one frame to the next match what a full rebuild
 * would issue. The main test sets up a scene of sprites and UI, then for each change compares
 * three command lists: a still frame, the frame after the change, and the same frame drawn again
 * with the cache off. A second test checks that copied objects do not draw with their source's
 * kept calls. DrawCache.Enabled and Graphics.Backend are static, so Dispose resets both before the
 * host goes.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Rendering;

public sealed class DrawCacheTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingRenderBackend backend = new();

    public DrawCacheTests() => Graphics.Backend = backend;

    public void Dispose()
    {
        DrawCache.Enabled = true;
        Graphics.Backend = new NullRenderBackend();
        host.Dispose();
    }

    // The same frame drawn again with every renderer and graphic building its calls afresh.
    private List<DrawCommand> FreshList()
    {
        DrawCache.Enabled = false;
        try
        {
            // Drawing without a host step leaves the world as it was, so any difference from the
            // previous list comes from the cache alone. The new commands take the place of the
            // last frame's in the backend, so a caller that needs those must copy them first.
            FrameRenderer.RenderFrame();
            return backend.Commands.ToList();
        }
        finally
        {
            // The flag is static, so it is turned back on even when the render throws.
            DrawCache.Enabled = true;
        }
    }

    /// <summary>
    /// Makes a blank 60x40 sprite at 100 pixels per unit with a 10-pixel border on each side, which
    /// leaves a 40x20 middle for the sliced draws.
    /// </summary>
    private static Sprite Bordered(string name) =>
        new(name, Texture.FromPixels(name, 60, 40, new byte[60 * 40 * 4]), new RectF(0, 0, 60, 40), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));

    [Fact]
    public void KeptCallsMakeTheListAFreshBuildMakesAcrossFramesOfChanges()
    {
        var camera = TestSprites.MainCamera();
        var floor = TestSprites.Place("floor", new Vector3(-2, -1, 5));
        floor.Sprite = TestSprites.Square("tile", 50);
        floor.DrawMode = SpriteDrawMode.Tiled;
        floor.Size = new Vector2(2.2f, 1.3f);
        var sofa = TestSprites.Place("sofa", new Vector3(1, 0, 1));
        sofa.Sprite = Bordered("sofa");
        sofa.DrawMode = SpriteDrawMode.Sliced;
        sofa.Size = new Vector2(1.5f, 0.8f);
        var guest = new GameObject("Guest");
        var body = TestSprites.Place("body", new Vector3(0, 0.5f, 0));
        // The body hangs under the guest so that moving or turning the guest alone must still
        // refresh the body's calls.
        body.Transform.SetParent(guest.Transform);
        var lamp = TestSprites.Place("lamp", new Vector3(2, 1, 0), order: 3);
        var canvas = UIBuilder.Canvas("HUD");
        var panel = UIBuilder.Image("Panel", canvas.Transform, Bordered("panel"), new Vector2(300, 120), new Vector2(0, 1), new Vector2(200, -100));
        var bar = UIBuilder.Image("Bar", panel.Transform, TestSprites.Square("bar", 20), new Vector2(200, 20));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.5f;
        var timer = UIBuilder.Image("Timer", canvas.Transform, null, new Vector2(60, 60), new Vector2(1, 1), new Vector2(-60, -60));
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 0.3f;
        var tiles = UIBuilder.Image("Tiles", canvas.Transform, TestSprites.Square("dot", 10), new Vector2(45, 25), new Vector2(0, 0), new Vector2(60, 60));
        tiles.Type = ImageType.Tiled;
        var title = UIBuilder.Label("Title", panel.Transform, "Lotus <color=#F4C650>Lane</color>", 24, new Vector2(280, 40));
        var button = UIBuilder.Button("Play", canvas.Transform, "Play", new Vector2(160, 60), new Vector2(0.5f, 0), new Vector2(0, 80));
        host.StepFrames(3);

        // The changes build on one another and run in this order: what is hidden or disabled is
        // brought back by the next entry, and the panel is shown again before its child title is
        // greyed, or that last change could not be seen.
        var changes = new (string What, Action Change)[]
        {
            ("floor moved", () => floor.Transform.Position += new Vector3(0.25f, 0, 0)),
            ("guest's parent moved", () => guest.Transform.Position += new Vector3(0, 0.3f, 0)),
            ("guest turned", () => guest.Transform.Rotation = 15),
            ("lamp recoloured", () => lamp.Color = new Color(1, 0.5f, 0.5f)),
            ("lamp's sprite swapped", () => lamp.Sprite = TestSprites.Square("lamp-lit")),
            ("body flipped", () => body.FlipX = true),
            ("floor resized", () => floor.Size = new Vector2(1.7f, 1.3f)),
            ("sofa greyed", () => sofa.Effect = DrawEffect.Greyscale),
            ("lamp hidden", () => lamp.GameObject.SetActive(false)),
            ("lamp shown", () => lamp.GameObject.SetActive(true)),
            ("body disabled", () => body.Enabled = false),
            ("body enabled", () => body.Enabled = true),
            ("lamp sent behind", () => lamp.SortingOrder = -3),
            ("camera moved", () => camera.Transform.Position += new Vector3(0.4f, 0, 0)),
            ("panel recoloured", () => panel.Color = new Color(0.6f, 0.8f, 0.7f)),
            ("panel moved", () => panel.RectTransform.AnchoredPosition += new Vector2(30, 0)),
            ("bar filled further", () => bar.FillAmount = 0.8f),
            ("timer ran on", () => timer.FillAmount = 0.6f),
            ("tiles widened", () => tiles.RectTransform.SizeDelta = new Vector2(65, 25)),
            ("tiles' sprite swapped", () => tiles.Sprite = TestSprites.Square("star", 10)),
            ("title retold", () => title.Text = "Jade Springs"),
            ("title typed out in part", () => title.MaxVisibleCharacters = 4),
            ("title recoloured", () => title.Color = new Color(0.2f, 0.2f, 0.3f)),
            ("button pressed", () => button.OnPointerDown(new PointerEventData())),
            ("button greyed", () => button.Interactable = false),
            ("panel hidden", () => panel.GameObject.SetActive(false)),
            ("panel shown", () => panel.GameObject.SetActive(true)),
            ("title greyed", () => title.Material = Material.Greyscale),
        };
        foreach (var (what, change) in changes)
        {
            // The pass before ended with the cache off, so these frames give the renderers time to
            // build and keep their calls again before the replays are counted.
            host.StepFrames(2);
            var still = backend.Commands.ToList();
            var replays = DrawCache.Replays;
            host.Step();
            // Without a growing replay count the cache could be doing nothing, and the comparisons
            // below would pass without testing it.
            Assert.True(DrawCache.Replays > replays, "a still frame before '" + what + "' issues kept calls");
            Assert.Equal(still, backend.Commands.ToList());
            change();
            host.Step();
            var kept = backend.Commands.ToList();
            // A change that left the picture alone would also match the fresh list, so each one
            // has to alter the commands to count as a test.
            Assert.False(still.SequenceEqual(kept), "'" + what + "' shows in the next frame's list");
            var fresh = FreshList();
            // The message lists set differences, so if the two lists differ only in order or in
            // repeated commands, both parts print empty.
            Assert.True(fresh.SequenceEqual(kept), "after '" + what + "' the kept list is the fresh one:\n  kept  " +
                string.Join("\n        ", kept.Except(fresh)) + "\n  fresh " + string.Join("\n        ", fresh.Except(kept)));
        }
    }

    [Fact]
    public void ACopyDrawsItsOwnPlaceNotItsSourcesKeptCalls()
    {
        TestSprites.MainCamera();
        var source = TestSprites.Place("vase", new Vector3(-1, 0, 0));
        var canvas = UIBuilder.Canvas("HUD");
        var label = UIBuilder.Label("Count", canvas.Transform, "12", 24, new Vector2(80, 40), new Vector2(0, 1), new Vector2(60, -40));
        // The source and the label are drawn before being copied, so there are kept calls that a
        // copy could wrongly take over.
        host.StepFrames(2);
        var copy = GameObject.Instantiate(source.GameObject).GetComponent<SpriteRenderer>()!;
        copy.Transform.Position = new Vector3(1.5f, 0, 0);
        var labelCopy = GameObject.Instantiate(label.GameObject, canvas.Transform).GetComponent<Label>()!;
        labelCopy.RectTransform.AnchoredPosition = new Vector2(60, -120);
        labelCopy.Text = "13";
        host.StepFrames(2);
        var vases = backend.Commands.Where(c => c.Label == "vase").Select(c => c.Dest.X).ToList();
        // Both vases carry the same label, so they are told apart by place: x of -1 and 1.5 must
        // give two different destinations.
        Assert.Equal(2, vases.Distinct().Count());
        Assert.Contains(backend.Commands, c => c.Text == "12");
        Assert.Contains(backend.Commands, c => c.Text == "13");
        Assert.Equal(FreshList(), backend.Commands.ToList());
    }
}
