/*
 * Checks two things that baking sprites into a texture leans on: a camera that redraws its target
 * with a replacement effect, and the table that turns layer names into numbers and masks. A
 * recording backend installed in Graphics keeps the bake steps and target commands for the
 * assertions, while the headless host supplies the world and is disposed after each test.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Rendering;

public sealed class BakeRenderingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingRenderBackend recorder = new();

    public BakeRenderingTests() => Graphics.Backend = recorder;

    public void Dispose() => host.Dispose();

    [Fact]
    public void ACameraWithAReplacementEffectDrawsEveryTextureWithItAndCanDrawOverWhatItsTargetHolds()
    {
        var texture = Texture.FromPixels("box", 10, 10, new byte[400]);
        var sprite = new GameObject("box").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("box", texture, new RectF(0, 0, 10, 10), new Vector2(0.5f, 0.5f));
        sprite.Effect = DrawEffect.Greyscale;
        var camera = new GameObject("bake").AddComponent<Camera>();
        camera.TargetTexture = new RenderTarget("bake", 40, 40);
        host.Step();
        camera.ReplacementEffect = DrawEffect.GreenCoverage;
        camera.Render();
        camera.ReplacementEffect = DrawEffect.RedCoverage;
        camera.RenderWithoutClear();
        Assert.Equal(new[] { BakeStepKind.Begin, BakeStepKind.Continue }, recorder.BakeSteps.Select(s => s.Kind));
        Assert.Equal(new[] { DrawEffect.GreenCoverage, DrawEffect.RedCoverage }, recorder.TargetCommands.Select(c => c.Effect));
        // The count of 2 comes from Render and RenderWithoutClear alone; the host step did not
        // draw the target.
        Assert.Equal(2, camera.TargetTexture.RenderCount);
    }

    [Fact]
    public void LayerNamesComeFromTheProjectsTableAndAnUnknownNameIsMinusOne()
    {
        ObjectLayers.Define(new Dictionary<string, int> { ["tech"] = 9, ["UI"] = 5 });
        Assert.Equal((9, 0, -1), (ObjectLayers.NameToLayer("tech"), ObjectLayers.NameToLayer("Default"), ObjectLayers.NameToLayer("Tech")));
        // An unknown name adds no bit, so the mask is 512 + 32 = 544.
        Assert.Equal((1 << 9) | (1 << 5), ObjectLayers.GetMask("tech", "UI", "missing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => ObjectLayers.Define(new Dictionary<string, int> { ["far"] = 32 }));
        // The refused table, whose layer 32 has no bit in a 32-bit mask, leaves the earlier one in
        // force.
        Assert.Equal(9, ObjectLayers.NameToLayer("tech"));
    }
}
