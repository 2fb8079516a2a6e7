using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvella.Engine;

namespace Orvella.Bench;

/// <summary>
/// A salon's worth of characters and effects drawn in one frame through the recording backend: 40 walking rigs of
/// four slots and 10 particle systems of about 30 live particles, against as many plain sprites as that frame draws
/// pictures (each rig's parts and each live particle one sprite), so the ratio is what animating, emitting and
/// sorting them costs beyond drawing the same pictures. Reports time and bytes per frame (update, animation, sorting
/// and the draw list).
/// </summary>
[MemoryDiagnoser]
public class RigDrawingBenchmark
{
    private const string Rig = """
    {
      "name": "bench",
      "slots": [ { "name": "body", "attachment": "body" }, { "name": "head", "attachment": "head" },
                 { "name": "hand_l", "attachment": "hand" }, { "name": "hand_r", "attachment": "hand" } ],
      "skins": [ { "name": "default", "attachments": {
          "body": { "body": { "width": 64, "height": 96 }, "body_step": { "width": 64, "height": 96 } },
          "head": { "head": { "width": 48, "height": 48, "y": 60 } },
          "hand_l": { "hand": { "width": 16, "height": 16, "x": -30, "y": 10 } },
          "hand_r": { "hand": { "width": 16, "height": 16, "x": 30, "y": 10 } } } } ],
      "animations": [ { "name": "walk", "duration": 0.6,
          "slots": { "body": { "attachment": [ { "time": 0, "name": "body" }, { "time": 0.3, "name": "body_step" } ],
                               "offset": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.3, "x": 0, "y": 3 }, { "time": 0.6, "x": 0, "y": 0 } ] } } } ]
    }
    """;

    private HeadlessHost? host;
    private RecordingRenderBackend? backend;

    private static Sprite MakeSprite(string name)
    {
        var tex = Texture.FromPixels(name, 32, 32, new byte[32 * 32 * 4]);
        return new Sprite(name, tex, new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f));
    }

    private static Vector3 Spot(int i) => new(-5.5f + (i % 10) * 1.2f, -3f + (i / 10) * 1.4f, 0);

    private void Start()
    {
        host = new HeadlessHost();
        backend = new RecordingRenderBackend();
        Graphics.Backend = backend;
        Graphics.TransparencySortAxis = new Vector3(0, 1, 1);
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().OrthographicSize = 3.6f;
    }

    [GlobalSetup(Target = nameof(PlainSprites))]
    public void SetUpSprites()
    {
        // The rigs' frame is made once to count the pictures it draws, then put away.
        SetUpRigs();
        host!.Step(1f / 60f);
        var pictures = backend!.Commands.Count(c => c.Kind == DrawCommandKind.Texture);
        Cleanup();
        Start();
        var sprite = MakeSprite("plain");
        for (var i = 0; i < pictures; i++)
        {
            var go = new GameObject("Sprite " + i);
            go.Transform.Position = Spot(i % 50);
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
        }
        host!.StepFrames(3);
    }

    [GlobalSetup(Target = nameof(RigsAndParticles))]
    public void SetUpRigs()
    {
        Start();
        var data = SkeletonData.FromJson(Rig, "bench");
        var part = MakeSprite("part");
        foreach (var skin in data.Skins)
        {
            foreach (var e in skin.Attachments) ((RegionAttachment)e.Attachment).Sprite = part;
        }
        for (var i = 0; i < 40; i++)
        {
            var go = new GameObject("Rig " + i);
            go.Transform.Position = Spot(i);
            var rig = go.AddComponent<SkeletonAnimation>();
            rig.SetSkeletonData(data);
            rig.AnimationState!.SetAnimation(0, "walk", true);
            rig.Skeleton!.ScaleX = i % 2 == 0 ? 1 : -1;
        }
        var spark = MakeSprite("spark");
        for (var i = 40; i < 50; i++)
        {
            var go = new GameObject("Sparkles " + i);
            go.Transform.Position = Spot(i);
            var ps = go.AddComponent<ParticleSystem>();
            ps.EmissionRate = 30;
            ps.StartLifetime = 1;
            ps.StartSpeed = 0.5f;
            ps.StartSize = 0.1f;
            ps.ColorOverLifetime = new Gradient(new ColorKey(0, Color.White), new ColorKey(1, Color.White.WithAlpha(0)));
            go.AddComponent<ParticleSystemRenderer>().Sprite = spark;
        }
        // A second of play fills the particle systems to their steady count.
        host!.StepFrames(60, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Graphics.Backend = new NullRenderBackend();
        host?.Dispose();
    }

    /// <summary>As many plain sprites as the rigs and particles draw: the cost a frame of them is measured against.</summary>
    [Benchmark(Baseline = true)]
    public int PlainSprites()
    {
        host!.Step(1f / 60f);
        return backend!.Commands.Count;
    }

    /// <summary>40 rigs and 10 particle systems.</summary>
    [Benchmark]
    public int RigsAndParticles()
    {
        host!.Step(1f / 60f);
        return backend!.Commands.Count;
    }
}
