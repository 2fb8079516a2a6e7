using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Desktop;

/// <summary>What both hosts do before the first frame: data folder, log sinks, seed, content root and the input script.</summary>
public static class HostSetup
{
    private static Task? localization;
    private static Task? preparation;
    private static Task? shapes;

    /// <summary>
    /// Applies the command line to the process-wide engine state and hands the game its <paramref name="game"/> settings. A run that <paramref name="reports"/> to standard
    /// output logs only to standard error and writes no log file. With <paramref name="besideWindow"/> the term tables
    /// load, and then that preparation runs, on a worker while the caller opens its window: <see cref="AwaitLocalization"/>
    /// joins the first before the fonts need the terms, <see cref="AwaitPreparation"/> the second before the game boots.
    /// Beside a window the shape sprites are painted into the shape cache (in the data folder's "cache/shapes") by a
    /// worker of their own that the game does not wait for.
    /// </summary>
    public static void Apply(EngineOptions options, bool reports, Action? besideWindow, HostSettings game)
    {
        if (options.DataDir != null) Application.PersistentDataPath = options.DataDir;
        if (options.ContentDir != null) Resources.Root = options.ContentDir;
        Log.Reset();
        Log.AddSink(new ConsoleLogSink(allToStandardError: reports));
        if (!reports && FileLogSink.TryOpen(Path.Combine(Application.PersistentDataPath, "log.txt")) is { } file) Log.AddSink(file);
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        if (!reports) Log.Info("Data folder: {0}", Application.PersistentDataPath);
        GameApp.Apply(game);
        // Painted shapes are kept between starts; an unchanged shape is read back instead of painted again.
        ShapeCache.Folder = Path.Combine(Application.PersistentDataPath, "cache", "shapes");
        if (besideWindow == null)
        {
            Localization.Initialize();
            return;
        }
        shapes = Task.Run(GameApp.PaintShapes);
        // Nothing else reads the localisation or the content until the window is open and its fonts want the terms'
        // letters; one worker does both in turn, so they never share the content caches at once, and the fonts only
        // read the finished term tables.
        localization = Task.Run(() => Localization.Initialize());
        preparation = localization.ContinueWith(_ => besideWindow(), TaskScheduler.Default);
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a worker once the term tables loading beside the window are in (at once when
    /// they loaded in <see cref="Apply"/>). The work may read the terms and content files, never the template cache or
    /// the tables the preparation reads meanwhile.
    /// </summary>
    public static Task<T> AfterLocalization<T>(Func<T> work) =>
        localization is { } loading ? loading.ContinueWith(_ => work(), TaskScheduler.Default) : Task.Run(work);

    /// <summary>Waits for the shapes painting beside the running game, if any (before the process ends).</summary>
    public static void AwaitShapes() => Join(ref shapes);

    /// <summary>Waits for the term tables loading beside the window (no wait when they loaded in <see cref="Apply"/>).</summary>
    public static void AwaitLocalization() => Join(ref localization);

    /// <summary>Waits for the preparation beside the window, if any.</summary>
    public static void AwaitPreparation()
    {
        AwaitLocalization();
        Join(ref preparation);
    }

    private static void Join(ref Task? task)
    {
        var running = task;
        task = null;
        running?.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Starts the input script of `--input` on the world, or returns null when there is none. A script that cannot be
    /// read or parsed throws <see cref="FormatException"/> naming the file or the line, which ends the run with exit 2.
    /// </summary>
    public static InputScriptRunner? StartScript(World world, EngineOptions options)
    {
        if (options.InputFile == null) return null;
        string text;
        try
        {
            text = File.ReadAllText(options.InputFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException("input script '" + options.InputFile + "' cannot be read: " + e.Message, e);
        }
        return new InputScriptRunner(world, InputScript.Parse(text));
    }
}
