using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Orvella.Desktop;
using Orvella.Engine;
using Orvella.Game;
using Raylib_cs;

namespace Orvella.BareLoop;

/// <summary>
/// What the game's frames and start-up are measured against, on the same machine in the same run (under Xvfb:
/// `xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/Orvella.BareLoop/bin/Release/net10.0/Orvella.BareLoop.dll frames`):
/// <list type="bullet">
/// <item>`frames [--frames N]`: the game's salon with its menu and the same draw list drawn bare, taking turns in
/// blocks in one window, uncapped; prints the median and p99 of both and their ratios.</item>
/// <item>`startup [--runs N]`: exec to "Main menu interactive" of the game against exec to the first frame of an
/// empty window (`empty-window`), medians of N runs each.</item>
/// </list>
/// Both use a data folder in which the agreement was accepted already (`--data-dir DIR`, else a temporary one made
/// by one first run through the agreement). The game run is the repository's build of the executable (`--game DLL`
/// names another).
/// </summary>
public static class Program
{
    private const string FirstFrameMessage = "First frame";

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        var frames = IntOption(args, "--frames", 1200);
        var runs = IntOption(args, "--runs", 5);
        var dataDir = Option(args, "--data-dir");
        gameDll = Option(args, "--game") ?? FindGame();
        switch (mode)
        {
            case "empty-window":
                return EmptyWindow();
            case "frames":
                return Frames(PrepareDataDir(dataDir), frames);
            case "startup":
                return Startup(PrepareDataDir(dataDir), runs);
            default:
                Console.Error.WriteLine("usage: Orvella.BareLoop (frames [--frames N] | startup [--runs N] | empty-window) [--data-dir DIR] [--game DLL]");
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

    private static int Frames(string dataDir, int frames)
    {
        var outDir = Directory.CreateTempSubdirectory("orvella-frames-").FullName;
        var options = new EngineOptions { DataDir = dataDir, Frames = 1_000_000 };
        HostSetup.Apply(options);
        DrawListCapture? capture = null;
        new WindowHost(options).Run(() =>
        {
            GameApp.Boot();
            capture = new GameObject("Draw list capture").AddComponent<DrawListCapture>();
            capture.Frames = frames;
            capture.Folder = outDir;
        });
        Log.Reset();
        if (capture?.Commands is not { Count: > 0 } list)
        {
            Console.Error.WriteLine("no draw list was captured");
            return 1;
        }
        var salon = ReadTimes(Path.Combine(outDir, "game.csv"));
        var bare = ReadTimes(Path.Combine(outDir, "bare.csv"));
        Console.WriteLine($"draw list: {list.Count} calls; times in {outDir}");
        Report("salon with its menu", salon);
        Report("the same draw list, bare", bare);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio salon / bare: median {Percentile(salon, 0.5) / Percentile(bare, 0.5):0.00}x, p99 {Percentile(salon, 0.99) / Percentile(bare, 0.99):0.00}x"));
        var allocating = salon.Bytes.Count(b => b > 0);
        Console.WriteLine($"salon frames that allocated: {allocating} of {salon.Bytes.Count} (at most {salon.Bytes.DefaultIfEmpty().Max()} B)");
        return 0;
    }

    private static int Startup(string dataDir, int runs)
    {
        var game = new List<double>();
        var empty = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var g = Run(GameCommand("--data-dir", dataDir), MainMenuController.InteractiveMessage);
            var e = Run(SelfCommand("empty-window"), FirstFrameMessage);
            if (g.LineMs is not { } gm || e.LineMs is not { } em)
            {
                Console.Error.WriteLine("a start-up run did not reach its line");
                return 1;
            }
            game.Add(gm);
            empty.Add(em);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {i + 1}: interactive menu {gm:0} ms, empty window's first frame {em:0} ms"));
        }
        var gMed = Median(game);
        var eMed = Median(empty);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"median: exec to interactive menu {gMed:0} ms, exec to an empty window's first frame {eMed:0} ms, ratio {gMed / eMed:0.00}x"));
        return 0;
    }

    /// <summary>A data folder in which the agreement was accepted: the one given, else a new one walked through it once.</summary>
    private static string PrepareDataDir(string? given)
    {
        if (given != null && File.Exists(Path.Combine(given, "save.xml"))) return given;
        var dir = given ?? Directory.CreateTempSubdirectory("orvella-bare-").FullName;
        var script = Path.Combine(dir, "accept.txt");
        Directory.CreateDirectory(dir);
        File.WriteAllText(script, "tap @AgreementWindow.okButton\n");
        Run(GameCommand("--frames", "300", "--data-dir", dir, "--input", script), untilLine: null);
        return dir;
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

    /// <summary>Runs `dotnet` with the arguments; with a line to wait for, the time from start to it, then the process is ended.</summary>
    private static (int Exit, double? LineMs) Run(string[] args, string? untilLine)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? at = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (untilLine == null || !line.Contains(untilLine, StringComparison.Ordinal)) continue;
            at = clock.Elapsed.TotalMilliseconds;
            process.Kill(entireProcessTree: true);
            break;
        }
        process.WaitForExit();
        return (untilLine == null ? process.ExitCode : 0, at);
    }

    private static (List<double> Ms, List<long> Bytes) ReadTimes(string file)
    {
        var ms = new List<double>();
        var bytes = new List<long>();
        foreach (var line in File.ReadLines(file).Skip(1))
        {
            var parts = line.Split(',');
            ms.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
            bytes.Add(long.Parse(parts[2], CultureInfo.InvariantCulture));
        }
        return (ms, bytes);
    }

    private static void Report(string name, (List<double> Ms, List<long> Bytes) times) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {times.Ms.Count} frames, median {Percentile(times, 0.5):0.00} ms, p99 {Percentile(times, 0.99):0.00} ms, {times.Bytes.DefaultIfEmpty().Average():0.#} B per frame"));

    private static double Percentile((List<double> Ms, List<long> Bytes) times, double share) =>
        FrameTimeRecorder.Percentile(CollectionsMarshal.AsSpan(times.Ms), share);

    private static double Median(List<double> values) => FrameTimeRecorder.Percentile(CollectionsMarshal.AsSpan(values), 0.5);

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int IntOption(string[] args, string name, int fallback) =>
        Option(args, name) is { } v && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
}
