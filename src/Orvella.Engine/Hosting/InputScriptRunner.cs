using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Plays an input script into a world's input, one command after another, at the input phase of each frame.
/// A tap presses in one frame and releases in the next; "key" does the same with a key, so GetKey, GetKeyDown and
/// GetKeyUp see it as a player's short press, and "hold" keeps the key down for the given real seconds. "type" hands
/// its text to the focused field one character a frame, as a player's typing comes. A tap on
/// "@target" waits up to 30 s for the target to be active, visible, still and, for a control, pressable; on
/// time-out the run fails with a message naming the line. "await @target" waits the same way and taps nothing, so a
/// script can hold on the state a screenshot is about. Waits count game time while the game runs and real time
/// while it is paused (every window load pauses it), so a wait neither ends at once nor hangs at time scale 0.
/// The script keeps its own timetable: a wait is counted from the moment the command before it was due (a tap on a
/// target from the moment the target was ready), not from the frame that carried it out, so the frames a press and
/// its release take do not add up and a script plays to the same times at any frame rate.
/// A frame may run several steps of the world, and the script moves on at each; a "screenshot" is taken when the frame
/// is drawn, so the script holds after one until that draw, and the shot shows the moment the script asked for, not
/// what the commands after it did in the frame's later steps.
/// </summary>
public sealed class InputScriptRunner : IDisposable
{
    /// <summary>Longest wait for a tap target to appear, in game seconds while running and real seconds while paused.</summary>
    public const float TargetTimeout = 30f;

    private readonly World world;
    private readonly IReadOnlyList<InputCommand> commands;
    private int index;
    private double waitUntil = double.NaN;
    private double targetDeadline = double.NaN;
    private bool releasePending;
    private DragState? drag;
    private KeyHold? keyHold;
    private string? typing;
    private int typedCount;
    private double scriptClock;
    // Where the timetable stands: the script time at which the last command was due.
    private double scheduled = double.NaN;
    private double readySince = double.NaN;
    private bool waitedForTarget;
    private Vector2? lastTargetPoint;
    private readonly InputScriptTouches touches = new();
    // A shot was asked for and the frame carrying it is not drawn yet.
    private bool awaitingDraw;

    public InputScriptRunner(World world, IReadOnlyList<InputCommand> commands)
    {
        this.world = world;
        this.commands = commands;
        ticking = world.AddSystem(FramePhase.Input, Tick, order: -100);
        drawn = world.AddSystem(FramePhase.Draw, () => awaitingDraw = false, order: int.MaxValue);
    }

    private readonly IDisposable ticking;
    private readonly IDisposable drawn;

    /// <summary>Takes the runner out of the world's frame: a finished script otherwise still ticks every frame.</summary>
    public void Dispose()
    {
        ticking.Dispose();
        drawn.Dispose();
    }

    /// <summary>True once every command ran.</summary>
    public bool Finished => index >= commands.Count && !awaitingDraw && !releasePending && drag == null && keyHold == null && typing == null && !touches.Busy;

    /// <summary>Set when a command failed; the host ends the run with an error.</summary>
    public string? Failure { get; private set; }

    /// <summary>Called for "screenshot FILE" commands; the window host saves the frame.</summary>
    public Action<string>? Screenshot { get; set; }

    private double Now => world.Time.UnscaledTime;

    private void Tick()
    {
        var input = world.Input;
        var time = world.Time;
        scriptClock += time.TimeScale > 0 ? time.DeltaTime : time.UnscaledDeltaTime;
        // The timetable starts at the script's first frame.
        if (double.IsNaN(scheduled)) scheduled = scriptClock;
        if (awaitingDraw) return;
        if (keyHold != null)
        {
            if (Now < keyHold.ReleaseAt) return;
            input.SetScriptKey(keyHold.Key, false);
            if (keyHold.Held) scheduled = Math.Max(scheduled, scriptClock);
            keyHold = null;
            return;
        }
        if (typing != null)
        {
            TypeNext(input);
            return;
        }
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
                    if (double.IsNaN(waitUntil)) waitUntil = scheduled + InputScript.Number(c.Args[0]);
                    if (scriptClock + 1e-9 < waitUntil) return;
                    scheduled = waitUntil;
                    waitUntil = double.NaN;
                    index++;
                    continue;
                case "speed":
                    // From the next frame on; the waits go on counting game seconds, in less wall time.
                    world.Time.Speed = InputScript.Number(c.Args[0]);
                    index++;
                    continue;
                case "tap" when c.Args[0].StartsWith('@'):
                    if (!TargetReady(c, out var point)) return;
                    index++;
                    Press(input, point);
                    return;
                case "await":
                    if (!TargetReady(c, out _)) return;
                    index++;
                    continue;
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
                case "hold":
                    index++;
                    var key = InputScript.ParseKey(c.Args[0]);
                    input.SetScriptKey(key, true);
                    keyHold = c.Verb == "hold" ? new KeyHold(key, Now + InputScript.Number(c.Args[1]), true) : new KeyHold(key, Now, false);
                    return;
                case "type":
                    index++;
                    typing = InputScript.TypedText(c);
                    typedCount = 0;
                    TypeNext(input);
                    return;
                case "quit":
                    // Ends the run as closing the window would, once what came before it (a screenshot's frame) is done.
                    index++;
                    world.QuitRequested = true;
                    return;
                case "screenshot":
                    index++;
                    if (Screenshot != null)
                    {
                        Screenshot(c.Args[0]);
                        awaitingDraw = true;
                    }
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

    /// <summary>
    /// One frame of waiting for a command's "@target": true, with the point a tap would press, once the target is
    /// active, visible, ready, still and, for a control, pressable; false while it is not (failing the run when the
    /// wait runs out).
    /// </summary>
    private bool TargetReady(InputCommand c, out Vector2 at)
    {
        at = default;
        if (double.IsNaN(targetDeadline)) targetDeadline = scriptClock + TargetTimeout;
        var go = TapTargets.Find(c.Args[0]);
        // A control that would ignore the press (a disabled button, a window still opening) is waited for,
        // as a player waits before tapping.
        var ready = go != null && (go.GetComponent<Selectable>() is not { } control || control.IsInteractable()) && TapTargets.IsReady(go);
        var point = ready ? TapTargets.ScreenPoint(go!) : null;
        // A target still moving (a window scaling in) would slip from under the pointer before the
        // release; the tap waits until it stands still for a frame.
        var settled = point != null && lastTargetPoint is { } last && Vector2.Distance(last, point.Value) < 0.5f;
        lastTargetPoint = point;
        // The frame that first found the target counts as its moment when it was not there at once.
        if (point == null) readySince = double.NaN;
        else if (double.IsNaN(readySince)) readySince = scriptClock;
        if (point == null || !settled)
        {
            if (point == null) waitedForTarget = true;
            if (scriptClock >= targetDeadline)
                Failure = "input script line " + c.Line + ": '" + c.Text + "' found no active, visible target within 30 s";
            return false;
        }
        if (waitedForTarget) scheduled = Math.Max(scheduled, readySince);
        waitedForTarget = false;
        readySince = double.NaN;
        targetDeadline = double.NaN;
        lastTargetPoint = null;
        at = point.Value;
        return true;
    }

    private void TypeNext(InputState input)
    {
        input.AddTyped(typing![typedCount++]);
        if (typedCount < typing.Length) return;
        typing = null;
        scheduled = Math.Max(scheduled, scriptClock);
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
            scheduled = Math.Max(scheduled, scriptClock);
        }
    }

    private sealed record KeyHold(KeyCode Key, double ReleaseAt, bool Held);

    private sealed record DragState(Vector2 From, Vector2 To, float Seconds, double Start);
}
