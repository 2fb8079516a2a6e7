using Orvella.Engine;
using Orvella.Game;
using Orvella.UI;

namespace Orvella.Desktop;

/// <summary>How a start mode's process is set up before it runs.</summary>
public enum StartHost
{
    /// <summary>A report on standard output, which stays clean: the log goes to standard error, no log file, no window.</summary>
    Report,

    /// <summary>A developer view in the window; nothing of the game is read ahead beside it.</summary>
    View,

    /// <summary>The game's settings assets are checked first; headless on the manual clock whatever the command line says.</summary>
    Export,

    /// <summary>The game's settings assets are checked first; in the window, or headless with `--headless`.</summary>
    Game,
}

/// <summary>
/// One way the executable starts: the option that picks it (null for the game itself), the usage of its options, what
/// it starts (the README's words), how its process is set up, and the run.
/// </summary>
public sealed record StartMode(string? Option, string Usage, string Starts, StartHost Host, Func<StartRun, int> Run)
{
    /// <summary>The frames a `--screenshot` run of this mode takes when `--frames` does not say, or null for no limit.</summary>
    public int? ScreenshotFrames { get; init; }

    /// <summary>Whether the game's own server starts beside it (a game host only).</summary>
    public bool Server { get; init; } = true;

    /// <summary>Whether the game's scenes and sprites are read ahead beside the opening window (a game host only).</summary>
    public bool ReadsAhead { get; init; } = true;
}

/// <summary>What a start mode's run is given: the parsed command line and the harness's step after the boot, if any.</summary>
public sealed record StartRun(DesktopOptions Desktop, Action? AfterBoot)
{
    /// <summary>
    /// The settings assets' check of a game started in the window, running on a worker while the window opens: the
    /// run joins it before its first frame and stops there on an error (null: checked already, or nothing to check).
    /// </summary>
    public Task<IReadOnlyList<string>>? SettingsCheck { get; init; }

    /// <summary>The options the engine's hosts share.</summary>
    public EngineOptions Options => Desktop.Engine;
}

/// <summary>
/// The executable's start modes, one table: the first whose option is on the command line runs, else the game. The
/// usage text is made from it and the README's option list is checked against it.
/// </summary>
public static class StartModes
{
    /// <summary>Every mode, in the order they are chosen; the game last.</summary>
    public static readonly IReadOnlyList<StartMode> All = new StartMode[]
    {
        new("--check-data", "--check-data", "validates every shipped file and the data set's rules, exits non-zero on errors",
            StartHost.Report, _ => Program.CheckData()),
        new("--dump-save", "--dump-save", "prints the decrypted save document", StartHost.Report, _ => GameApp.DumpSave(Console.Out)),
        new("--gallery", "--gallery [--open-dropdown]", "shows every widget, walking characters, particles and depth sorting",
            StartHost.View, r => View(r, () => GalleryScene.Boot(r.Options.Frames, r.Desktop.OpenDropdown))) { ScreenshotFrames = 30 },
        new(HudGallery.Flag, HudGallery.Flag, "shows the level HUD over a salon corner, mid-level", StartHost.View, r => View(r, HudGallery.Boot))
            { ScreenshotFrames = 90 },
        new(UpgradeGallery.Flag, UpgradeGallery.Flag, "shows a sofa's upgrade reveal", StartHost.View, r => View(r, UpgradeGallery.Boot)),
        new(DialogueGallery.Flag, DialogueGallery.Flag, "plays a conversation on the dialogue front-ends", StartHost.View, r => View(r, DialogueGallery.Boot))
            { ScreenshotFrames = 240 },
        new(DesktopOptions.ExportLevelsFlag, DesktopOptions.ExportLevelsFlag + " [DIR]", "writes each first-region salon's level table as CSV and exits",
            StartHost.Export, r => Program.ExportLevels(r.Options, r.Desktop.ExportLevels!)),
        new(LayoutCheck.Flag, LayoutCheck.Flag + " [DIR]", "walks every screen at three sizes in every language and reports what a player would see unfinished, exits non-zero on a finding",
            StartHost.Game, Program.RunLayoutCheck) { Server = false },
        new(WindowsGallery.Flag, WindowsGallery.Flag, "shows every window", StartHost.Game, r => Program.RunGame(r, WindowsGallery.Boot))
            { Server = false, ReadsAhead = false },
        new(SalonGallery.Flag, SalonGallery.Flag, "runs the game with the salon gallery's shot set up", StartHost.Game, r => Program.RunGame(r, SalonGallery.Boot)),
        new(null, DesktopOptions.BotFlag + " [FILE]", "the game; with --bot the play bot plays (developer devices only)", StartHost.Game, r => Program.RunGame(r, null)),
    };

    /// <summary>The options that pick a mode.</summary>
    public static IEnumerable<string> Options => All.Select(m => m.Option).OfType<string>();

    /// <summary>The mode of a command line whose mode options are <paramref name="chosen"/>: the first of the table, else the game.</summary>
    public static StartMode Pick(IReadOnlySet<string> chosen) => All.First(m => m.Option == null || chosen.Contains(m.Option));

    /// <summary>The modes' part of the usage text.</summary>
    public static string Usage => string.Join(" ", All.Select(m => "[" + m.Usage + "]"));

    // A developer view runs in the window whatever the command line says; a screenshot run is short and repeatable
    // unless told otherwise.
    private static int View(StartRun run, Action boot)
    {
        if (run.Options.ScreenshotFile != null && run.Desktop.Mode.ScreenshotFrames is { } frames) run.Options.Frames ??= frames;
        return new WindowHost(run.Options).Run(boot);
    }
}
