using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// The touch verbs of input scripts, kept apart from the mouse verbs:
/// touchdown ID X Y | touchmove ID X Y SECONDS | touchup ID | pinch X Y FROM TO SECONDS.
/// Fingers go into the world's <see cref="TouchSource"/>; the pointer follows the first finger still down and is held
/// while any finger is, as on a touch screen. A move glides over real seconds (0: one step); a pinch puts two fingers
/// (ids 0 and 1) level about (X, Y) at distance FROM, spreads them to TO and lifts both a frame later.
/// </summary>
public sealed class InputScriptTouches
{
    private Vector2? glideFrom;
    private Vector2 glideTo;
    private int glideFinger;
    private float glideSeconds;
    private double glideStart;
    private PinchState? pinch;

    /// <summary>True while a glide or a pinch is under way.</summary>
    public bool Busy => glideFrom != null || pinch != null;

    /// <summary>True when the line is a well-formed touch command.</summary>
    public static bool Check(InputCommand c)
    {
        bool Numbers(int n) => c.Args.Count == n && c.Args.All(a => float.TryParse(a, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _));
        bool Finger() => int.TryParse(c.Args[0], out var id) && id >= 0;
        return c.Verb switch
        {
            "touchdown" => Numbers(3) && Finger(),
            "touchmove" => Numbers(4) && Finger(),
            "touchup" => Numbers(1) && Finger(),
            "pinch" => Numbers(5),
            _ => false,
        };
    }

    /// <summary>Starts a touch command; false when the verb is not one.</summary>
    public bool Start(InputCommand c, InputState input, double now)
    {
        switch (c.Verb)
        {
            case "touchdown":
                Down(input, FingerOf(c), At(c, 1));
                return true;
            case "touchmove":
                glideFinger = FingerOf(c);
                glideTo = At(c, 1);
                glideSeconds = InputScript.Number(c.Args[3]);
                glideStart = now;
                glideFrom = PositionOf(input, glideFinger) ?? glideTo;
                if (glideSeconds <= 0) Step(input, now);
                return true;
            case "touchup":
                Up(input, FingerOf(c));
                return true;
            case "pinch":
                var centre = At(c, 0);
                pinch = new PinchState(centre, InputScript.Number(c.Args[2]), InputScript.Number(c.Args[3]),
                    Math.Max(0.0001f, InputScript.Number(c.Args[4])), now);
                var (a, b) = pinch.Fingers(0);
                Down(input, 0, a);
                Down(input, 1, b);
                return true;
            default:
                return false;
        }
    }

    /// <summary>One frame of a glide or a pinch; false when none is under way.</summary>
    public bool Step(InputState input, double now)
    {
        if (glideFrom is { } from)
        {
            var t = glideSeconds <= 0 ? 1f : (float)Math.Clamp((now - glideStart) / glideSeconds, 0, 1);
            Move(input, glideFinger, Vector2.Lerp(from, glideTo, t));
            if (t >= 1) glideFrom = null;
            return true;
        }
        if (pinch is { } p)
        {
            if (p.Releasing)
            {
                Up(input, 0);
                Up(input, 1);
                pinch = null;
                return true;
            }
            var t = (float)Math.Clamp((now - p.Start) / p.Seconds, 0, 1);
            var (a, b) = p.Fingers(t);
            Move(input, 0, a);
            Move(input, 1, b);
            if (t >= 1) p.Releasing = true;
            return true;
        }
        return false;
    }

    private static void Down(InputState input, int finger, Vector2 at)
    {
        input.Touches.Press(finger, at);
        FollowFirstFinger(input);
    }

    private static void Move(InputState input, int finger, Vector2 at)
    {
        input.Touches.Move(finger, at);
        FollowFirstFinger(input);
    }

    private static void Up(InputState input, int finger)
    {
        input.Touches.Release(finger);
        FollowFirstFinger(input);
    }

    // The pointer is where the first finger still down is, and held while any finger is down.
    private static void FollowFirstFinger(InputState input)
    {
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (!touches.IsDown(touches[i].FingerId)) continue;
            input.SetPointer(touches[i].Position);
            input.SetPointerButton(true);
            return;
        }
        input.SetPointerButton(false);
    }

    private static Vector2? PositionOf(InputState input, int finger)
    {
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == finger) return touches[i].Position;
        }
        return null;
    }

    private static int FingerOf(InputCommand c) => int.Parse(c.Args[0], System.Globalization.CultureInfo.InvariantCulture);

    private static Vector2 At(InputCommand c, int first) =>
        new(InputScript.Number(c.Args[first]), InputScript.Number(c.Args[first + 1]));

    private sealed class PinchState(Vector2 centre, float from, float to, float seconds, double start)
    {
        public float Seconds { get; } = seconds;

        public double Start { get; } = start;

        public bool Releasing { get; set; }

        public (Vector2, Vector2) Fingers(float t)
        {
            var half = new Vector2((from + (to - from) * t) * 0.5f, 0);
            return (centre - half, centre + half);
        }
    }
}
