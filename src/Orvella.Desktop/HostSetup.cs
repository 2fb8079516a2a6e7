using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Desktop;

/// <summary>What both hosts do before the first frame: data folder, log sinks, seed, content root and the input script.</summary>
public static class HostSetup
{
    private static Task? localization;

    /// <summary>
    /// Applies the command line to the process-wide engine state. A run that <paramref name="reports"/> to standard
    /// output logs only to standard error and writes no log file. With <paramref name="besideWindow"/> the term tables
    /// load, and then that preparation runs, on a worker while the caller opens its window; <see cref="AwaitLocalization"/>
    /// joins them before the fonts need the terms and before the game boots.
    /// </summary>
    public static void Apply(EngineOptions options, bool reports = false, Action? besideWindow = null)
    {
        if (options.DataDir != null) Application.PersistentDataPath = options.DataDir;
        if (options.ContentDir != null) Resources.Root = options.ContentDir;
        Log.Reset();
        Log.AddSink(new ConsoleLogSink(allToStandardError: reports));
        if (!reports) Log.AddSink(new FileLogSink(Path.Combine(Application.PersistentDataPath, "log.txt")));
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        if (!reports) Log.Info("Data folder: {0}", Application.PersistentDataPath);
        GameApp.ApplySettings(options.SettingsFile);
        // Nothing else reads the localisation or the content until the window is open and its fonts want the terms'
        // letters; one worker does both in turn, so they never share the content caches at once.
        localization = besideWindow == null ? null : Task.Run(() =>
        {
            Localization.Initialize();
            besideWindow();
        });
        if (besideWindow == null) Localization.Initialize();
    }

    /// <summary>Waits for the work beside the window (no wait when the term tables loaded in <see cref="Apply"/>).</summary>
    public static void AwaitLocalization()
    {
        var loading = localization;
        localization = null;
        loading?.GetAwaiter().GetResult();
    }

    /// <summary>Starts the input script of `--input` on the world, or returns null when there is none.</summary>
    public static InputScriptRunner? StartScript(World world, EngineOptions options)
    {
        if (options.InputFile == null) return null;
        var commands = InputScript.Parse(File.ReadAllText(options.InputFile));
        return new InputScriptRunner(world, commands);
    }
}
