using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Orvella.Desktop;
using Orvella.Engine;
using Orvella.Game;
using Raylib_cs;

namespace Orvella.BareLoop;

/// <summary>
/// What the game's frames, memory and start-up are measured against, on the same machine in the same run (under
/// Xvfb: `xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/Orvella.BareLoop/bin/Release/net10.0/Orvella.BareLoop.dll frames`):
/// <list type="bullet">
/// <item>`frames [--screens NAME,...] [--frames N] [--runs N]`: for each screen (the menu of a returning player and a
/// level in play, in each salon), runs of the real game in which blocks of its frames take turns with blocks of a
/// bare raylib loop drawing the game's own draw list of that screen straight to the same window (see
/// <see cref="GameScreenProbe"/>); after each, the bare loop alone in a process of its own, for its peak memory. Prints
/// p50 and p99 of both, their ratios, the bytes the game allocated per frame and the peak memory of both processes.
/// A screen where either side's timed frames were not all whole frames (see <see cref="FrameChecks"/>) gets no ratio, is named
/// as such, and the run exits 1.
/// With `--allocation-trace` each game run also writes `game.nettrace` beside its times: every allocation of the
/// process with its call stack, the timed frames between two marks, for `Orvella.Bench --allocation-trace FILE`.</item>
/// <item>`startup [--runs N] [--against DLL]`: exec to "Main menu interactive" of a returning player against exec to
/// the first frame of an empty window (`empty-window`), medians of N runs each, taking turns; with `--against` another
/// build of the executable (another branch's, say) takes its turn beside it in each run.</item>
/// </list>
/// `game` and `bare` are the two sides of one frames run, started by it. The game run is the repository's build of
/// the executable (`--game DLL` names another) for start-up, and the same code in this process for frames.
/// </summary>
public static class Program
{
    private const string FirstFrameMessage = "First frame";

    // GC (informational), every object allocation sampled high, the type names, and the loads and compiles that name methods.
    private const string AllocationTraceConfig = "Microsoft-Windows-DotNETRuntime:0x280019:5";

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        gameDll = Option(args, "--game") ?? FindGame();
        var frames = IntOption(args, "--frames", 600);
        switch (mode)
        {
            case "empty-window":
                return EmptyWindow();
            case "frames":
                var names = Option(args, "--screens")?.Split(',') ?? BenchScreen.All.Select(s => s.Name).ToArray();
                var screens = names.Select(n => BenchScreen.Find(n) ?? throw new ArgumentException("no screen " + n)).ToList();
                return Frames(screens, frames, IntOption(args, "--runs", 3), args.Contains("--allocation-trace"));
            case "startup":
                return Startup(IntOption(args, "--runs", 5), Option(args, "--against"));
            case "game":
                return GameSide(BenchScreen.Find(Option(args, "--screen") ?? "") ?? BenchScreen.All[0], Option(args, "--data-dir")!, frames, Option(args, "--out")!);
            case "bare":
                return BareSide(Option(args, "--list")!, frames, Option(args, "--out")!);
            default:
                Console.Error.WriteLine("usage: Orvella.BareLoop (frames [--screens menu:LotusLane,level:AmberDunes,...] [--frames N] [--runs N] [--allocation-trace] | startup [--runs N] [--against DLL] | empty-window) [--game DLL]");
                return 2;
        }
    }

    /// <summary>Opens the game's window, presents one cleared frame, says so and closes.</summary>
    private static int EmptyWindow()
    {
        WindowHost.OpenWindow();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(40, 32, 48, 255));
        Raylib.EndDrawing();
        Console.WriteLine(FirstFrameMessage);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    private static int GameSide(BenchScreen screen, string dataDir, int frames, string outDir)
    {
        Directory.CreateDirectory(outDir);
        // A script that never ends keeps the window from reading the real mouse over the probe's taps.
        var hold = Path.Combine(outDir, "hold-pointer.txt");
        File.WriteAllText(hold, "# the probe taps; the real pointer stays out\nwait 86400\n");
        return Desktop.Program.Run(new[] { "--data-dir", dataDir, "--input", hold }, () =>
        {
            var probe = new GameObject("Game screen probe").AddComponent<GameScreenProbe>();
            probe.Screen = screen;
            probe.Frames = frames;
            probe.Folder = outDir;
        });
    }

    private static int BareSide(string listFile, int frames, string outDir)
    {
        Directory.CreateDirectory(outDir);
        var list = DrawList.Load(listFile);
        WindowHost.OpenWindow();
        Raylib.SetTargetFPS(0);
        var times = new FrameTimeRecorder(Path.Combine(outDir, "bare.csv"), warmUp: 60, frames);
        using (var replay = new BareReplay(list))
        {
            for (var i = 0; i < frames + 60; i++)
            {
                times.BeginFrame();
                replay.DrawFrame();
                times.EndFrame();
            }
        }
        Console.WriteLine("bare: memory: " + PeakMemory.Breakdown());
        PeakMemory.WriteMappings(Path.Combine(outDir, "mappings.txt"));
        Raylib.CloseWindow();
        times.Write();
        File.WriteAllText(Path.Combine(outDir, "result.txt"), "peak_kb " + PeakMemory.Kilobytes() + "\n");
        return 0;
    }

    private sealed record Side(List<double> Ms, List<long> Bytes, List<long> PeakKb)
    {
        public FrameChecks? Checks { get; set; }
    }

    private static int Frames(List<BenchScreen> screens, int frames, int runs, bool trace)
    {
        var root = Directory.CreateTempSubdirectory("orvella-frames-").FullName;
        Console.WriteLine($"runs and times in {root}");
        var rows = new List<string>();
        var notWhole = false;
        foreach (var screen in screens)
        {
            var template = PrepareDataDir(screen, Path.Combine(root, "player-" + screen.Salon));
            var game = new Side(new(), new(), new());
            var bare = new Side(new(), new(), new());
            string? listFile = null;
            DrawList? list = null;
            for (var run = 1; run <= runs; run++)
            {
                var runDir = Path.Combine(root, screen.Kind + "-" + screen.Salon + "-" + run);
                CopyFolder(template, Path.Combine(runDir, "data"));
                var gameOut = Path.Combine(runDir, "game");
                RunChild(GameSideCommand("game", "--screen", screen.Name, "--data-dir", Path.Combine(runDir, "data"), "--frames", Num(frames), "--out", gameOut),
                    Path.Combine(runDir, "game.log"), trace ? Path.Combine(runDir, "game.nettrace") : null);
                if (!Collect(gameOut, "game.csv", game, out var failure) || !CollectTimes(gameOut, "bare.csv", bare))
                {
                    Console.Error.WriteLine($"{screen.Name}: the game run failed: {failure} (see {runDir})");
                    return 1;
                }
                listFile ??= Path.Combine(gameOut, "list.bin");
                list ??= DrawList.Load(listFile);
                game.Checks ??= new FrameChecks(list.Commands.Count);
                bare.Checks ??= new FrameChecks(list.Commands.Count);
                var draws = Path.Combine(gameOut, "draws.txt");
                if (!FrameChecks.Read(draws, "game", game.Checks) || !FrameChecks.Read(draws, "bare", bare.Checks))
                {
                    Console.Error.WriteLine($"{screen.Name}: the game run wrote no draw counts (see {runDir})");
                    return 1;
                }
                // The bare loop's memory is its own process's: the same list, nothing of the game around it.
                var bareOut = Path.Combine(runDir, "bare");
                RunChild(SelfCommand("bare", "--list", listFile, "--frames", Num(frames), "--out", bareOut), Path.Combine(runDir, "bare.log"));
                if (!CollectPeak(bareOut, bare, out failure))
                {
                    Console.Error.WriteLine($"{screen.Name}: the bare run failed: {failure} (see {runDir})");
                    return 1;
                }
            }
            rows.Add(Report(screen, list!, game, bare));
            notWhole |= !game.Checks!.AllWhole || !bare.Checks!.AllWhole;
        }
        Console.WriteLine();
        Console.WriteLine("| screen | game p50 / p99 | bare p50 / p99 | p50 | p99 | bytes per frame | peak memory game / bare |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var row in rows) Console.WriteLine(row);
        if (!notWhole) return 0;
        Console.Error.WriteLine("frames: a screen's timed frames were not all whole frames (one update, one present, the screen drawn); its row has no ratio");
        return 1;
    }

    private static string Report(BenchScreen screen, DrawList list, Side game, Side bare)
    {
        double P(Side s, double q) => FrameTimeRecorder.Percentile(CollectionsMarshal.AsSpan(s.Ms), q);
        var p50 = P(game, 0.5) / P(bare, 0.5);
        var p99 = P(game, 0.99) / P(bare, 0.99);
        var gamePeak = Median(game.PeakKb) / 1024.0;
        var barePeak = Median(bare.PeakKb) / 1024.0;
        var allocating = game.Bytes.Count(b => b > 0);
        var perFrame = game.Bytes.Count == 0 ? 0 : game.Bytes.Average();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{screen.Name}: {list.Commands.Count} calls ({list.Summary()})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  game: {game.Ms.Count} frames, p50 {P(game, 0.5):0.00} ms, p99 {P(game, 0.99):0.00} ms, {perFrame:0.#} B per frame ({allocating} frames allocated, at most {game.Bytes.DefaultIfEmpty().Max()} B), peak {gamePeak:0} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  bare: {bare.Ms.Count} frames, p50 {P(bare, 0.5):0.00} ms, p99 {P(bare, 0.99):0.00} ms, {bare.Bytes.DefaultIfEmpty().Average():0.#} B per frame, peak {barePeak:0} MB"));
        Console.WriteLine("  game: " + game.Checks!.Summary());
        Console.WriteLine("  bare: " + bare.Checks!.Summary());
        if (!game.Checks.AllWhole || !bare.Checks.AllWhole)
        {
            // A frame that was not whole timed something else than a frame of the screen: its figures measure nothing.
            var which = !game.Checks.AllWhole ? !bare.Checks.AllWhole ? "neither side's" : "the game's" : "the bare loop's";
            Console.WriteLine($"  game / bare: no ratio: {which} frames were not all whole");
            return string.Create(CultureInfo.InvariantCulture,
                $"| {screen.Name} | not measured: {which} frames were not all whole (game {game.Checks.Summary()}; bare {bare.Checks.Summary()}) | | | | {perFrame:0.#} B | {gamePeak:0} / {barePeak:0} MB = {gamePeak / barePeak:0.00}x |");
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  game / bare: p50 {p50:0.00}x, p99 {p99:0.00}x, peak memory {gamePeak / barePeak:0.00}x"));
        return string.Create(CultureInfo.InvariantCulture,
            $"| {screen.Name} | {P(game, 0.5):0.00} / {P(game, 0.99):0.00} ms | {P(bare, 0.5):0.00} / {P(bare, 0.99):0.00} ms | {p50:0.00}x | {p99:0.00}x | {perFrame:0.#} B | {gamePeak:0} / {barePeak:0} MB = {gamePeak / barePeak:0.00}x |");
    }

    private static bool Collect(string folder, string csv, Side side, out string failure) =>
        CollectPeak(folder, side, out failure) && CollectTimes(folder, csv, side);

    private static bool CollectPeak(string folder, Side side, out string failure)
    {
        failure = "";
        var result = Path.Combine(folder, "result.txt");
        var text = File.Exists(result) ? File.ReadAllText(result).Trim() : "no result written";
        if (!text.StartsWith("peak_kb ", StringComparison.Ordinal))
        {
            failure = text;
            return false;
        }
        side.PeakKb.Add(long.Parse(text["peak_kb ".Length..], CultureInfo.InvariantCulture));
        return true;
    }

    private static bool CollectTimes(string folder, string csv, Side side)
    {
        var file = Path.Combine(folder, csv);
        if (!File.Exists(file)) return false;
        foreach (var line in File.ReadLines(file).Skip(1))
        {
            var parts = line.Split(',');
            side.Ms.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
            side.Bytes.Add(long.Parse(parts[2], CultureInfo.InvariantCulture));
        }
        return true;
    }

    private static int Startup(int runs, string? against)
    {
        var root = Directory.CreateTempSubdirectory("orvella-startup-").FullName;
        // Each build starts from a player folder it prepared itself: what a start keeps for the next is its own.
        var builds = new[] { gameDll, against }.OfType<string>().Select((dll, b) => (Dll: dll, Template: PrepareReturningPlayer(dll, Path.Combine(root, "player-" + b)),
            Menu: new List<double>(), Ratios: new List<double>())).ToList();
        var empty = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            // Taking turns: each build's start, then the empty window's, so a changing load falls on all of them; the
            // builds swap places every other run, so neither always follows the other.
            var line = new string[builds.Count];
            var menus = new double[builds.Count];
            foreach (var b in i % 2 == 0 ? Enumerable.Range(0, builds.Count) : Enumerable.Range(0, builds.Count).Reverse())
            {
                var build = builds[b];
                var dataDir = Path.Combine(root, "run-" + (i + 1) + "-" + b);
                CopyFolder(build.Template, dataDir);
                var g = Run(new[] { build.Dll, "--data-dir", dataDir }, MainMenuController.InteractiveMessage, CompiledPrefix);
                if (g.LineMs is not { } gm)
                {
                    Console.Error.WriteLine($"a start-up run of {build.Dll} did not reach its line");
                    return 1;
                }
                menus[b] = gm;
                var compiled = g.NextLine is { } next ? " (" + next[next.IndexOf(CompiledPrefix, StringComparison.Ordinal)..] + ")" : "";
                line[b] = string.Create(CultureInfo.InvariantCulture, $"{(b == 0 ? "interactive menu" : "against")} {gm:0} ms{compiled}");
            }
            var e = Run(SelfCommand("empty-window"), FirstFrameMessage);
            if (e.LineMs is not { } em)
            {
                Console.Error.WriteLine("a start-up run of the empty window did not reach its line");
                return 1;
            }
            empty.Add(em);
            for (var b = 0; b < builds.Count; b++)
            {
                builds[b].Menu.Add(menus[b]);
                builds[b].Ratios.Add(menus[b] / em);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {i + 1}: {string.Join(", ", line)}, empty window's first frame {em:0} ms, {string.Join(" and ", menus.Select(m => (m / em).ToString("0.00", CultureInfo.InvariantCulture) + "x"))}"));
        }
        var eMed = Median(empty);
        foreach (var (build, b) in builds.Select((x, b) => (x, b)))
        {
            var gMed = Median(build.Menu);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"median{(b == 0 ? "" : " against " + build.Dll)}: exec to interactive menu {gMed:0} ms, exec to an empty window's first frame {eMed:0} ms, ratio {gMed / eMed:0.00}x (median of the runs' ratios {Median(build.Ratios):0.00}x)"));
        }
        return 0;
    }

    /// <summary>
    /// A returning player's folder made by <paramref name="dll"/>: the first session through the agreement, then the
    /// player's previous day, one returning start played to its end, which leaves what such a start keeps for the next
    /// (among it the record of the code it compiled).
    /// </summary>
    private static string PrepareReturningPlayer(string dll, string dir)
    {
        var build = gameDll;
        gameDll = dll;
        try
        {
            PrepareDataDir(BenchScreen.All[0], dir);
            Run(GameCommand("--frames", "300", "--data-dir", dir), untilLine: null);
            return dir;
        }
        finally
        {
            gameDll = build;
        }
    }

    /// <summary>
    /// A returning player's data folder for a screen's salon: the save of its level, and one first session played
    /// through the agreement, so every measured run starts the way a player's next day does.
    /// </summary>
    private static string PrepareDataDir(BenchScreen screen, string dir)
    {
        if (File.Exists(Path.Combine(dir, "prefs.json"))) return dir;
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "save.xml"), screen.SaveXml());
        var script = Path.Combine(dir, "..", "accept-" + screen.Salon + ".txt");
        File.WriteAllText(script, "tap @AgreementWindow.okButton\nwait 3\n");
        Run(GameCommand("--frames", "400", "--data-dir", dir, "--input", script), untilLine: null);
        return dir;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    /// <summary>The executable as the repository builds it (`--game DLL` names another), not this program's copy of it.</summary>
    private static string gameDll = "";

    private static string[] GameCommand(params string[] args) => new[] { gameDll }.Concat(args).ToArray();

    private static string FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Orvella.slnx"))) continue;
            var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Release";
            return Path.Combine(dir.FullName, "src", "Orvella.Desktop", "bin", configuration, "net10.0", "Orvella.Desktop.dll");
        }
        return Path.Combine(AppContext.BaseDirectory, "Orvella.Desktop.dll");
    }

    private static string[] SelfCommand(params string[] args) =>
        new[] { Path.Combine(AppContext.BaseDirectory, "Orvella.BareLoop.dll") }.Concat(args).ToArray();

    /// <summary>
    /// This program's game side under the executable's own runtime settings (its garbage collector and feature
    /// switches), so the game measured is configured as a player's is; the bare side keeps the defaults.
    /// </summary>
    private static string[] GameSideCommand(params string[] args)
    {
        var settings = Path.Combine(AppContext.BaseDirectory, "Orvella.Desktop.runtimeconfig.json");
        return File.Exists(settings) ? new[] { "exec", "--runtimeconfig", settings }.Concat(SelfCommand(args)).ToArray() : SelfCommand(args);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs `dotnet` with the arguments to its end, its output into a log file; with a trace file, the runtime writes
    /// every allocation with its call stack there (the events `Orvella.Bench --allocation-trace` reads).
    /// </summary>
    private static void RunChild(string[] args, string log, string? trace = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (trace != null)
        {
            info.Environment["DOTNET_EnableEventPipe"] = "1";
            info.Environment["DOTNET_EventPipeOutputPath"] = trace;
            info.Environment["DOTNET_EventPipeConfig"] = AllocationTraceConfig;
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        using var writer = new StreamWriter(log) { AutoFlush = true };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (writer) writer.WriteLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (writer) writer.WriteLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(6))) process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    // The start of the game's line after the interactive menu's: what start-up compiled at run time.
    private static readonly string CompiledPrefix = MainMenuController.CompiledMessage[..MainMenuController.CompiledMessage.IndexOf('{', StringComparison.Ordinal)];

    /// <summary>
    /// Runs `dotnet` with the arguments; with a line to wait for, the time from start to it, then the process is ended
    /// (after the next line holding <paramref name="thenLine"/>, when given, which is returned).
    /// </summary>
    private static (int Exit, double? LineMs, string? NextLine) Run(string[] args, string? untilLine, string? thenLine = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? at = null;
        string? next = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (at == null && (untilLine == null || !line.Contains(untilLine, StringComparison.Ordinal))) continue;
            if (at == null && thenLine != null)
            {
                // A build that does not write the next line is ended all the same, a little later.
                var started = process;
                _ = Task.Delay(TimeSpan.FromSeconds(3)).ContinueWith(_ => EndIfRunning(started), TaskScheduler.Default);
            }
            at ??= clock.Elapsed.TotalMilliseconds;
            if (thenLine != null && !line.Contains(thenLine, StringComparison.Ordinal)) continue;
            if (thenLine != null) next = line;
            process.Kill(entireProcessTree: true);
            break;
        }
        process.WaitForExit();
        return (untilLine == null ? process.ExitCode : 0, at, next);
    }

    private static void EndIfRunning(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Ended and let go already.
        }
    }

    private static double Median(List<double> values) => FrameTimeRecorder.Percentile(CollectionsMarshal.AsSpan(values), 0.5);

    private static double Median(List<long> values) => values.Count == 0 ? 0 : values.Order().ElementAt((values.Count - 1) / 2);

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int IntOption(string[] args, string name, int fallback) =>
        Option(args, name) is { } v && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
}
