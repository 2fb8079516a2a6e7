using Orvella.Engine;

namespace Orvella.BareLoop;

/// <summary>
/// Kept across scene loads: at frame <see cref="AtFrame"/> it routes one frame's drawing through a tee, so the
/// game's own draw list of a settled screen is kept, then asks the application to quit.
/// </summary>
public sealed class DrawListCapture : Behaviour
{
    private TeeRenderBackend? tee;
    private IRenderBackend? window;

    /// <summary>The frame whose draw list is kept.</summary>
    public int AtFrame { get; set; } = 360;

    /// <summary>The kept frame's draw calls, or null before it.</summary>
    public IReadOnlyList<DrawCommand>? Commands { get; private set; }

    /// <summary>The kept frame's clear colour.</summary>
    public Color ClearColor { get; private set; }

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (tee != null)
        {
            Commands = tee.Copy.Commands.ToList();
            ClearColor = tee.Copy.ClearColor;
            Graphics.Backend = window!;
            tee = null;
            Application.Quit();
            return;
        }
        if (Commands != null || Time.FrameCount < AtFrame) return;
        window = Graphics.Backend;
        tee = new TeeRenderBackend(window) { Recording = true };
        Graphics.Backend = tee;
    }
}
