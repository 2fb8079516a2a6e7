using BenchmarkDotNet.Running;
using Orvella.Engine;

namespace Orvella.Bench;

/// <summary>
/// Entry point: `dotnet run -c Release --project bench/Orvella.Bench -- --filter '*'`; with `--frame-allocations`
/// it prints instead the bytes each steady frame of the frame benchmarks' screens allocates (quick, no statistics);
/// with `--level-time` it plays a whole full Lotus Lane level headless and prints its real time against its game time;
/// with `--bot-level` the play bot plays the first level headless and it prints game seconds per wall second; with
/// `--bot-level-speed` it plays Lotus Lane's and Amber Dunes' fifteenth levels (each in a process of its own, cold and
/// warm) and prints their speed against real time and their steady frames' spikes.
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

    private static void PrintFrameAllocations()
    {
        foreach (var (name, start) in new (string, Func<(HeadlessHost, RecordingRenderBackend)>)[]
                 {
                     ("salon", FrameScenes.Salon), ("window over the menu", FrameScenes.WindowOverMenu), ("gallery", FrameScenes.Gallery),
                     ("level HUD with 30 bubbles and 10 timers", HudFrameBenchmarks.Build),
                 })
        {
            var (host, _) = start();
            const int frames = 600;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(frames);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"{name}: {bytes / (double)frames:0.#} B per frame over {frames} frames");
            FrameScenes.Stop(host);
        }
    }
}
