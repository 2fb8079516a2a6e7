/*
 * Measures single frames of 1/60 s on a headless host, one kind of load per benchmark.
 * BenchmarkDotNet runs the setup whose target names the benchmark, which fills the world and steps
 * it ten frames so that start-up work stays out of the figures, then calls the benchmark method
 * repeatedly. State carries over from one call to the next, so the loads have to keep running
 * without end.
 */
using BenchmarkDotNet.Attributes;
using Orvella.Engine;

namespace Orvella.Bench;

/// <summary>
/// Time and allocations of one frame with 1000 running tweens, and with 50 animated rigs, against a frame of 1000
/// hand-written movers (the baseline).
/// </summary>
[MemoryDiagnoser]
public class AnimationFrameBenchmarks
{
    /// <summary>
    /// Walk lasts 30 steps of 1/60 s and swaps the body's attachment at step 15; hand lasts 24, so
    /// the pair repeats every 120 steps. They animate different slots, body and hand_l, so the two
    /// tracks never write the same one.
    /// </summary>
    private const string Rig = """
    {
      "name": "bench",
      "slots": [ { "name": "body", "attachment": "a" }, { "name": "hand_l", "attachment": "h" }, { "name": "hand_r", "attachment": "h" } ],
      "skins": [ { "name": "default", "attachments": {
        "body": { "a": {}, "b": {} }, "hand_l": { "h": {} }, "hand_r": { "h": {} } } } ],
      "animations": [
        { "name": "walk", "duration": 0.5, "events": [ { "name": "step", "time": 0.25 } ],
          "slots": { "body": { "attachment": [ { "time": 0, "name": "a" }, { "time": 0.25, "name": "b" } ],
                               "offset": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.25, "x": 0, "y": 4 }, { "time": 0.5, "x": 0, "y": 0 } ] } } },
        { "name": "hand", "duration": 0.4,
          "slots": { "hand_l": { "offset": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.4, "x": 0, "y": 2 } ] } } }
      ]
    }
    """;

    /// <summary>
    /// Filled only by SetUpRigs, which adds without clearing and so counts on running once per
    /// instance.
    /// </summary>
    private readonly List<SkeletonAnimation> rigs = new();
    private HeadlessHost? host;

    [GlobalSetup(Target = nameof(ThousandTweensFrame))]
    public void SetUpTweens()
    {
        host = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject("t" + i);
            // Each 2 s leg takes 120 measured steps; looping keeps all 1000 tweens busy however
            // many frames the benchmark runs.
            go.Transform.DOLocalMove(new System.Numerics.Vector3(i, i, 0), 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        host.StepFrames(10);
    }

    [GlobalSetup(Targets = new[] { nameof(FiftyRigsFrame), nameof(FiftyRigsAnimationOnly) })]
    public void SetUpRigs()
    {
        host = new HeadlessHost();
        var data = SkeletonData.FromJson(Rig, "bench");
        for (var i = 0; i < 50; i++)
        {
            var rig = new GameObject("r" + i).AddComponent<SkeletonAnimation>();
            // The data comes before the animations, since AnimationState is nullable and the next
            // line relies on it being set.
            rig.SetSkeletonData(data);
            rig.AnimationState!.SetAnimation(0, "walk", true);
            rig.AnimationState.SetAnimation(1, "hand", true);
            rigs.Add(rig);
        }
        host.StepFrames(10);
    }

    [GlobalSetup(Target = nameof(ThousandPlainMoversFrame))]
    public void SetUpPlainMovers() => host = PlainMover.Host(1000);

    /// <summary>
    /// Names no target, so it serves all the setups; host is null until one has run.
    /// </summary>
    [GlobalCleanup]
    public void CleanUp() => host?.Dispose();

    /// <summary>1000 objects moved by their own Update: the plain form of what the tweens do.</summary>
    [Benchmark(Baseline = true)]
    public void ThousandPlainMoversFrame() => host!.Step(1f / 60f);

    [Benchmark]
    public void ThousandTweensFrame() => host!.Step(1f / 60f);

    [Benchmark]
    public void FiftyRigsFrame() => host!.Step(1f / 60f);

    /// <summary>The rigs' own share of the frame: advancing and applying their tracks, without the world's frame.</summary>
    [Benchmark]
    public void FiftyRigsAnimationOnly()
    {
        // Steps the rigs directly, so the host's world does not advance here.
        foreach (var rig in rigs) rig.Step(1f / 60f);
    }
}
