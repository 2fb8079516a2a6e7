using Orvella.Desktop.Rendering;
using Orvella.Engine;
using Orvella.Game;
using Raylib_cs;

namespace Orvella.Desktop;

/// <summary>Runs the world in a resizable 1280x720 window at the target frame rate. Escape is the game's back key, never an exit.</summary>
public sealed class WindowHost
{
    private readonly EngineOptions options;

    public WindowHost(EngineOptions options) => this.options = options;

    /// <summary>The texts of every term table, so the font carries each letter they use.</summary>
    private static IEnumerable<string> TermTexts()
    {
        var folder = Path.Combine(Resources.Root, "Localization");
        return Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.json").Select(File.ReadAllText).ToList() : Enumerable.Empty<string>();
    }

    /// <summary>Opens the game's window as every run has it (also what a bare comparison loop opens).</summary>
    public static void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: shapes carry their own smooth edges in their textures, and a multisampled window costs on
        // every frame of a software renderer.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Engine.Graphics.ReferenceWidth, Engine.Graphics.ReferenceHeight, GameApp.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
    }

    // The real time of the last frame, at most a quarter of a second. A world with a fixed step takes a frame a hair
    // off a whole number of steps (the display's refresh rarely matches the clock to the microsecond) as exactly that
    // many, so a game at the display's rate runs one step a frame instead of now none and now two.
    private static float FrameDelta(World world)
    {
        var delta = Math.Min(Raylib.GetFrameTime(), 0.25f);
        var step = world.FixedStep;
        if (step <= 0) return delta;
        var steps = MathF.Round(delta / step);
        return steps >= 1 && MathF.Abs(delta - steps * step) < 0.1f * step ? steps * step : delta;
    }

    /// <summary>
    /// Opens the window, runs frames until it closes, the game quits or the frame limit is reached. What was started
    /// beside the opening window is joined by <paramref name="beforeBoot"/> once it is open; when that says the game
    /// cannot start, the window closes before any frame and the run exits 1.
    /// </summary>
    public int Run(Action boot, Func<bool>? beforeBoot = null)
    {
        // The fonts are found and rasterised on a worker once the term tables are in, while the window opens; only
        // their textures go up on this thread.
        var fonts = HostSetup.AfterLocalization(() =>
        {
            var texts = TermTexts().ToList();
            return (Texts: texts, Atlases: RaylibRenderBackend.RasteriseFonts(texts));
        });
        // The audio device starts on a worker while the window opens, as neither needs the other (20-40 ms here, more
        // with a sound server to reach); the engine takes it up on this thread at the same point as before.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var audioDevice = Task.Run(() => new RaylibAudioBackend());
        OpenWindow();
        Audio.Initialize(() => audioDevice.GetAwaiter().GetResult());
        HostSetup.AwaitLocalization();
        var (texts, atlases) = fonts.GetAwaiter().GetResult();
        var backend = new RaylibRenderBackend();
        backend.Init(texts, atlases);
        Engine.Graphics.Backend = backend;
        Application.IsHeadless = false;
        Application.UrlOpener = Application.OpenWithSystem;
        var capture = new Platform.RaylibScreenCapture(backend);
        ScreenCapture.Current = capture;
        Clipboard.Current = new Platform.RaylibClipboard();
        var world = World.Reset();
        Screen.WindowResizer = static (w, h) => Raylib.SetWindowSize(w, h);
        PointerRaycasters.Clear();
        Engine.Graphics.Install(world);
        var script = HostSetup.StartScript(world, options);
        var timings = options.FrameTimesFile is { } timesFile ? new FrameTimeRecorder(timesFile) : null;
        // A shot is taken from the frame it was asked in, before that frame is presented.
        if (script != null) script.Screenshot = backend.SaveScreenshot;
        var finalShotTaken = false;
        var exit = 0;
        try
        {
            if (beforeBoot != null && !beforeBoot()) return 1;
            HostSetup.AwaitPreparation();
            boot();
            var frames = 0;
            var lastFps = -2;
            while (!Raylib.WindowShouldClose() && !world.QuitRequested)
            {
                if (options.Frames is { } limit && frames >= limit) break;
                if (options.ScreenshotFile != null && options.Frames is { } last && frames == last - 1)
                {
                    backend.SaveScreenshot(options.ScreenshotFile);
                    finalShotTaken = true;
                }
                // `--fps` holds the rate whatever the game asks; a timed run is otherwise uncapped: its times are the
                // frames' work, not the wait for the next frame.
                var wantedFps = options.Fps ?? (timings != null ? 0 : world.Time.TargetFrameRate);
                if (wantedFps != lastFps)
                {
                    lastFps = wantedFps;
                    Raylib.SetTargetFPS(Math.Max(0, lastFps));
                }
                timings?.BeginFrame();
                // The frame takes the window's shape before anything lays out.
                Screen.FitWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // While a script plays, it owns the pointer: the real mouse would move and release its taps.
                RaylibInput.Read(world.Input, backend, readPointer: script == null || script.Finished);
                // A timed run measures the frame's work, so each of its uncapped frames carries exactly one step.
                world.Frame(timings != null && world.FixedStep > 0 ? world.FixedStep : FrameDelta(world));
                timings?.EndFrame();
                frames++;
                if (script?.Failure != null)
                {
                    Log.Error(script.Failure);
                    exit = 3;
                    break;
                }
            }
            if (Raylib.IsWindowFocused()) world.SendApplicationFocus(false);
            world.SendApplicationQuit();
            GameApp.SaveBeforeExit();
            // A bot run's summary; its exit code stands unless the window's own run failed.
            if (BotRun.Current is { } run)
            {
                var code = run.Close();
                if (exit == 0) exit = code;
            }
            timings?.Write();
            if (options.ScreenshotFile != null)
            {
                // A run that ended before its frame limit (quit, closed window) keeps what the window shows last.
                if (!finalShotTaken) backend.SaveLastFrame(options.ScreenshotFile);
                Log.Info("Screenshot saved to {0}", options.ScreenshotFile);
            }
        }
        finally
        {
            // Even after a failed frame: every document already built is whole and belongs on disk.
            GameApp.FlushSaves();
            PlayerPrefs.TrySave();
            Audio.Shutdown();
            backend.Dispose();
            Engine.Graphics.Backend = new NullRenderBackend();
            Screen.WindowResizer = null;
            ScreenCapture.Current = null;
            Clipboard.Current = new FileClipboard();
            Raylib.CloseWindow();
        }
        return exit;
    }
}
