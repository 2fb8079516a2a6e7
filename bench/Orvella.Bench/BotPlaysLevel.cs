using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.Bench;

/// <summary>
/// The play bot plays Lotus Lane's first level headless on the manual clock, as `--bot --headless` runs it: a new
/// player boots, the bot accepts the agreement and (at its default time scale) serves the level by emulated taps until
/// it ends. One operation is the whole level, one per process (the game keeps process-wide state from a finished level);
/// <see cref="Print"/> sets its game time against its wall time.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 3, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class BotPlaysLevel
{
    private HeadlessHost? host;

    [IterationSetup]
    public void Setup() => host = BootIntoTheLevel();

    [IterationCleanup]
    public void Cleanup() => Stop(host);

    /// <summary>The first level played to its end by the bot.</summary>
    [Benchmark]
    public double PlayFirstLevel() => PlayToTheEnd(host!).GameSeconds;

    /// <summary>A new player in the first level with the bot installed; the developer gate is opened for it.</summary>
    public static HeadlessHost BootIntoTheLevel()
    {
        var host = new HeadlessHost();
        GameRandom.Seed(40);
        GeneralConfigs.SetDeveloperSettings(true, Array.Empty<string>());
        if (!BotStarter.Install(BotStarter.Defaults)) throw new InvalidOperationException("BotPlaysLevel: the bot was refused");
        GameApp.Boot();
        // The bot accepts the agreement itself.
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
