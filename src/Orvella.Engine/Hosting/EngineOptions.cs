using System.Globalization;

namespace Orvella.Engine;

/// <summary>The command line every host understands; a host adds its own modes before handing the rest here.</summary>
public sealed class EngineOptions
{
    public bool Headless { get; set; }

    /// <summary>Stop after this many frames; null runs until quit (window) or forever (headless needs it).</summary>
    public int? Frames { get; set; }

    public string? DataDir { get; set; }
    public string? SettingsFile { get; set; }
    public int? Seed { get; set; }
    public string? InputFile { get; set; }
    public string? ScreenshotFile { get; set; }

    /// <summary>
    /// `--frame-times FILE`: write each frame's time and allocated bytes after a warm-up; the window then runs its
    /// frames uncapped, so a time is the frame's work and not the wait for the next frame.
    /// </summary>
    public string? FrameTimesFile { get; set; }

    /// <summary>`--fps N`: the window runs at this frame rate whatever the game asks for; null follows the game.</summary>
    public int? Fps { get; set; }

    /// <summary>`--step SECONDS`: the real seconds each headless frame carries; null keeps the host's default.</summary>
    public float? Step { get; set; }

    /// <summary>Content root override (defaults to the "content" folder found near the executable).</summary>
    public string? ContentDir { get; set; }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with the offending option.</summary>
    public static EngineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new EngineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException(a + " needs a value");
                return args[++i];
            }
            int IntValue()
            {
                var v = Value();
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
                    ? n
                    : throw new ArgumentException(a + " needs a whole number, not '" + v + "'");
            }
            float SecondsValue()
            {
                var v = Value();
                return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f > 0 && float.IsFinite(f)
                    ? f
                    : throw new ArgumentException(a + " needs a positive number of seconds, not '" + v + "'");
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = IntValue(); break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--settings": o.SettingsFile = Value(); break;
                case "--seed": o.Seed = IntValue(); break;
                case "--input": o.InputFile = Value(); break;
                case "--screenshot": o.ScreenshotFile = Value(); break;
                case "--content": o.ContentDir = Value(); break;
                case "--frame-times": o.FrameTimesFile = Value(); break;
                case "--fps": o.Fps = IntValue(); break;
                case "--step": o.Step = SecondsValue(); break;
                default: throw new ArgumentException("unknown option " + a);
            }
        }
        if (o.Frames is < 0) throw new ArgumentException("--frames must be >= 0");
        if (o.Fps is < 1) throw new ArgumentException("--fps must be at least 1");
        return o;
    }

    /// <summary>The usage text printed on a bad command line.</summary>
    public const string Usage =
        "usage: Orvella.Desktop [--headless] [--frames N] [--data-dir DIR] [--settings FILE] [--seed N] " +
        "[--input FILE] [--screenshot FILE] [--content DIR] [--frame-times FILE] [--fps N] [--step SECONDS]";
}
