using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.Bench;

/// <summary>
/// Lotus Lane's first level as the game plays it (booted through the agreement, the salon scene, the level flow and
/// the shipped trees), with 30 directed guests coming one every half second, so the salon is full. One operation is
/// one frame in the middle of the level: the whole frame, and the trees' ticks alone, with their allocations, against
/// a frame of as many hand-written movers as the level has characters.
/// <see cref="PrintLevelTime"/> plays a whole level headless as fast as it goes and sets its time against the game time.
/// </summary>
[MemoryDiagnoser]
public class LotusLaneLevelBenchmarks
{
    /// <summary>The guests of the benchmarked level.</summary>
    public const int GuestCount = 30;

    private HeadlessHost host = null!;
    private BehaviorTreeInstance[] trees = Array.Empty<BehaviorTreeInstance>();

    /// <summary>Characters the baseline moves: the level's guests, its staff and the salon's creatures, about as many.</summary>
    public const int CharacterCount = GuestCount + 10;

    private HeadlessHost? plain;

    [GlobalSetup(Target = nameof(PlainMoversFrame))]
    public void SetUpPlainMovers() => plain = PlainMover.Host(CharacterCount);

    [GlobalCleanup(Target = nameof(PlainMoversFrame))]
    public void CleanUpPlainMovers() => plain?.Dispose();

    /// <summary>The baseline: a frame of as many hand-written movers as the full level has characters.</summary>
    [Benchmark(Baseline = true)]
    public void PlainMoversFrame() => plain!.Step(1f / 60f);

    [GlobalSetup(Targets = new[] { nameof(Frame), nameof(TickTrees) })]
    public void Setup()
    {
        host = StartFullLevel();
        // Into the level's busy middle: every guest has come and the early ones are on their way.
        host.RunSeconds(GuestCount * 0.5f + 5f);
        trees = GameObject.FindObjectsOfType<BehaviorTree>().Where(t => t.Status == Engine.TaskStatus.Running).Select(t => t.Instance).ToArray();
    }

    [GlobalCleanup(Targets = new[] { nameof(Frame), nameof(TickTrees) })]
    public void Cleanup() => FrameScenes.Stop(host);

    /// <summary>A whole engine frame of the full level: input, behaviours, walkers, trees, animators, late updates.</summary>
    [Benchmark]
    public void Frame() => host.Step(1f / 60f);

    /// <summary>The ticks alone of the level's running trees (the director's, every guest's and servant's).</summary>
    [Benchmark]
    public void TickTrees()
    {
        foreach (var tree in trees) tree.Tick();
    }

    /// <summary>Boots a new player into Lotus Lane's first level, then starts it again with <see cref="GuestCount"/> guests.</summary>
    public static HeadlessHost StartFullLevel()
    {
        var (host, _) = FrameScenes.Salon();
        GameRandom.Seed(40);
        var game = GameController.Instance ?? throw new InvalidOperationException("no game scene");
        var data = ConfsController.Instance?.FindLevelData(ProgressController.Instance!.LevelId)
            ?? throw new InvalidOperationException("no level data");
        game.ResetLevel();
        data.GuestCount = GuestCount;
        data.TotalOrders = GuestCount * 2;
        data.WaitTime = 0.5f;
        data.TimeLimit = 600;
        game.StartLevel();
        if (!host.RunUntil(() => LevelController.Instance?.IsPlaying == true, 600)) throw new InvalidOperationException("the level did not begin");
        return host;
    }

    /// <summary>
    /// Plays the full level headless until it ends (nobody taps, so it runs to its time limit or its guests are
    /// through) and prints its game time, its real time and the ratio.
    /// </summary>
    public static void PrintLevelTime()
    {
        var host = StartFullLevel();
        var ended = false;
        Orvella.Events.EventManager.Subscribe<Orvella.Events.Level_End>(host, _ => ended = true);
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (!ended && frames < 60 * 700)
        {
            host.Step(1f / 60f);
            frames++;
        }
        watch.Stop();
        var game = frames / 60.0;
        Console.WriteLine($"Lotus Lane level 1 with {GuestCount} guests: {game:0.0} s of game time in {watch.Elapsed.TotalSeconds:0.00} s headless "
            + $"({game / watch.Elapsed.TotalSeconds:0}x), {watch.Elapsed.TotalMilliseconds * 1000 / frames:0} us per frame");
        FrameScenes.Stop(host);
    }
}
