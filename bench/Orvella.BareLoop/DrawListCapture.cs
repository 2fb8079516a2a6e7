using Orvella.Engine;

namespace Orvella.BareLoop;

/// <summary>
/// Kept across scene loads: at frame <see cref="AtFrame"/> it routes one frame's drawing through a tee, so the
/// game's own draw list of a settled screen is kept. Then, uncapped and in the same window, it takes turns: a block of
/// the game's whole frames (timed from one of its updates to the next), then a block of the kept list drawn bare
/// inside one update, until each has <see cref="Frames"/> samples; then it asks the application to quit. Taking turns
/// keeps a busy machine's changing load out of the ratio.
/// </summary>
public sealed class DrawListCapture : Behaviour
{
    private const int Block = 100;

    private TeeRenderBackend? tee;
    private IRenderBackend? window;
    private Color clear;
    private int inBlock;
    private bool skipNext;

    /// <summary>The frame whose draw list is kept.</summary>
    public int AtFrame { get; set; } = 360;

    /// <summary>Samples of each kind.</summary>
    public int Frames { get; set; } = 1200;

    /// <summary>The kept frame's draw calls, or null before it.</summary>
    public IReadOnlyList<DrawCommand>? Commands { get; private set; }

    /// <summary>The game's frames, once measuring began.</summary>
    public FrameTimeRecorder? Game { get; private set; }

    /// <summary>The bare frames, once measuring began.</summary>
    public FrameTimeRecorder? Bare { get; private set; }

    /// <summary>Where the two recorders write ("game.csv" and "bare.csv").</summary>
    public string Folder { get; set; } = ".";

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (Game != null && Bare != null)
        {
            Measure(Game, Bare);
            return;
        }
        if (tee != null)
        {
            Graphics.Backend = window!;
            Commands = tee.Copy.Commands.ToList();
            clear = tee.Copy.ClearColor;
            tee = null;
            Raylib_cs.Raylib.SetTargetFPS(0);
            Game = new FrameTimeRecorder(Path.Combine(Folder, "game.csv"), warmUp: 0, Frames);
            Bare = new FrameTimeRecorder(Path.Combine(Folder, "bare.csv"), warmUp: 0, Frames);
            skipNext = true;
            return;
        }
        if (Time.FrameCount < AtFrame) return;
        window = Graphics.Backend;
        tee = new TeeRenderBackend(window) { Recording = true };
        Graphics.Backend = tee;
    }

    private void Measure(FrameTimeRecorder game, FrameTimeRecorder bare)
    {
        // The span from the previous update to this one was one whole frame of the game, unless a bare block ran in it.
        if (!skipNext) game.EndFrame();
        skipNext = false;
        if (game.Count >= Frames && bare.Count >= Frames)
        {
            game.Write();
            bare.Write();
            Game = null;
            Application.Quit();
            return;
        }
        if (game.Count < Frames && (inBlock < Block || bare.Count >= Frames))
        {
            inBlock++;
            game.BeginFrame();
            return;
        }
        inBlock = 0;
        for (var i = 0; i < Block && bare.Count < Frames; i++)
        {
            bare.BeginFrame();
            RecordingRenderBackend.Replay(Commands!, clear, window!);
            bare.EndFrame();
        }
        skipNext = true;
    }
}
