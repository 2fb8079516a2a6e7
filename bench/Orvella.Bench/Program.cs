using BenchmarkDotNet.Running;
using Orvella.BenchShared;
using Orvella.Engine;

namespace Orvella.Bench;

/// <summary>
/// Entry point: `dotnet run -c Release --project bench/Orvella.Bench -- --filter '*'`; with `--frame-allocations`
/// it prints instead the bytes each steady headless frame allocates on the main thread, a row per screen (each
/// salon's menu and a level of it, the first lesson, a window over the menu, the gallery, a level's HUD); with
/// `--allocation-types SCREEN [FRAMES]` the types a screen's frames allocate, sampled by the runtime; with
/// `--allocation-stacks SCREEN [FRAMES]` every allocation of its frames, grouped by call stack (`--allocation-trace
/// FILE` the same from a trace another program wrote);
/// with `--frame-phases SCREEN [FRAMES] [--by-type]` where its steady frames spend their time, phase by phase and system by
/// system (and update by update, by component type);
/// with `--level-time` it plays a whole full Lotus Lane level headless and prints its real time against its game time;
/// with `--bot-level` the play bot plays the first level headless and it prints game seconds per wall second; with
/// `--bot-level-speed` it plays Lotus Lane's and Amber Dunes' fifteenth levels (each in a process of its own, cold and
/// warm; a process without and then one with the first's record of compiled code) and prints their speed against
/// real time and their steady frames' spikes.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--frame-allocations"])
        {
            PrintFrameAllocations();
            return;
        }
        if (args is ["--allocation-types", var screen, ..])
        {
            PrintAllocationTypes(screen, args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 20000);
            return;
        }
        if (args is ["--allocation-stacks", var traced, ..])
        {
            Environment.ExitCode = AllocationStacks.Print(traced, args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1200);
            return;
        }
        if (args is ["--allocation-trace", var traceFile])
        {
            Environment.ExitCode = AllocationStacks.PrintTrace(traceFile, traceFile + ": {0} B allocated on the marked thread between its two marks; by stack, most bytes first:");
            return;
        }
        if (args is [AllocationStacks.ChildFlag, var tracedHere, var tracedFrames])
        {
            var (host, _) = (Screens().FirstOrDefault(s => s.Name == tracedHere).Start ?? throw new ArgumentException("no screen " + tracedHere))();
            AllocationStacks.Run(host, int.Parse(tracedFrames, System.Globalization.CultureInfo.InvariantCulture));
            FrameScenes.Stop(host);
            return;
        }
        if (args is ["--frame-phases", var profiled, ..])
        {
            var (host, backend) = (Screens().FirstOrDefault(s => s.Name == profiled).Start ?? throw new ArgumentException("no screen " + profiled))();
            FramePhaseProfile.Print(profiled, host, backend, args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 3000,
                args.Contains("--by-type"));
            FrameScenes.Stop(host);
            return;
        }
        if (args is ["--bot-level"])
        {
            BotPlaysLevel.Print();
            return;
        }
        if (args is ["--bot-level-speed"])
        {
            Environment.ExitCode = BotLevelSpeed.Print();
            return;
        }
        if (args is [BotLevelSpeed.OneFlag, var level, ..])
        {
            if (Array.IndexOf(args, BotLevelSpeed.RecordFlag) is var at and >= 0 && at + 1 < args.Length) BotLevelSpeed.StartCompileRecord(args[at + 1], level);
            Environment.ExitCode = BotLevelSpeed.PrintOne(level, args.Contains("--allocations"));
            return;
        }
        if (args is ["--level-time"])
        {
            LotusLaneLevelBenchmarks.PrintLevelTime();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>The headless screens of the allocation rows: each salon's menu and a level of it, then the benchmarks' own.</summary>
    private static IEnumerable<(string Name, Func<(HeadlessHost, RecordingRenderBackend)> Start)> Screens()
    {
        for (var i = 0; i < ReturningPlayer.Salons.Length; i++)
        {
            var location = i;
            yield return ("menu:" + ReturningPlayer.Salons[i], () => FrameScenes.Menu(location));
        }
        for (var i = 0; i < ReturningPlayer.Salons.Length; i++)
        {
            var location = i;
            yield return ("level:" + ReturningPlayer.Salons[i], () => FrameScenes.Level(location));
        }
        yield return ("menu:LotusLane saving every second", () =>
        {
            var (host, backend) = FrameScenes.Menu(0);
            new GameObject("saves").AddComponent<SaveEverySecond>();
            return (host, backend);
        });
        yield return ("first lesson", FrameScenes.Salon);
        yield return ("window over the menu", FrameScenes.WindowOverMenu);
        yield return ("gallery", FrameScenes.Gallery);
        yield return ("level HUD with 30 bubbles and 10 timers", HudFrameBenchmarks.Build);
    }

    private static void PrintFrameAllocations()
    {
        foreach (var (name, start) in Screens())
        {
            var (host, _) = start();
            const int frames = 600;
            host.StepFrames(60);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var allocating = 0;
            for (var i = 0; i < frames; i++)
            {
                var frameStart = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                if (GC.GetAllocatedBytesForCurrentThread() != frameStart) allocating++;
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"{name}: {bytes / (double)frames:0.#} B per frame over {frames} frames ({allocating} frames allocated)");
            FrameScenes.Stop(host);
        }
    }

    /// <summary>Steps a screen for many frames under the allocation sampler and prints the types its frames allocate.</summary>
    private static void PrintAllocationTypes(string screen, int frames)
    {
        var start = Screens().FirstOrDefault(s => s.Name == screen).Start ?? throw new ArgumentException("no screen " + screen);
        var (host, _) = start();
        host.StepFrames(60);
        using var sampler = new AllocationSampler();
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Thread.Sleep(500);
        Console.WriteLine($"{screen}: {bytes / (double)frames:0.#} B per frame over {frames} frames; allocation ticks by type:");
        foreach (var (type, ticks) in sampler.Tally()) Console.WriteLine($"  {ticks,5}  {type}");
        FrameScenes.Stop(host);
    }
}
