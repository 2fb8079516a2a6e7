using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvella.Engine;
using Orvella.Game;
using Orvella.Game.BoundedCam;
using Orvella.State;
using Orvella.State.RateUs;
using Orvella.State.VoteUs;

namespace Orvella.Bench;

/// <summary>
/// One frame of the menu's salon camera with 200 zoom-layer decorations: a finger dragging the view, and the
/// rubber band pulling an overshot view back. The camera and the layers allocate nothing; half the decorations
/// start hidden with their renderers disabled, and the world copies its list of components still waiting for their
/// first Start every frame (100 references, 824 bytes here) until they are enabled. The baseline is a frame of as
/// many hand-written movers as there are decorations.
/// </summary>
[MemoryDiagnoser]
public class SalonCameraBenchmarks
{
    private HeadlessHost? host;
    private BoundedCamera? camera;
    private TouchSource? touches;
    private float x = 640;

    private const int Decorations = 200;
    private HeadlessHost? plain;

    [GlobalSetup(Target = nameof(PlainMoversFrame))]
    public void SetUpPlainMovers() => plain = PlainMover.Host(Decorations);

    [GlobalCleanup(Target = nameof(PlainMoversFrame))]
    public void CleanUpPlainMovers() => plain?.Dispose();

    /// <summary>The baseline: a frame of as many hand-written movers as there are decorations.</summary>
    [Benchmark(Baseline = true)]
    public void PlainMoversFrame() => plain!.Step(1f / 60f);

    [GlobalSetup(Targets = new[] { nameof(DragFrame), nameof(RubberBandFrame) })]
    public void SetUp()
    {
        host = new HeadlessHost();
        TweenSetup.Apply();
        var menuObject = new GameObject("MainMenu");
        menuObject.SetActive(false);
        var menu = menuObject.AddComponent<MainMenuController>();
        menu.Init(new RateUsController(), new VoteUsController(), new ShowOfferActivity.Factory());
        // Only the camera's frame is measured, not the menu's activities.
        menu.PauseActivities = true;
        menuObject.SetActive(true);
        EventSystem.Ensure();

        var go = new GameObject("Camera");
        go.SetActive(false);
        go.Transform.Position = new Vector3(0, 0, -10);
        go.AddComponent<Camera>();
        camera = go.AddComponent<BoundedCamera>();
        var config = new CameraConfig
        {
            outerBounds = new Bounds(Vector3.Zero, new Vector3(16, 9, 0)),
            softBoundsOffset = 0.2f,
        };
        config.layersZoomConfigs.SetMinSizeMultiplier(BoundedCamera.Layer.Facade, 0.82f, 0.82f);
        camera.config = config;
        go.AddComponent<CameraInputManager>();
        go.SetActive(true);

        for (var i = 0; i < Decorations; i++)
        {
            var decoration = new GameObject("d" + i);
            decoration.SetActive(false);
            decoration.AddComponent<SpriteRenderer>();
            var layer = decoration.AddComponent<SpriteRendererZoomLayer>();
            layer.layer = BoundedCamera.Layer.Facade;
            layer.inverted = i % 2 == 0;
            layer.isVisible = i % 2 == 0;
            decoration.SetActive(true);
        }
        camera.SetBounds(new Bounds(Vector3.Zero, new Vector3(8, 4.5f, 0)));
        touches = host.World.Input.Touches;
        touches.Press(0, new Vector2(x, 360));
        // Past the decorations' first fades: the frames measured are steady ones.
        host.StepFrames(120);
    }

    [GlobalCleanup(Targets = new[] { nameof(DragFrame), nameof(RubberBandFrame) })]
    public void CleanUp() => host?.Dispose();

    [Benchmark]
    public void DragFrame()
    {
        x = x > 640 ? 638 : 642;
        touches!.Move(0, new Vector2(x, 360));
        host!.Step();
    }

    [Benchmark]
    public void RubberBandFrame()
    {
        if (touches!.IsDown(0))
        {
            touches.Release(0);
            host!.Step();
            host.StepFrames(120);
        }
        // Half-way into the band on the left, so every frame pulls back.
        camera!.SetBounds(new Bounds(new Vector3(-7.9f + 2.25f * 16f / 9f, 0, 0), new Vector3(4.5f * 16f / 9f, 4.5f, 0)));
        host!.Step();
    }
}
