/*
 * Checks how decorations react to the camera's zoom: sprites and particles fade in or out as the
 * view height crosses the facade threshold, and level events override or freeze them. Each zoom
 * test sets a view, builds a layer through Layered, then steps the host and reads alpha,
 * visibility or emission. The last test needs no view, as its rig follows level events alone.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.BoundedCam;

namespace Orvella.Game.Tests.Level.Camera;

public sealed class ZoomLayerTests : CameraFixture
{
    // The facade layer shows while the view is more than 0.82 x 4.5 high.
    private const float Wide = 4.2f;
    /// <summary>
    /// The threshold is 0.82 x 4.5 = 3.69, so 4.2 lies above it and 3 below.
    /// </summary>
    private const float Close = 3f;

    private T Layered<T>(bool inverted, bool visible, Action<GameObject>? before = null) where T : CameraZoomLayer, new()
    {
        var go = new GameObject("Decoration");
        // The object stays inactive until the layer's fields are set, so the component first
        // becomes active with its final settings.
        go.SetActive(false);
        go.AddComponent<SpriteRenderer>();
        // Extra components go on ahead of the layer, so they are already present when it is added
        // and activated.
        before?.Invoke(go);
        var layer = go.AddComponent<T>();
        layer.layer = BoundedCamera.Layer.Facade;
        layer.inverted = inverted;
        layer.isVisible = visible;
        go.SetActive(true);
        return layer;
    }

    [Fact]
    public void AFadeLastsHalfASecondAndAReversedOneStartsFromTheAlphaItReached()
    {
        View(0, 0, Wide);
        var layer = Layered<SpriteRendererZoomLayer>(inverted: false, visible: true);
        var sprite = layer.GameObject.GetComponent<SpriteRenderer>()!;
        Host.Step();
        Assert.Equal(1f, sprite.Color.A);

        View(0, 0, Close);
        Host.RunSeconds(0.25f);
        var halfway = sprite.Color.A;
        // A quarter of a second is half of the fade, so alpha should be near 0.5; the range allows
        // for frame steps.
        Assert.InRange(halfway, 0.4f, 0.6f);

        View(0, 0, Wide);
        Host.Step();
        // One frame after turning back, alpha may have risen only a little from where it was. A
        // fade restarted from 0 or from 1 would fall outside this range.
        Assert.InRange(sprite.Color.A, halfway, halfway + 0.1f);
        Host.RunSeconds(0.5f);
        Assert.Equal(1f, sprite.Color.A);

        View(0, 0, Close);
        Host.RunSeconds(0.6f);
        Assert.Equal(0f, sprite.Color.A);
        Assert.False(sprite.Enabled);
    }

    [Fact]
    public void AnInvertedLayerShowsOnlyCloserThanItsLayer()
    {
        View(0, 0, Wide);
        var layer = Layered<SpriteRendererZoomLayer>(inverted: true, visible: false);
        Host.Step();
        Assert.False(layer.IsVisible);

        View(0, 0, Close);
        Host.Step();
        Assert.True(layer.IsVisible);
    }

    [Fact]
    public void ParticlesStopOnlyOnceTheirFadeHasEnded()
    {
        View(0, 0, Wide);
        var layer = Layered<ParticleSystemZoomLayer>(false, true, go =>
        {
            var p = go.AddComponent<ParticleSystem>();
            p.Looping = true;
            p.EmissionRate = 20;
        });
        var particles = layer.GameObject.GetComponent<ParticleSystem>()!;
        particles.Play();
        Host.Step();

        View(0, 0, Close);
        Host.RunSeconds(0.3f);
        Assert.True(particles.IsEmitting);
        // After 0.3 of 0.5 seconds about 0.4 of the alpha is left and emission still runs; the
        // next 0.3 seconds pass the end of the fade.
        Assert.InRange(particles.StartColor.A, 0.3f, 0.5f);
        Host.RunSeconds(0.3f);
        Assert.False(particles.IsEmitting);
    }

    [Fact]
    public void DuringALevelTheDecoratedLayerKeepsItsLevelVisibility()
    {
        View(0, 0, Wide);
        var layer = Layered<SpriteRendererZoomLayer>(false, true, go => go.AddComponent<LevelVisibilityLayerDecorator>());
        EventManager.Fire(new Level_Prepare());
        Host.Step();
        Assert.False(layer.IsVisible);

        View(0, 0, Close);
        EventManager.Fire(new Game_MainMenuControllerEnabled());
        Host.Step();
        // Hidden is the right answer for a close view too, so only the wide view below shows that
        // zoom governs the layer again after the menu event.
        Assert.False(layer.IsVisible);
        View(0, 0, Wide);
        Host.Step();
        Assert.True(layer.IsVisible);
    }

    [Fact]
    public void AStopInLevelRigFreezesFromThePreparationUntilTheLevelIsLeft()
    {
        var go = new GameObject("Rig");
        var rig = go.AddComponent<SkeletonAnimation>();
        go.AddComponent<SkeletonLevelDecorator>().mode = SkeletonLevelDecorator.Mode.StopInLevel;
        Assert.True(rig.Enabled);

        EventManager.Fire(new Level_Prepare());
        Assert.False(rig.Enabled);
        EventManager.Fire(new Level_Out());
        Assert.True(rig.Enabled);
    }
}
