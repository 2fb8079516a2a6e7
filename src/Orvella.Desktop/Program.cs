using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Desktop;

/// <summary>The game's executable: a window by default, or `--headless` on a manual clock as fast as possible.</summary>
public static class Program
{
    /// <summary>Exit code of a run that ended on an unhandled exception (recorded in the log and "crash.log").</summary>
    public const int CrashExitCode = 70;

    public static int Main(string[] args) => Run(args);

    /// <summary>
    /// Runs the game as the executable does; <paramref name="afterBoot"/> runs right after the game has booted in
    /// the window or headless (a measuring harness adds its objects there).
    /// </summary>
    public static int Run(string[] args, Action? afterBoot = null)
    {
        Platform.NativeHeap.Configure();
        Orvella.State.CrashReport.Install();
        DesktopOptions desktop;
        try
        {
            desktop = DesktopOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        var options = desktop.Engine;
        if (desktop.LayoutCheck is { } layoutFolder)
        {
            // The walk plays its own player on a developer device; what it needs is made afresh in its folder.
            options.DataDir = Orvella.UI.LayoutCheck.PrepareData(layoutFolder);
            options.SettingsFile ??= Path.Combine(options.DataDir, "settings.json");
        }
        var mode = desktop.Mode;
        // As early as the data folder is known: the methods the last start compiled are compiled again beside this one.
        var profileFailure = mode.Option == null
            ? CompileProfile.Start(options.DataDir is { } dataDir ? Path.GetFullPath(dataDir) : Application.PersistentDataPath, CompileProfile.NameOf(options.Headless, desktop.Bot))
            : null;
        try
        {
            var windowed = (mode.Host is StartHost.View or StartHost.Game) && !options.Headless;
            var readsAhead = mode.Host == StartHost.Game && mode.ReadsAhead;
            HostSetup.Apply(options, desktop.Reports, windowed ? (readsAhead ? GameApp.Prepare : static () => { }) : null,
                new HostSettings
                {
                    SettingsFile = options.SettingsFile,
                    OpenedFromNotification = desktop.OpenedFromNotification,
                    SocialId = desktop.SocialId,
                    MailTransport = static host => new Platform.SmtpLogMailTransport(host),
                });
            if (profileFailure != null) Log.Info("The start compiles without the last start's record: {0}", profileFailure);
            // In the window the check runs on a worker while the window opens, and is joined before the first frame;
            // elsewhere nothing else would run beside it.
            var check = mode.Host is StartHost.Export or StartHost.Game ? Task.Run(() => GameApp.SettingsAssetErrors(true)) : null;
            if (!windowed && check != null && !CanStart(check)) return 1;
            return mode.Run(new StartRun(desktop, afterBoot) { SettingsCheck = windowed ? check : null });
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Log.Error(e.Message);
            return 2;
        }
        catch (ContentException e)
        {
            // Damaged shipped content is not a crash of the game: say which file and where, and stop.
            Log.Error("The game cannot go on, its content is damaged: {0}", e.Message);
            return 1;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Orvella.State.CrashReport.Record(e);
            return CrashExitCode;
        }
        finally
        {
            // A shape half written at exit would be painted again next time; the painting beside the game ends first.
            HostSetup.AwaitShapes();
            Log.Reset();
        }
    }

    /// <summary>`--check-data`: every check, its report on standard output; 0 when nothing is wrong.</summary>
    internal static int CheckData()
    {
        int errors;
        try
        {
            errors = ContentCheck.Run(Console.Out).Count;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A check that trips over damaged data fails the check like any other error, with its trace for the developer.
            Console.Out.WriteLine("error: the content check stopped on damaged data: " + e.GetType().Name + ": " + e.Message);
            Console.Error.WriteLine(e);
            errors = 1;
        }
        foreach (var error in GameApp.SettingsAssetErrors(false))
        {
            Console.Out.WriteLine("error: " + error);
            errors++;
        }
        return errors == 0 ? 0 : 1;
    }

    // The game cannot run without some settings assets: one clear error each, and no frame.
    private static bool CanStart(Task<IReadOnlyList<string>>? check)
    {
        if (check == null) return true;
        var errors = check.GetAwaiter().GetResult();
        foreach (var error in errors) Log.Error("The game cannot start, a settings asset is damaged: {0}", error);
        return errors.Count == 0;
    }

    // A developer start path: headless on the manual clock whatever the command line says, until the export quits.
    internal static int ExportLevels(EngineOptions options, string folder)
    {
        var host = new HeadlessHost(Application.PersistentDataPath);
        global::Utils.ReverseParser.ReverseParserStarter.Boot(folder);
        var frames = 0;
        while (!host.World.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            host.Step();
            frames++;
        }
        GameApp.FlushSaves();
        Log.Info("Level export ended after {0} frames", frames);
        return host.World.QuitRequested ? 0 : 1;
    }

    /// <summary>
    /// The game, or a view of it (<paramref name="view"/>: the windows or salon gallery), in the window or headless; the
    /// play bot of `--bot` is installed before the game boots, and the game's server starts beside it.
    /// </summary>
    internal static int RunGame(StartRun run, Action? view)
    {
        var (desktop, options) = (run.Desktop, run.Options);
        // Read before the first frame, so that a broken settings file stops the run with its name.
        ConfigState? bot = desktop.Bot ? BotStarter.ReadConfig(desktop.BotFile) : null;
        Action boot = view ?? (bot is { } botConfig ? () => { BotStarter.Install(botConfig); GameApp.Boot(); } : GameApp.Boot);
        if (run.AfterBoot is { } afterBoot)
        {
            var gameBoot = boot;
            boot = () =>
            {
                gameBoot();
                afterBoot();
            };
        }
        // The server starts beside the window and the boot, its settings read and its port chosen on a thread of its
        // own (the pool is busy with the reading ahead); the game's requests wait for it (see ServerStartGate), and
        // the boot for its address.
        var server = desktop.Mode.Server
            ? Task.Factory.StartNew(() => EmbeddedGameServer.StartBeside(options.SettingsFile), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)
            : null;
        try
        {
            using var journal = desktop.Journal is { } journalFile ? LevelJournal.ToFile(journalFile) : null;
            if (options.Headless)
            {
                server?.GetAwaiter().GetResult();
                return RunHeadless(options, boot);
            }
            return new WindowHost(options).Run(boot, () =>
            {
                server?.GetAwaiter().GetResult();
                return CanStart(run.SettingsCheck);
            });
        }
        finally
        {
            server?.GetAwaiter().GetResult()?.Dispose();
        }
    }

    /// <summary>`--layout-check DIR`: the walk over every screen, in the window (it measures text with the window's fonts).</summary>
    internal static int RunLayoutCheck(StartRun run)
    {
        if (run.Options.Headless)
        {
            Console.Error.WriteLine(Orvella.UI.LayoutCheck.Flag + " measures text with the window's fonts: it needs a window, not --headless");
            return 2;
        }
        var code = new WindowHost(run.Options).Run(Orvella.UI.LayoutCheck.Boot(Path.GetFullPath(run.Desktop.LayoutCheck!)), () => CanStart(run.SettingsCheck));
        return code != 0 ? code : Orvella.UI.LayoutCheck.Passed ? 0 : 1;
    }

    private static int RunHeadless(EngineOptions options, Action boot)
    {
        var host = new HeadlessHost(Application.PersistentDataPath);
        if (options.Step is { } step) host.FrameDelta = step;
        var script = HostSetup.StartScript(host.World, options);
        boot();
        var timings = options.FrameTimesFile is { } timesFile ? new FrameTimeRecorder(timesFile) : null;
        var frames = 0;
        while (!host.World.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            timings?.BeginFrame();
            host.Step();
            timings?.EndFrame();
            frames++;
            if (script?.Failure != null)
            {
                Log.Error(script.Failure);
                return 3;
            }
        }
        // As the window does when it closes: the game leaves the player's screen, so its reminders are planned.
        host.World.SendApplicationFocus(false);
        host.World.SendApplicationQuit();
        timings?.Write();
        PlayerPrefs.TrySave();
        GameApp.SaveBeforeExit();
        Log.Info("Headless run ended after {0} frames", frames);
        return BotRun.Current?.Close() ?? 0;
    }
}
