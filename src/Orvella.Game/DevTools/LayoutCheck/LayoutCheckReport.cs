using System.Globalization;
using System.Text;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// What the layout check saw: per screen, the findings at each size and language, each either allowed (with the
/// allowance's reason) or a failure, the screenshots taken, and the screens the walk could not reach.
/// </summary>
public sealed class LayoutCheckReport
{
    private readonly IReadOnlyList<LayoutAllowance> allowances;
    private readonly List<ScreenRecord> screens = new();
    private readonly List<string> unreached = new();
    private readonly HashSet<LayoutAllowance> used = new();
    private readonly List<string> notes = new();

    /// <summary>A report judged by these allowances.</summary>
    public LayoutCheckReport(IReadOnlyList<LayoutAllowance> allowances) => this.allowances = allowances;

    /// <summary>
    /// One fault of a screen (an element, its kind, and the other element of an overlap) as first seen, the sizes and
    /// languages it was seen at, and the allowance that covers it, if any.
    /// </summary>
    public sealed record Entry(LayoutFinding Finding, LayoutAllowance? AllowedBy)
    {
        /// <summary>"1280x720 English" for each size and language the fault was seen at.</summary>
        public List<string> SeenAt { get; } = new();

        /// <summary>True for the same fault of the same element.</summary>
        public bool IsSame(LayoutFinding f) => f.Kind == Finding.Kind && f.Element == Finding.Element && f.Other == Finding.Other;
    }

    /// <summary>A screen's findings and screenshots.</summary>
    public sealed class ScreenRecord
    {
        internal ScreenRecord(string name) => Name = name;

        /// <summary>The screen's name in the walk ("Menu LotusLane", "Window ShopWindow").</summary>
        public string Name { get; }

        /// <summary>Every fault, in the order first seen; its number in the report and screenshots is its place here plus one.</summary>
        public List<Entry> Entries { get; } = new();

        /// <summary>Screenshot file names (in the report's folder), each with the size and language it shows.</summary>
        public List<(string File, string Size, string Language)> Shots { get; } = new();
    }

    /// <summary>The screens in walk order.</summary>
    public IReadOnlyList<ScreenRecord> Screens => screens;

    /// <summary>Findings no allowance covers.</summary>
    public int Failures => screens.Sum(s => s.Entries.Count(e => e.AllowedBy == null));

    /// <summary>Screens the walk named but could not reach, with why.</summary>
    public IReadOnlyList<string> Unreached => unreached;

    /// <summary>True when every screen was reached and every finding is allowed.</summary>
    public bool Passed => Failures == 0 && unreached.Count == 0;

    /// <summary>Starts a screen's record.</summary>
    public ScreenRecord Begin(string screen)
    {
        var record = new ScreenRecord(screen);
        screens.Add(record);
        return record;
    }

    /// <summary>
    /// Adds the findings of a screen at a size and language; returns those no allowance covers, each with its number
    /// (the same fault keeps its number at every size and language).
    /// </summary>
    public List<(LayoutFinding Finding, int Number)> Add(ScreenRecord screen, string size, string language, IEnumerable<LayoutFinding> findings)
    {
        var failing = new List<(LayoutFinding, int)>();
        foreach (var f in findings)
        {
            var index = screen.Entries.FindIndex(e => e.IsSame(f));
            if (index < 0)
            {
                var allowance = allowances.FirstOrDefault(a => a.Matches(screen.Name, f));
                if (allowance != null) used.Add(allowance);
                screen.Entries.Add(new Entry(f, allowance));
                index = screen.Entries.Count - 1;
            }
            var entry = screen.Entries[index];
            var at = size + " " + language;
            if (!entry.SeenAt.Contains(at)) entry.SeenAt.Add(at);
            if (entry.AllowedBy == null) failing.Add((f, index + 1));
        }
        return failing;
    }

    /// <summary>Adds a line to the report's summary (what was left out and why).</summary>
    public void Note(string line) => notes.Add(line);

    /// <summary>Records a screen the walk could not reach.</summary>
    public void Unreachable(string screen, string why) => unreached.Add(screen + ": " + why);

    /// <summary>The report as text: a summary, then each screen with its shots and findings.</summary>
    public string Render()
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Layout check");
        sb.AppendLine();
        sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0} screens, {1} findings, {2} allowed, {3} failing, {4} unreached.",
            screens.Count, screens.Sum(s => s.Entries.Count), screens.Sum(s => s.Entries.Count(e => e.AllowedBy != null)), Failures, unreached.Count));
        foreach (var u in unreached) sb.AppendLine("- unreached: " + u);
        foreach (var n in notes) sb.AppendLine("- " + n);
        foreach (var a in allowances.Where(a => !used.Contains(a))) sb.AppendLine("- allowance not used: " + a.Screen + " " + a.Kind + " " + a.Element);
        foreach (var s in screens)
        {
            sb.AppendLine();
            sb.AppendLine("## " + s.Name);
            foreach (var shot in s.Shots) sb.AppendLine("- screenshot " + shot.File + " (" + shot.Size + ", " + shot.Language + ")");
            if (s.Entries.Count == 0) sb.AppendLine("- no findings");
            for (var i = 0; i < s.Entries.Count; i++)
            {
                var e = s.Entries[i];
                var verdict = e.AllowedBy is { } a ? "allowed: " + a.Reason : "FAILS";
                sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "- #{0} {1} — {2} (at {3})", i + 1, e.Finding, verdict, string.Join(", ", e.SeenAt)));
            }
        }
        return sb.ToString();
    }
}
