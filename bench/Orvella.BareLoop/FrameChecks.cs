using System.Globalization;

namespace Orvella.BareLoop;

/// <summary>
/// What one side's timed frames put on the screen: a frame counts as drawn when it ran one update, presented once and
/// issued at least half as many draw calls into the window as the kept list holds. A side with frames that did not
/// draw has measured something else than a frame of the screen, and gets no ratio.
/// </summary>
public sealed class FrameChecks
{
    public FrameChecks(int listCalls) => ListCalls = listCalls;

    public int ListCalls { get; }

    public int Frames { get; private set; }

    public int NotDrawn { get; private set; }

    public int MinCalls { get; private set; } = int.MaxValue;

    public int MaxCalls { get; private set; }

    public void Add(int calls, int presents, int updates)
    {
        Frames++;
        MinCalls = Math.Min(MinCalls, calls);
        MaxCalls = Math.Max(MaxCalls, calls);
        if (updates != 1 || presents != 1 || calls * 2 < ListCalls) NotDrawn++;
    }

    /// <summary>True when every timed frame drew.</summary>
    public bool AllDrawn => Frames > 0 && NotDrawn == 0;

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames - NotDrawn} of {Frames} frames drew, {(Frames == 0 ? 0 : MinCalls)}–{MaxCalls} calls a frame (the list {ListCalls})");

    /// <summary>One line for the run's folder: "NAME frames N not-drawn U calls MIN MAX list L".</summary>
    public string Line(string name) => string.Create(CultureInfo.InvariantCulture,
        $"{name} frames {Frames} not-drawn {NotDrawn} calls {(Frames == 0 ? 0 : MinCalls)} {MaxCalls} list {ListCalls}");

    /// <summary>Adds a line written by <see cref="Line"/> for the side of that name; false when there is none.</summary>
    public static bool Read(string file, string name, FrameChecks into)
    {
        if (!File.Exists(file)) return false;
        foreach (var line in File.ReadLines(file))
        {
            var parts = line.Split(' ');
            if (parts.Length != 10 || parts[0] != name) continue;
            int N(int i) => int.Parse(parts[i], CultureInfo.InvariantCulture);
            into.Frames += N(2);
            into.NotDrawn += N(4);
            into.MinCalls = Math.Min(into.MinCalls, N(6));
            into.MaxCalls = Math.Max(into.MaxCalls, N(7));
            return true;
        }
        return false;
    }
}
