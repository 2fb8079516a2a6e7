using System.Diagnostics;
using Orvella.BenchShared;
using Orvella.Desktop.Rendering;
using Orvella.Engine;
using Orvella.Game;
using Orvella.UI;

namespace Orvella.BareLoop;

/// <summary>
/// Kept across scene loads in a run of the real game: it brings the game to its screen as a player would (the back
/// key while windows are open over the menu, then for a level the play button and the play window's) and lets it
/// settle; keeps one frame's draw list (written for the bare process that measures the bare loop's memory) and a
/// screenshot; then, uncapped, times <see cref="Frames"/> whole frames of the game (with the bytes the main thread
/// allocated in each) in turns with as many frames of that list drawn by <see cref="BareReplay"/> in the same
/// window, writes both to <see cref="Folder"/> and quits.
/// <para>A game frame is timed from the end of one present to the end of the next, by a draw-phase system that runs
/// after the frame's own drawing, never from a behaviour's update: with the game's fixed simulation step an update
/// runs once per step, so a slow frame holds several updates (timing between them measured a sliver of a frame)
/// and a fast one none. While the turns run, the world takes one update per frame with the frame's real time, as
/// the bare loop draws once per frame. Each timed frame must have run one update, presented once and drawn at least
/// half the kept list's calls into the window; how many did not is written beside the times.</para>
/// </summary>
public sealed class GameScreenProbe : Behaviour
{
    private const double QuietSeconds = 3;
    private const float LevelSettleSeconds = 12;
    private const int WarmUpFrames = 60;
    private const double GiveUpSeconds = 240;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double quietSince = double.NaN;
    private double lastBack = double.NegativeInfinity;
    private InputScriptRunner? play;
    private InputScriptRunner? dismiss;
    private float playingSince = float.NaN;
    private bool startPressed;
    private const int Block = 100;
    private DrawListRecorder? recorder;
    private IRenderBackend window = null!;
    private BareReplay? bare;
    private FrameTimeRecorder? game;
    private FrameTimeRecorder? bareTimes;
    private int inBlock;
    private bool timing;
    private bool done;
    private IDisposable? afterPresent;
    private int updatesThisFrame;
    private long callsAtFrameStart;
    private long presentsAtFrameStart;
    private FrameChecks gameChecks = null!;
    private FrameChecks bareChecks = null!;
    private long screenPeakKb;

    public BenchScreen Screen { get; set; } = BenchScreen.All[0];

    public int Frames { get; set; } = 600;

    public string Folder { get; set; } = ".";

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (done) return;
        if (game != null)
        {
            updatesThisFrame++;
            return;
        }
        if (recorder != null)
        {
            if (recorder.Kept) Keep();
            return;
        }
        if (clock.Elapsed.TotalSeconds > GiveUpSeconds)
        {
            Fail("the screen was not reached in " + GiveUpSeconds + " s (" + MenuState() + ")");
            return;
        }
        if (Reached()) Begin();
    }

    // True once the screen is up and has settled.
    private bool Reached()
    {
        var now = clock.Elapsed.TotalSeconds;
        if (play == null)
        {
            if (MainMenuController.Instance is not { IsActiveAndEnabled: true }) return false;
            // The window manager is made with the first window shown: a menu that presents nothing has none.
            if (WindowManager.Exists && WindowManager.Instance.HasWindows)
            {
                quietSince = double.NaN;
                // Whatever the menu presents at start (gifts, festivals, the day's bonus, prompts) is closed as a player closes it.
                if (dismiss?.Failure is { } failed)
                {
                    Log.Warning("GameScreenProbe: {0}", failed);
                    dismiss = null;
                }
                if (now - lastBack > 1.5 && dismiss?.Finished != false)
                {
                    lastBack = now;
                    dismiss = new InputScriptRunner(World.Current, InputScript.Parse(ReturningPlayer.DismissLine()));
                }
                return false;
            }
            if (double.IsNaN(quietSince)) quietSince = now;
            if (now - quietSince < QuietSeconds) return false;
            if (!Screen.IsLevel) return true;
            lastBack = now;
            play = Tap("@PlayButtonWidget.Btn");
            return false;
        }
        if (play.Failure != null)
        {
            Fail(play.Failure);
            return false;
        }
        if (!play.Finished) return false;
        if (LevelController.Instance?.IsPlaying == true)
        {
            if (float.IsNaN(playingSince)) playingSince = Time.GameTime;
            return Time.GameTime - playingSince >= LevelSettleSeconds;
        }
        // The play button may be pressed while the menu still ignores it (its start animation): press it again.
        if (WindowManager.TryGetCurrentController<PlayWindow>(out var window, out _) && window != null)
        {
            if (!startPressed)
            {
                startPressed = true;
                play = Tap("@PlayWindow.playButton");
            }
            return false;
        }
        if (!startPressed && now - lastBack > 5)
        {
            lastBack = now;
            play = Tap("@PlayButtonWidget.Btn");
        }
        return false;
    }

    // What held the probe back, for the failure's message.
    private static string MenuState()
    {
        if (MainMenuController.Instance is not { IsActiveAndEnabled: true }) return "no active main menu";
        if (!WindowManager.Exists) return "no window shown yet";
        var windows = WindowManager.Instance;
        return "windows: " + string.Join(", ", windows.Windows.Select(w => w.GetType().Name)) + "; queued " + windows.QueueCount
            + (windows.IsLoading ? "; a template loading" : "");
    }

    // What the window holds in textures at the screen, largest first: the pictures uploaded so far and never let go.
    private void WriteHeldTextures(RaylibRenderBackend backend, string file)
    {
        var held = backend.HeldTextures().OrderByDescending(t => t.Bytes).ToList();
        var total = held.Sum(t => t.Bytes);
        File.WriteAllLines(file, new[] { $"{held.Count} textures, {total / 1024} KB" }.Concat(held.Select(t => $"{t.Bytes / 1024} KB {t.Width}x{t.Height} {t.Name}")));
        Log.Info("GameScreenProbe: {0}: {1} textures held, {2} KB", Screen.Name, held.Count, total / 1024);
    }

    private static InputScriptRunner Tap(string target) => new(World.Current, InputScript.Parse("tap " + target + "\n"));

    private void Begin()
    {
        // The game's own peak: from here on the probe adds its copy of the draw list (every image's pixels) and the bare
        // replay's second upload of every texture to this process, which the game never holds.
        screenPeakKb = PeakMemory.Kilobytes();
        PeakMemory.WriteMappings(Path.Combine(Folder, "mappings.txt"));
        Log.Info("GameScreenProbe: {0}: memory at the screen: {1}", Screen.Name, PeakMemory.Breakdown());
        if (Graphics.Backend is RaylibRenderBackend held) WriteHeldTextures(held, Path.Combine(Folder, "textures.txt"));
        Time.TargetFrameRate = 0;
        recorder = new DrawListRecorder(Graphics.Backend);
        Graphics.Backend = recorder;
        recorder.Arm();
        ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "screen.png"));
    }

    // The frame after the kept one: the list is written and uploaded for the bare loop, and the turns begin.
    private void Keep()
    {
        // The recorder stays in the window's path, only counting: a call passed on and a counter raised per draw.
        window = recorder!.Inner;
        var raylib = window as RaylibRenderBackend;
        var list = recorder.ToList(raylib?.RegularFontFile, raylib?.BoldFontFile, target =>
        {
            var copy = Texture.FromPixels(target.Name, target.Width, target.Height, new byte[target.Width * target.Height * 4]);
            window.CopyToTexture(target, copy);
            return copy.GetPixels();
        });
        list.Save(Path.Combine(Folder, "list.bin"));
        Log.Info("GameScreenProbe: {0}: draw list of {1} calls ({2})", Screen.Name, list.Commands.Count, list.Summary());
        bare = new BareReplay(list);
        game = new FrameTimeRecorder(Path.Combine(Folder, "game.csv"), warmUp: WarmUpFrames, Frames);
        bareTimes = new FrameTimeRecorder(Path.Combine(Folder, "bare.csv"), warmUp: WarmUpFrames / 3, Frames);
        listCalls = list.Commands.Count;
        gameChecks = new FrameChecks(listCalls);
        bareChecks = new FrameChecks(listCalls);
        afterPresent = World.Current.AddSystem(FramePhase.Draw, AfterPresent, int.MaxValue);
        AllocationStackMark();
    }

    private int listCalls;

    // Runs once a frame, after the frame's drawing and present. Blocks of the game's whole frames take turns with
    // blocks of the bare loop drawing the kept list here, between two game frames, so a changing load falls on both alike.
    private void AfterPresent()
    {
        if (done) return;
        // Set here, between frames: a step loop running when it changes would take zero-length steps to its limit.
        World.Current.FixedStep = 0;
        var gameTimes = game!;
        var bareTimes = this.bareTimes!;
        if (timing)
        {
            var kept = gameTimes.Count;
            gameTimes.EndFrame();
            if (gameTimes.Count > kept)
                gameChecks.Add((int)(recorder!.WindowCalls - callsAtFrameStart), (int)(recorder.Presents - presentsAtFrameStart), updatesThisFrame);
            timing = false;
        }
        if (gameTimes.Count >= Frames && bareTimes.Count >= Frames)
        {
            Finish(gameTimes, bareTimes);
            return;
        }
        if (gameTimes.Count >= Frames || (inBlock >= Block && bareTimes.Count < Frames))
        {
            inBlock = 0;
            for (var i = 0; i < Block && bareTimes.Count < Frames; i++)
            {
                var kept = bareTimes.Count;
                bareTimes.BeginFrame();
                var calls = bare!.DrawFrame();
                bareTimes.EndFrame();
                if (bareTimes.Count > kept) bareChecks.Add(calls, presents: 1, updates: 1);
            }
            if (gameTimes.Count >= Frames) return;
        }
        inBlock++;
        // A cap set again by the game would make its presents wait where the bare loop's do not.
        Time.TargetFrameRate = 0;
        updatesThisFrame = 0;
        callsAtFrameStart = recorder!.WindowCalls;
        presentsAtFrameStart = recorder.Presents;
        timing = true;
        gameTimes.BeginFrame();
    }

    private void Finish(FrameTimeRecorder gameTimes, FrameTimeRecorder bareTimes)
    {
        AllocationStackMark();
        afterPresent?.Dispose();
        gameTimes.Write();
        bareTimes.Write();
        bare!.Dispose();
        File.WriteAllText(Path.Combine(Folder, "draws.txt"), gameChecks.Line("game") + "\n" + bareChecks.Line("bare") + "\n");
        File.WriteAllText(Path.Combine(Folder, "result.txt"), "peak_kb " + screenPeakKb + "\n");
        Log.Info("GameScreenProbe: {0}: memory after the turns (the probe's list and replay included): {1}", Screen.Name, PeakMemory.Breakdown());
        done = true;
        Application.Quit();
    }

    private sealed class FrameMark;

    // Kept in a field so the compiler cannot place the marks on the stack.
    private static FrameMark? lastMark;

    // An allocation an allocation trace finds by this method's name: the timed frames lie between the first two.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void AllocationStackMark() => lastMark = new FrameMark();

    private void Fail(string why)
    {
        File.WriteAllText(Path.Combine(Folder, "result.txt"), "failed " + why + "\n");
        ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "failed.png"));
        Log.Error("GameScreenProbe: {0}: {1}", Screen.Name, why);
        done = true;
        Application.Quit();
    }
}
