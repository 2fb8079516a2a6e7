using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Plays an input script into a world's input, one command after another, at the input phase of each frame.
/// A tap presses in one frame and releases in the next. A tap on "@target" waits up to 30 s of game time for the
/// target to be active and visible; on time-out the run fails with a message naming the line.
/// </summary>
public sealed class InputScriptRunner
{
    /// <summary>Longest wait, in game seconds, for a tap target to appear.</summary>
    public const float TargetTimeout = 30f;

    private readonly World world;
    private readonly IReadOnlyList<InputCommand> commands;
    private int index;
    private double waitUntil = double.NaN;
    private double targetDeadline = double.NaN;
    private bool releasePending;
    private DragState? drag;
    private readonly InputScriptTouches touches = new();

    public InputScriptRunner(World world, IReadOnlyList<InputCommand> commands)
    {
        this.world = world;
        this.commands = commands;
        world.AddSystem(FramePhase.Input, Tick, order: -100);
    }

    /// <summary>True once every command ran.</summary>
    public bool Finished => index >= commands.Count && !releasePending && drag == null && !touches.Busy;

    /// <summary>Set when a command failed; the host ends the run with an error.</summary>
    public string? Failure { get; private set; }

    /// <summary>Called for "screenshot FILE" commands; the window host saves the frame.</summary>
    public Action<string>? Screenshot { get; set; }

    private double Now => world.Time.UnscaledTime;

    private void Tick()
    {
        var input = world.Input;
        if (releasePending)
        {
            input.SetPointerButton(false);
            releasePending = false;
            return;
        }
        if (drag != null)
        {
            StepDrag(input);
            return;
        }
        if (touches.Step(input, Now)) return;
        while (Failure == null && index < commands.Count)
        {
            var c = commands[index];
            switch (c.Verb)
            {
                case "wait":
                    if (double.IsNaN(waitUntil)) waitUntil = world.Time.GameTime + InputScript.Number(c.Args[0]);
                    // Game time stands still while paused; real time keeps a paused script moving.
                    if (world.Time.GameTime + 1e-9 < waitUntil && world.Time.TimeScale > 0) return;
                    waitUntil = double.NaN;
                    index++;
                    continue;
                case "tap" when c.Args[0].StartsWith('@'):
                    if (double.IsNaN(targetDeadline)) targetDeadline = world.Time.GameTime + TargetTimeout;
                    var go = TapTargets.Find(c.Args[0]);
                    var point = go == null ? null : TapTargets.ScreenPoint(go);
                    if (point == null)
                    {
                        if (world.Time.GameTime >= targetDeadline)
                            Failure = "input script line " + c.Line + ": '" + c.Text + "' found no active, visible target within 30 s";
                        return;
                    }
                    targetDeadline = double.NaN;
                    index++;
                    Press(input, point.Value);
                    return;
                case "tap":
                    index++;
                    Press(input, new Vector2(InputScript.Number(c.Args[0]), InputScript.Number(c.Args[1])));
                    return;
                case "drag":
                    index++;
                    var from = new Vector2(InputScript.Number(c.Args[0]), InputScript.Number(c.Args[1]));
                    var to = new Vector2(InputScript.Number(c.Args[2]), InputScript.Number(c.Args[3]));
                    drag = new DragState(from, to, Math.Max(0.0001f, InputScript.Number(c.Args[4])), Now);
                    input.SetPointer(from);
                    input.SetPointerButton(true);
                    return;
                case "wheel":
                    index++;
                    input.AddWheel(InputScript.Number(c.Args[0]));
                    return;
                case "key":
                    index++;
                    input.TapKey(InputScript.ParseKey(c.Args[0]));
                    return;
                case "screenshot":
                    index++;
                    if (Screenshot != null) Screenshot(c.Args[0]);
                    else Log.Info("input script line {0}: screenshot skipped (no window)", c.Line);
                    return;
                default:
                    if (touches.Start(c, input, Now))
                    {
                        index++;
                        return;
                    }
                    Failure = "input script line " + c.Line + ": unknown command '" + c.Verb + "'";
                    return;
            }
        }
    }

    private void Press(InputState input, Vector2 at)
    {
        input.SetPointer(at);
        input.SetPointerButton(true);
        releasePending = true;
    }

    private void StepDrag(InputState input)
    {
        var d = drag!;
        var t = (float)Math.Clamp((Now - d.Start) / d.Seconds, 0, 1);
        input.SetPointer(Vector2.Lerp(d.From, d.To, t));
        if (t >= 1)
        {
            input.SetPointerButton(false);
            drag = null;
        }
    }

    private sealed record DragState(Vector2 From, Vector2 To, float Seconds, double Start);
}
