using System.Globalization;

namespace Orvella.BareLoop;

/// <summary>
/// What one side's timed frames put on the screen: a frame is whole when it ran one update, presented once and
/// issued at least half as many draw calls into the window as the kept list holds. A side with frames that were not
/// whole has measured something other than frames of the screen, and gets no ratio.
/// </summary>
public sealed class FrameChecks
{
    public FrameChecks(int listCalls) => ListCalls = listCalls;

    public int ListCalls { get; }

    public int Frames { get; private set; }

    /// <summary>Frames that ran no update or more than one.</summary>
    public int OtherUpdates { get; private set; }

    /// <summary>Frames that presented no image or more than one.</summary>
    public int OtherPresents { get; private set; }

    /// <summary>Frames that drew under half the list's calls into the window.</summary>
    public int FewCalls { get; private set; }

    /// <summary>Frames with any of the faults above.</summary>
    public int NotWhole { get; private set; }

    public int MinCalls { get; private set; } = int.MaxValue;

    public int MaxCalls { get; private set; }

    public void Add(int calls, int presents, int updates)
    {
        Frames++;
        MinCalls = Math.Min(MinCalls, calls);
        MaxCalls = Math.Max(MaxCalls, calls);
        var few = calls * 2 < ListCalls;
        if (updates != 1) OtherUpdates++;
        if (presents != 1) OtherPresents++;
        if (few) FewCalls++;
        if (updates != 1 || presents != 1 || few) NotWhole++;
    }

    /// <summary>True when every timed frame was whole.</summary>
    public bool AllWhole => Frames > 0 && NotWhole == 0;

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames - NotWhole} of {Frames} frames whole ({OtherUpdates} ran other than one update, {OtherPresents} presented other than once, "
        + $"{FewCalls} drew under half the list), {(Frames == 0 ? 0 : MinCalls)}–{MaxCalls} calls a frame (the list {ListCalls})");

    /// <summary>One line for the run's folder: "NAME frames N not-whole W updates U presents P few F calls MIN MAX".</summary>
    public string Line(string name) => string.Create(CultureInfo.InvariantCulture,
        $"{name} frames {Frames} not-whole {NotWhole} updates {OtherUpdates} presents {OtherPresents} few {FewCalls} calls {(Frames == 0 ? 0 : MinCalls)} {MaxCalls}");

    /// <summary>Adds the line written by <see cref="Line"/> for the side of that name; false when there is none.</summary>
    public static bool Read(string file, string name, FrameChecks into)
    {
        if (!File.Exists(file)) return false;
        foreach (var line in File.ReadLines(file))
        {
            var parts = line.Split(' ');
            if (parts.Length != 14 || parts[0] != name) continue;
            int N(int i) => int.Parse(parts[i], CultureInfo.InvariantCulture);
            into.Frames += N(2);
            into.NotWhole += N(4);
            into.OtherUpdates += N(6);
            into.OtherPresents += N(8);
            into.FewCalls += N(10);
            if (N(2) > 0) into.MinCalls = Math.Min(into.MinCalls, N(12));
            into.MaxCalls = Math.Max(into.MaxCalls, N(13));
            return true;
        }
        return false;
    }
}
