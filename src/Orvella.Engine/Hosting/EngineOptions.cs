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
                default: throw new ArgumentException("unknown option " + a);
            }
        }
        if (o.Frames is < 0) throw new ArgumentException("--frames must be >= 0");
        return o;
    }

    /// <summary>The usage text printed on a bad command line.</summary>
    public const string Usage =
        "usage: Orvella.Desktop [--headless] [--frames N] [--data-dir DIR] [--settings FILE] [--seed N] " +
        "[--input FILE] [--screenshot FILE] [--content DIR] [--frame-times FILE]";
}
