using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Bench;

/// <summary>
/// One bake of an upgraded salon object of 30 sprite renderers (a two-tier switch of 15 pieces each) through the
/// recording backend: the CPU side of the reveal's bake (collecting, two camera draws, the blur passes, the copy),
/// against one frame drawing the same pieces on screen.
/// </summary>
[MemoryDiagnoser]
public class UpgradeBakeBenchmark
{
    private HeadlessHost? host;
    private RecordingRenderBackend? backend;
    private UpgradeBaker? baker;
    private GameObject? target;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        backend = new RecordingRenderBackend();
        Graphics.Backend = backend;
        var texture = Texture.FromPixels("piece", 40, 40, new byte[40 * 40 * 4]);
        var sprite = new Sprite("piece", texture, new RectF(0, 0, 40, 40), new Vector2(0.5f, 0.5f));
        target = new GameObject("spa_bench");
        var view = target.AddComponent<UpgradeableTierSwitch>();
        view.upgradeId = "spa_bench";
        for (var t = 0; t < 2; t++)
        {
            var tier = new GameObject("tier" + t);
            tier.Transform.SetParent(target.Transform, false);
            view.tiers.Add(tier);
            for (var i = 0; i < 15; i++)
            {
                var piece = new GameObject("piece" + i);
                piece.Transform.SetParent(tier.Transform, false);
                piece.Transform.LocalPosition = new Vector3(i % 5 * 0.3f, i / 5 * 0.3f, 0);
                piece.AddComponent<SpriteRenderer>().Sprite = sprite;
            }
        }
        // The screen's camera, so the baseline frame draws the pieces (without one a frame draws nothing at all).
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().OrthographicSize = 3.6f;
        var obj = new GameObject("Baker");
        obj.AddComponent<Camera>();
        baker = obj.AddComponent<UpgradeBaker>();
        var display = new GameObject("Display");
        display.Transform.SetParent(obj.Transform, false);
        baker.display = display.AddComponent<SpriteRenderer>();
        host.Step();
    }

    /// <summary>The baseline: one frame of the world drawing the same 30 pieces once on screen.</summary>
    [Benchmark(Baseline = true)]
    public int FrameOfThePieces()
    {
        host!.Step();
        return backend!.Commands.Count;
    }

    [Benchmark]
    public Sprite? Bake()
    {
        backend!.ClearBakeSteps();
        baker!.PreBake(target!, "spa_bench", 0, 1);
        return baker.Sprite;
    }

    [GlobalCleanup]
    public void TearDown() => host?.Dispose();
}
