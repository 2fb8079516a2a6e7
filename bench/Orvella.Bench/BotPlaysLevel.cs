using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.Bench;

/// <summary>
/// The play bot plays Lotus Lane's first level headless on the manual clock, as `--bot --headless` runs it: a new
/// player boots, the bot accepts the agreement and (at its default time scale) serves the level by emulated taps until it
/// ends. One operation is a minute of game time served by the bot, against the same minute of the level left untouched
/// (one per process, a cold start each, with no warm-up, trial run nor the memory diagnoser's extra run: the game keeps
/// process-wide state from a level, and a second boot in the same process never reaches its first level);
/// <see cref="Print"/> plays the level to its end and sets its game time against its wall time.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 3, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class BotPlaysLevel
{
    /// <summary>Game seconds each operation plays: about the first level's length as the bot plays it.</summary>
    public const float GameSeconds = 60f;

    private HeadlessHost? host;

    [IterationSetup(Target = nameof(LevelUntouched))]
    public void SetupUntouched()
    {
        // The bot takes the new player through the agreement and the first lesson into the level, as on the other
        // side, and is then switched off: nobody serves from there on.
        host = BootIntoTheLevel();
        GameObject.FindObjectOfType<AutoBot>()!.Enabled = false;
        // At the bot's own speed, so both sides step the same frames for the same game time.
        host.World.Time.TimeScale = BotStarter.Defaults.TargetTimeScale;
    }

    [IterationSetup(Target = nameof(BotPlaysTheLevel))]
    public void Setup() => host = BootIntoTheLevel();

    [IterationCleanup]
    public void Cleanup() => Stop(host);

    /// <summary>
    /// The baseline: the same level left to run untouched for the same game time at the bot's speed (guests come and
    /// go unserved): the level's own cost, which the bot's serving and tapping come on top of.
    /// </summary>
    [Benchmark(Baseline = true)]
    public double LevelUntouched() => Play(host!, GameSeconds);

    /// <summary>The first level served by the bot for the same game time.</summary>
    [Benchmark]
    public double BotPlaysTheLevel() => Play(host!, GameSeconds);

    private static double Play(HeadlessHost host, float seconds)
    {
        var end = host.World.Time.GameTime + seconds;
        for (var frames = 0; host.World.Time.GameTime < end && frames < 60 * 600; frames++) host.Step();
        return host.World.Time.GameTime;
    }

    /// <summary>A new player in the first level, brought there by the bot; the developer gate is opened for it.</summary>
    public static HeadlessHost BootIntoTheLevel()
    {
        var host = new HeadlessHost();
        GameRandom.Seed(40);
        GeneralConfigs.SetDeveloperSettings(true, Array.Empty<string>());
        if (!BotStarter.Install(BotStarter.Defaults)) throw new InvalidOperationException("BotPlaysLevel: the bot was refused");
        GameApp.Boot();
        // The bot accepts the agreement and takes the first lesson itself.
        if (!host.RunUntil(() => LevelController.Instance?.IsPlaying == true, 60 * 60))
            throw new InvalidOperationException("BotPlaysLevel: the first level did not begin");
        return host;
    }

    /// <summary>Steps frames as fast as they go until the level ends; its game and wall seconds.</summary>
    public static (double GameSeconds, double WallSeconds, bool Won) PlayToTheEnd(HeadlessHost host)
    {
        Level_End? end = null;
        EventManager.Subscribe<Level_End>(host, e => end = e);
        var start = host.World.Time.GameTime;
        var watch = Stopwatch.StartNew();
        for (var frames = 0; end == null && frames < 60 * 600; frames++) host.Step();
        watch.Stop();
        return (host.World.Time.GameTime - start, watch.Elapsed.TotalSeconds, end is { Win: true });
    }

    /// <summary>
    /// Plays the level once and prints game seconds per wall second. One process plays one level: the game keeps
    /// process-wide state from a finished level, so the figure includes compiling the level's code on first use.
    /// </summary>
    public static void Print()
    {
        var host = BootIntoTheLevel();
        var (game, wall, won) = PlayToTheEnd(host);
        Console.WriteLine($"The bot played Lotus Lane level 1 headless: {game:0.0} s of game time in {wall:0.00} s ({game / wall:0}x real time), {(won ? "won" : "lost")}");
        Stop(host);
    }

    private static void Stop(HeadlessHost? host)
    {
        BotStarter.Uninstall();
        GeneralConfigs.SetDeveloperSettings(false, Array.Empty<string>());
        FrameScenes.Stop(host);
    }
}
