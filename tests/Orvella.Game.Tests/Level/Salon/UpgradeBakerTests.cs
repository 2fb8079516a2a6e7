/*
 * Checks how UpgradeBaker renders an object's old and new look into one image, blurs it and shows
 * it, by reading what a recording backend was asked to draw. PreBake does the rendering and
 * SwapTiers then hands the object over to its owned tier; a decorator and the pooled template are
 * covered as well. Graphics.Backend is static, so the constructor installs the recorder and
 * Dispose puts the null backend back. Baker and Box build the test objects and also serve the
 * reveal tests.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Game.Tests.Data.Salon;
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Level.Salon;

public sealed class UpgradeBakerTests : SalonTestBase
{
    private readonly RecordingRenderBackend recorder = new();

    public UpgradeBakerTests()
    {
        Graphics.Backend = recorder;
        // The baker test for ignored layers relies on these numbers: 9 and 5 are given to boxes
        // that must stay out of the image.
        ObjectLayers.Define(new Dictionary<string, int> { ["UI"] = 5, ["IgnoreUpgradeBaker"] = 8, ["tech"] = 9, ["UpgradeBake"] = 10 });
    }

    public override void Dispose()
    {
        // Has to happen for the tests that follow, as the static backend would otherwise keep
        // recording into this test's list.
        Graphics.Backend = new NullRenderBackend();
        base.Dispose();
    }

    /// <summary>A baker as the template has it: camera, display and a particle system, awake.</summary>
    internal static UpgradeBaker Baker()
    {
        var obj = new GameObject("Baker");
        obj.AddComponent<Orvella.Engine.Camera>();
        var baker = obj.AddComponent<UpgradeBaker>();
        var display = new GameObject("Display");
        display.Transform.SetParent(obj.Transform, false);
        baker.display = display.AddComponent<SpriteRenderer>();
        var particles = new GameObject("Sparkles");
        particles.Transform.SetParent(obj.Transform, false);
        particles.AddComponent<ParticleSystem>();
        return baker;
    }

    /// <summary>A sprite renderer of a size in world units (100 pixels each) under a parent.</summary>
    internal static SpriteRenderer Box(GameObject parent, string name, float width, float height, int layer = 0)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.SetParent(parent.Transform, false);
        // At 100 pixels per unit, a box of 2 by 1 becomes a texture of 200 by 100 with four bytes
        // per pixel. The pivot in the middle centres the box on its parent.
        var w = (int)(width * 100);
        var h = (int)(height * 100);
        var texture = Texture.FromPixels(name, w, h, new byte[w * h * 4]);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(texture, new RectF(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f, name);
        return renderer;
    }

    private List<BakeStep> Steps(BakeStepKind kind) => recorder.BakeSteps.Where(s => s.Kind == kind).ToList();

    /// <summary>
    /// An orthographic size of 1 means a view 2 units high, which leaves half a unit around the 2
    /// by 1 box and makes the view 3 by 2. At 100 pixels per unit that is 300 by 200, and one
    /// halving gives 150 by 100.
    /// </summary>
    [Fact]
    public void ATwoByOneBoxDownsampledOnceBakesAHundredAndFiftyByAHundredImageShownTwiceAsLarge()
    {
        var target = new GameObject("counter");
        target.Transform.Position = new Vector3(3, 4, 2);
        Box(target, "counter_body", 2, 1);
        var baker = Baker();
        Host.Step();
        baker.PreBake(target, "counter", 0, 1);

        var image = Steps(BakeStepKind.Begin).Single().Target;
        Assert.Equal((150, 100), (image.Width, image.Height));
        Assert.Equal(1.0f, baker.GetComponent<Orvella.Engine.Camera>()!.OrthographicSize, 4);
        // The scale makes up for the halving: 150 by 100 pixels cover 1.5 by 1 units, and doubled
        // they fill the 3 by 2 view again.
        Assert.Equal(new Vector3(2, 2, 2), baker.display!.Transform.LocalScale);
        // The small offset in Z keeps the display from lying in exactly the same plane as the
        // object it covers.
        Assert.Equal(new Vector3(3, 4, 2 - 0.001f), baker.display.Transform.Position);
        Assert.Same(baker.Sprite, baker.display.Sprite);
        // The sparkles take their shape from the baked sprite, so they need the same factor of 2
        // as the display.
        Assert.Same(baker.Sprite, baker.GetComponentInChildren<ParticleSystem>()!.ShapeSprite);
        Assert.Equal(2f, baker.GetComponentInChildren<ParticleSystem>()!.ShapeScale);
        Assert.Equal(BakeStepKind.Continue, recorder.BakeSteps[1].Kind);
        Assert.Same(image, Steps(BakeStepKind.Copy).Single().Target);
        // The render target is a temporary one: once its pixels have been copied for the sprite it
        // must be released, or each bake would leave one behind.
        Assert.True(image.Released);
    }

    /// <summary>
    /// One iteration is a pair of passes with the same radius, and the radius equals the
    /// iteration's number. Three iterations with the small kernel therefore give six blurs with
    /// radii 1, 1, 2, 2, 3, 3; the kernel size picks the pair, 1 and 2 or 5 and 6.
    /// </summary>
    [Theory]
    [InlineData(BlurKernelSize.Small, 1, new[] { 1, 2 }, new[] { 1f, 1f })]
    [InlineData(BlurKernelSize.Big, 1, new[] { 5, 6 }, new[] { 1f, 1f })]
    [InlineData(BlurKernelSize.Small, 3, new[] { 1, 2, 1, 2, 1, 2 }, new[] { 1f, 1f, 2f, 2f, 3f, 3f })]
    public void TheBlurTakesTheKernelsPassesAndARadiusGrowingPerIteration(BlurKernelSize kernel, int iterations, int[] passes, float[] radii)
    {
        var baker = Baker();
        (baker.kernelSize, baker.iterations) = (kernel, iterations);
        var image = new RenderTarget("image", 8, 8);
        // Source and destination are the same target here, so the blur has to cope with writing
        // back over its own input.
        baker.Blur(image, image);
        var blurs = Steps(BakeStepKind.Blur);
        Assert.Equal(passes, blurs.Select(b => b.Pass));
        Assert.Equal(radii, blurs.Select(b => b.Radius));
        // Only the last pass saturates, and it writes into the destination.
        Assert.Equal(blurs.Count - 1, blurs.FindIndex(b => b.Saturate));
        Assert.Same(image, blurs[^1].Destination);
    }

    [Fact]
    public void IgnoredLayersStayOutOfTheImageAndKeepTheirLayerWhileTheNewLookDrawsGreenAndTheOldRed()
    {
        var target = new GameObject("sofa");
        var view = target.AddComponent<UpgradeableTierSwitch>();
        view.upgradeId = "sofa";
        var old = Box(target, "sofa_old", 1, 1).GameObject;
        var fresh = Box(target, "sofa_new", 1, 1).GameObject;
        view.tiers = new List<GameObject?> { old, fresh };
        Box(target, "sofa_hint", 1, 1, layer: 9);
        Box(target, "sofa_label", 1, 1, layer: 5);
        var baker = Baker();
        Host.Step();
        // Puts the old look on show, so the bake has to draw the new look although its object is
        // switched off.
        view.SetTier(0);
        baker.PreBake(target, "sofa", 0, 1);

        // Commands with a target went into the baked image; those without one belong to ordinary
        // frames and are left out.
        var drawn = recorder.Commands.Where(c => c.Target != null).Select(c => (c.Label, c.Effect)).ToList();
        Assert.Equal(new[] { ("sofa_new", DrawEffect.GreenCoverage), ("sofa_old", DrawEffect.RedCoverage) }, drawn);
        // Inactive children are included because the new look is off again after the bake. Both
        // looks must be back on layer 0, in case the bake moved them for its camera.
        Assert.Equal(new[] { 0, 0, 9, 5 }, target.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(r => r.GameObject.Layer));
        Assert.True(old.ActiveSelf);
    }

    [Fact]
    public void SwapTiersLeavesTheViewsOfTheKeyAtTheOwnedTier()
    {
        // Ownership is recorded before the scene is built, so the view starts from an owned tier
        // of 1 and the preview below differs from it.
        Progress.Own("sofa", 1);
        Scene(Shop(("sofa", new[] { Bought(), Bought() })));
        var target = new GameObject("sofa");
        var view = target.AddComponent<UpgradeableTierSwitch>();
        view.upgradeId = "sofa";
        var tiers = new[] { Box(target, "sofa_old", 1, 1).GameObject, Box(target, "sofa_new", 1, 1).GameObject };
        view.tiers = tiers.Cast<GameObject?>().ToList();
        var baker = Baker();
        Host.Step();
        // The preview holds the old look while the bake runs; PreBake must leave it standing, and
        // SwapTiers is what ends it.
        view.SetPreviewTier(0);
        baker.PreBake(target, "sofa", 0, 1);
        Assert.True(tiers[0].ActiveSelf);
        baker.SwapTiers();
        Assert.Equal((false, true), (tiers[0].ActiveSelf, tiers[1].ActiveSelf));
        // Switching the object off and on makes the view choose its tier afresh. It must come up
        // with tier 1, which shows that no preview is left behind.
        view.GameObject.SetActive(false);
        view.GameObject.SetActive(true);
        Assert.True(tiers[1].ActiveSelf);
    }

    /// <summary>
    /// The three calls each fail on a different check, in the order baker, target, view, and each
    /// leaves one warning.
    /// </summary>
    [Fact]
    public void TheDecoratorRefusesAJobWithoutBakerTargetOrViewAndSendsThePreparedBakerBack()
    {
        using var log = new LogCapture();
        var decorator = new GameObject("deco").AddComponent<BakerBehaviourDecorator>();
        var baker = Baker();
        Host.Step();
        decorator.Play(null, new GameObject("t"), "sofa", 0, 1);
        decorator.Play(baker, null, "sofa", 0, 1);
        // The baker is awake as if prepared for the job, so the refusal has to put it back to
        // finished instead of leaving it waiting for an animation that will not play.
        baker.GameObject.SetActive(true);
        decorator.Play(baker, new GameObject("bare"), "sofa", 0, 1);
        Assert.Equal(new[]
        {
            "Target baker doesn't set, operation cancelled!",
            "Target object doesn't set, operation cancelled!",
            "Upgradeable object doesn't found, operation cancelled!",
        }, log.Warnings);
        Assert.True(decorator.HasFinished);
        Assert.True(baker.HasFinished);
    }

    [Fact]
    public void TheShippedTemplateMakesASleepingBakerWithItsDisplayAndSparklesAndACameraThatStaysOutOfTheFrame()
    {
        var obj = new GameObject("UpgradeAnimations");
        // The object stays inactive until the template is assigned, so the manager does not wake
        // without it.
        obj.SetActive(false);
        obj.AddComponent<UpgradeAnimationManager>().bakerTemplate = Templates.LoadRequired("Prefabs/Salons/UpgradeBaker");
        obj.SetActive(true);
        Host.Step();
        var baker = UpgradeAnimationManager.TakeBaker(obj);
        Assert.True(baker.HasFinished);
        baker.GameObject.SetActive(true);
        Assert.NotNull(baker.display);
        // The baker draws through its camera on demand. An enabled camera would also render in
        // ordinary frames.
        Assert.False(baker.GetComponent<Orvella.Engine.Camera>()!.Enabled);
        Assert.NotNull(baker.GetComponentInChildren<ParticleSystem>()?.GetComponent<ParticleSystemRenderer>()?.Sprite);
    }
}
