using System.Diagnostics;
using System.Globalization;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.Bench;

/// <summary>
/// The play bot plays a level headless as `--bot --headless` does, as fast as frames step: a new player boots, the bot
/// accepts the agreement, jumps to the level and plays it twice (the run's second pass starts from the run's
/// snapshot), each pass from its start to its end. The figure is the level's game seconds per wall second, set against
/// real time in the same run, for the cold pass (the process compiles the level's code as it first meets it) and the
/// warm one; beside it the frames of steady play (after the level's first five game seconds): their median, the
/// slowest, and how many took more than four times the median.
/// </summary>
public static class BotLevelSpeed
{
    /// <summary>The levels measured: Lotus Lane's busiest (its fifteenth, 13 guests) and Amber Dunes' fifteenth (28 guests).</summary>
    public static readonly (string Name, LevelId Level)[] Levels =
    {
        ("Lotus Lane 15", new LevelId(0, 0, 14)),
        ("Amber Dunes 15", new LevelId(0, 2, 14)),
    };

    /// <summary>Game seconds at a level's start that count as its warm-up, not as steady play.</summary>
    public const double SteadyAfterSeconds = 5;

    /// <summary>One pass over a level: its times and its steady frames' wall milliseconds.</summary>
    public sealed record Pass(double GameSeconds, double WallSeconds, bool Won, List<double> SteadyFrames, List<(long Bytes, int Collections)> SteadyMemory, List<double> SteadyWaits, List<double> SteadyCpu, List<long> SteadyCompiled)
    {
        public double Ratio => GameSeconds / WallSeconds;

        public double Median { get; } = SteadyFrames.Count == 0 ? 0 : SteadyFrames.Order().ElementAt(SteadyFrames.Count / 2);

        public double Max => SteadyFrames.Count == 0 ? 0 : SteadyFrames.Max();

        public int Spikes => SteadyFrames.Count(f => f > 4 * Median);

        /// <summary>Spike frames in which the garbage collector ran.</summary>
        public int SpikesWithCollection => SteadyFrames.Where((f, i) => f > 4 * Median && SteadyMemory[i].Collections > 0).Count();

        /// <summary>The median of the steady frames' own CPU time.</summary>
        public double CpuMedian { get; } = SteadyCpu.Count == 0 ? 0 : SteadyCpu.Order().ElementAt(SteadyCpu.Count / 2);

        /// <summary>The slowest steady frame by its own CPU time.</summary>
        public double CpuMax => SteadyCpu.Count == 0 ? 0 : SteadyCpu.Max();

        /// <summary>Steady frames whose own CPU time was above four times the median: the game's spikes, not the machine's.</summary>
        public int CpuSpikes => SteadyCpu.Count(f => f > 4 * CpuMedian);

        /// <summary>Spike frames that waited for outside work more than half their time.</summary>
        public int SpikesWaiting => SteadyFrames.Where((f, i) => f > 4 * Median && SteadyWaits[i] > f / 2).Count();

        /// <summary>Steady frames whose own CPU time was above four times the median and in which the runtime compiled code, and the methods they compiled.</summary>
        public (int Frames, long Methods) CpuSpikesCompiling =>
            (SteadyCpu.Where((f, i) => f > 4 * CpuMedian && SteadyCompiled[i] > 0).Count(), SteadyCpu.Select((f, i) => f > 4 * CpuMedian ? SteadyCompiled[i] : 0).Sum());

        /// <summary>Mean bytes allocated in a steady frame.</summary>
        public double BytesPerFrame => SteadyMemory.Count == 0 ? 0 : SteadyMemory.Average(m => m.Bytes);
    }

    /// <summary>
    /// Plays each level in a process of its own (the game keeps process-wide state), twice: a process with no record of
    /// the code a run compiled, as a player's first start, and then one with the first one's record, as the game's
    /// next start (which has the runtime compile that code beside it); prints the figures of both.
    /// </summary>
    public static int Print()
    {
        var failed = 0;
        var records = Directory.CreateTempSubdirectory("orvella-level-speed-").FullName;
        foreach (var (name, _) in Levels)
        {
            foreach (var kind in new[] { "no record of compiled code", "with the first process's record of compiled code" })
            {
                Console.WriteLine($"{name}, a process {kind}:");
                var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
                // Under the dotnet host (`dotnet Orvella.Bench.dll`) the child names the assembly; the bench's own launcher (`dotnet run`) is the assembly.
                if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(BotLevelSpeed).Assembly.Location);
                start.ArgumentList.Add(OneFlag);
                start.ArgumentList.Add(name);
                start.ArgumentList.Add(RecordFlag);
                start.ArgumentList.Add(records);
                using var child = Process.Start(start)!;
                Console.Write(child.StandardOutput.ReadToEnd());
                child.WaitForExit();
                if (child.ExitCode != 0) failed++;
            }
        }
        Directory.Delete(records, true);
        return failed;
    }

    /// <summary>The option of the child process that plays one level.</summary>
    public const string OneFlag = "--bot-level-speed-one";

    /// <summary>The child's option naming the folder of the record of compiled code it plays back and writes anew.</summary>
    public const string RecordFlag = "--compile-record";

    /// <summary>
    /// As the game does at its start: the runtime compiles, beside this process, what the last process of the same
    /// name compiled (kept in <paramref name="folder"/>), and records this one's for the next.
    /// </summary>
    public static void StartCompileRecord(string folder, string name)
    {
        System.Runtime.ProfileOptimization.SetProfileRoot(folder);
        System.Runtime.ProfileOptimization.StartProfile(name.Replace(' ', '-') + ".jitprofile");
    }

    /// <summary>Plays one named level twice in this process and prints its passes; with <paramref name="allocations"/> (`--allocations`) also the types its warm steady frames allocated most, sampled.</summary>
    public static int PrintOne(string name, bool allocations = false)
    {
        var (_, level) = Levels.First(l => l.Name == name);
        using var ticks = allocations ? new AllocationTicks() : null;
        var passes = Play(level, 2, ticks);
        foreach (var (type, count) in ticks?.Top(25) ?? Enumerable.Empty<(string, int)>()) Console.WriteLine($"    allocated in steady play (warm pass): {count,5} ticks of ~100 KB: {type}");
        foreach (var (pass, i) in passes.Select((p, i) => (p, i)))
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "{0}, {1} pass: {2:0.0} s of game time in {3:0.00} s ({4:0}x real time), {5}; steady frames: {6}, median {7:0.00} ms, slowest {8:0.00} ms, {9} above 4x the median",
                name, i == 0 ? "cold" : "warm", pass.GameSeconds, pass.WallSeconds, pass.Ratio, pass.Won ? "won" : "lost",
                pass.SteadyFrames.Count, pass.Median, pass.Max, pass.Spikes));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "    {0:0} B allocated per steady frame; of the {1} slow frames {2} had a garbage collection and {3} waited for a reply of the game's server",
                pass.BytesPerFrame, pass.Spikes, pass.SpikesWithCollection, pass.SpikesWaiting));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "    the main thread's own CPU time per steady frame: median {0:0.00} ms, slowest {1:0.00} ms, {2} above 4x the median ({3} of them compiling code: {4} methods)",
                pass.CpuMedian, pass.CpuMax, pass.CpuSpikes, pass.CpuSpikesCompiling.Frames, pass.CpuSpikesCompiling.Methods));
        }
        return passes.Count == 2 ? 0 : 1;
    }

    /// <summary>A new player's game with the bot told to play <paramref name="level"/> <paramref name="runs"/> times.</summary>
    public static List<Pass> Play(LevelId level, int runs, AllocationTicks? ticks = null)
    {
        var host = new HeadlessHost();
        GameRandom.Seed(40);
        GeneralConfigs.SetDeveloperSettings(true, Array.Empty<string>());
        var config = BotStarter.Defaults with { StartLevel = level, EndLevel = level, RunCount = runs, LevelTries = 0, StallSeconds = 0 };
        if (!BotStarter.Install(config)) throw new InvalidOperationException("BotLevelSpeed: the bot was refused");
        GameApp.Boot();
        var passes = new List<Pass>();
        var frames = new List<double>();
        var memory = new List<(long, int)>();
        var waits = new List<double>();
        var cpu = new List<double>();
        var compiled = new List<long>();
        double? startGame = null;
        var wall = new Stopwatch();
        EventManager.Subscribe<Level_Started>(host, _ =>
        {
            if (ProgressController.Instance?.LevelId != level) return;
            startGame = host.World.Time.GameTime;
            frames.Clear();
            memory.Clear();
            waits.Clear();
            cpu.Clear();
            compiled.Clear();
            wall.Restart();
        });
        EventManager.Subscribe<Level_End>(host, e =>
        {
            if (startGame is not { } began || e.Level != level) return;
            wall.Stop();
            passes.Add(new Pass(host.World.Time.GameTime - began, wall.Elapsed.TotalSeconds, e.Win, new List<double>(frames), new List<(long, int)>(memory), new List<double>(waits), new List<double>(cpu), new List<long>(compiled)));
            startGame = null;
        });
        var frame = new Stopwatch();
        for (var i = 0; i < 60 * 60 * 30 && passes.Count < runs && !host.World.QuitRequested; i++)
        {
            var cpuStart = ThreadCpuClock.Milliseconds();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var collections = GC.CollectionCount(0);
            var methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            frame.Restart();
            // Outside work in flight (a request to the game's server) holds the frame until it is answered.
            host.World.Dispatcher.WaitForExternal(host.ExternalWait);
            var waited = frame.Elapsed.TotalMilliseconds;
            host.Step();
            frame.Stop();
            if (startGame is not { } began || host.World.Time.GameTime - began <= SteadyAfterSeconds)
            {
                if (ticks != null) ticks.Counting = false;
                continue;
            }
            if (ticks != null) ticks.Counting = passes.Count == runs - 1;
            frames.Add(frame.Elapsed.TotalMilliseconds);
            memory.Add((GC.GetAllocatedBytesForCurrentThread() - bytes, GC.CollectionCount(0) - collections));
            waits.Add(waited);
            cpu.Add(ThreadCpuClock.Milliseconds() - cpuStart);
            compiled.Add(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods);
        }
        BotRun.Current?.Discard();
        BotStarter.Uninstall();
        GeneralConfigs.SetDeveloperSettings(false, Array.Empty<string>());
        FrameScenes.Stop(host);
        return passes;
    }
}
