/*
 * Runs the chosen save reliability checks one after another and turns their tallies into console
 * lines and an exit code. Main first handles two writer modes, then reads the options, queues one
 * delegate per matching check and only afterwards runs the queue. Each delegate returns a Tally,
 * whose counts and findings are printed and whose Clean flag feeds the exit code.
 */
using System.Globalization;
using Orvella.Engine;

namespace Orvella.SaveTorture;

/// <summary>
/// The long forms of the save reliability checks, on demand. Each kind prints "tried / survived / lost / crashed";
/// the exit code is 0 only when nothing was lost and nothing crashed.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Orvella.SaveTorture [all|kills|saves|unreadable|held|ledgers|settings|prefs] [--count N] [--seed N] [--sample]";

    public static int Main(string[] args)
    {
        // Must come before the kind is read: "writer" matches no kind, so it would otherwise end
        // at the usage text with exit code 2.
        if (args.Length >= 2 && args[0] == "writer") return KillRun.Writer(args[1]);
        if (args.Length >= 3 && args[0] == "ledger-writer") return LedgerTorture.Writer(args[1], args[2]);
        // A leading option means no kind was given: "--seed 5" runs everything with seed 5, "saves
        // --seed 5" only the saves.
        var kind = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "all";
        // Null lets each check pick its own default, such as 3 or 900 for kills; a given count
        // wins over --sample.
        int? count = null;
        var seed = 1;
        var sample = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--count" && i + 1 < args.Length) count = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--sample") sample = true;
        }
        // The game's own log would bury the tallies: only errors reach the console, and only with --verbose.
        Log.Reset();
        if (args.Contains("--verbose")) Log.AddSink(new ConsoleLogSink(allToStandardError: true));
        var runs = new List<Func<Tally>>();
        if (kind is "all" or "kills") runs.Add(() => KillRun.Run(count ?? (sample ? 3 : 900), seed));
        if (kind is "all" or "saves") runs.Add(() => SaveMutation.Run(count ?? (sample ? 40 : 10_000), seed));
        if (kind is "all" or "unreadable") runs.Add(() => UnreadableSaves.Run(count ?? (sample ? 12 : 2_000), seed));
        if (kind is "all" or "held") runs.Add(() => HeldSaves.Run(count ?? (sample ? 4 : 200), seed));
        if (kind is "all" or "ledgers")
        {
            runs.Add(() => LedgerTorture.RunKills(count ?? (sample ? 3 : 300), seed));
            runs.Add(() => LedgerTorture.RunMutations(count ?? (sample ? 40 : 5_000), seed));
        }
        if (kind is "all" or "settings") runs.Add(() => SettingsMutation.RunSettings(count ?? (sample ? 40 : 2_000), seed));
        if (kind is "all" or "prefs") runs.Add(() => SettingsMutation.RunPreferences(count ?? (sample ? 40 : 2_000), seed));
        if (runs.Count == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var clean = true;
        foreach (var run in runs)
        {
            var tally = run();
            Console.Out.WriteLine(tally);
            // Caps the detail at 20 findings per tally; the counts above still cover every try.
            foreach (var finding in tally.Findings.Take(20)) Console.Out.WriteLine("  " + finding);
            // Accumulates, so a later clean tally cannot hide an earlier failure.
            clean &= tally.Clean;
        }
        return clean ? 0 : 1;
    }
}
