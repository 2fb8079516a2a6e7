using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Bench;

/// <summary>
/// One frame of a busy salon screen (500 sprites under a camera, a HUD of 50 labels with panels) drawn through the
/// recording backend: layout, sorting and the draw list, without a window. Reports time and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class DrawingBenchmark
{
    private HeadlessHost? host;
    private RecordingRenderBackend? backend;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        backend = new RecordingRenderBackend();
        Graphics.Backend = backend;
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.AddComponent<Camera>().OrthographicSize = 3.6f;
        var pixels = new byte[64 * 64 * 4];
        var textures = Enumerable.Range(0, 8).Select(i => Texture.FromPixels("tex" + i, 64, 64, pixels)).ToArray();
        var random = new Random(7);
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("Sprite " + i);
            go.Transform.Position = new Vector3(random.NextSingle() * 12 - 6, random.NextSingle() * 7 - 3.5f, random.NextSingle() * 4);
            var r = go.AddComponent<SpriteRenderer>();
            var tex = textures[i % textures.Length];
            r.Sprite = new Sprite(tex.Name, tex, new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
            r.SortingLayerName = i % 5 == 0 ? "Characters" : "Default";
            r.SortingOrder = i % 7;
        }
        var canvas = Widgets.Canvas("HUD");
        for (var i = 0; i < 50; i++)
        {
            var panel = Widgets.Image("Panel " + i, canvas.Transform, null, new Vector2(200, 40), new Vector2(0, 1),
                new Vector2(110 + (i % 5) * 230, -30 - (i / 5) * 60));
            panel.CornerRadius = 12;
            Widgets.FillLabel(panel.Transform, "Guest " + i + ": <b>" + (i * 7) + "</b> coins", 20);
        }
        host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Graphics.Backend = new NullRenderBackend();
        host?.Dispose();
    }

    /// <summary>One full frame: update, layout, sort and record the draw list.</summary>
    [Benchmark]
    public int Frame()
    {
        host!.Step();
        return backend!.Commands.Count;
    }
}
