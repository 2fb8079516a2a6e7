/*
 * Sends each fault through two readers of the same damaged copy: the load by ConfsHolder, whose
 * log messages are captured, and ContentCheck.Run, which returns errors and prints warnings. A row
 * of Faults pairs an edit with the Shows value that decides which of these outputs must carry the
 * expected text. A last test checks an undamaged copy, which is what lets a row's message be put
 * down to its edit.
 */
using Orvella.Game.Tests.Data.Confs;

namespace Orvella.Game.Tests.Data.Checks;

/// <summary>
/// Copies of the shipped content damaged one fault at a time: the game's log names the file and the place, and the
/// content check fails on it, or warns where the game reads leniently on purpose.
/// </summary>
public class DamagedContentTests
{
    /// <summary>
    /// These are file paths with their extensions, used for editing; the expected messages name the
    /// same files without them. Lotus ends in a slash so that a file name can be appended.
    /// </summary>
    private const string Main = "Configs/Global/main.xml";
    private const string Locks = "Configs/Global/locks.json";
    private const string Lotus = "Configs/Parts/Serenity/Salons/LotusLane/";
    private const string Streak = "Configs/Parts/Serenity/Salons/JadeSprings/win_streak.xml";

    /// <summary>How a fault shows: logged by the game's load (and so an error of the check), found by the check alone, or a check warning.</summary>
    public enum Shows
    {
        /// <summary>
        /// The text must appear both in the game's log and among the errors of the check.
        /// </summary>
        LoadError,
        /// <summary>
        /// The text must be among the errors of the check; whether the game's log has it too is not
        /// asserted.
        /// </summary>
        CheckError,
        /// <summary>
        /// The text must be printed as a warning and there must be no error at all, so the check
        /// still passes.
        /// </summary>
        CheckWarning,
    }

    /// <summary>
    /// Returns the edit for the test to apply later to its own copy. Replace changes each
    /// occurrence and leaves the text alone when there is none, so the searched text must match the
    /// shipped file exactly, down to quotes and line breaks.
    /// </summary>
    private static Action<ShippedContent> Edit(string file, string from, string to) =>
        c => c.Edit(file, t => t.Replace(from, to, StringComparison.Ordinal));

    /// <summary>
    /// Keeps the file up to and including the given text. Cutting the win streak after
    /// "&lt;level_rewards&gt;", for instance, leaves that element and those around it unclosed. The
    /// text must occur in the file, because the cut is computed from its index.
    /// </summary>
    private static Action<ShippedContent> Cut(string file, string after) =>
        c => c.Edit(file, t => t[..(t.IndexOf(after, StringComparison.Ordinal) + after.Length)]);

    /// <summary>
    /// A row holds a label, the damage, where it shows and how the message starts. Messages about
    /// unreadable XML stop after the file name, since the parser's own wording follows. Row and
    /// offer numbers follow the order in the shipped files: inserting a lock above "SalonChooser"
    /// moves it from row 10 and calls for a change here.
    /// </summary>
    public static TheoryData<string, Action<ShippedContent>, Shows, string> Faults => new()
    {
        { "truncated main", Cut(Main, "<booster name=\"PowerUpCraft\""), Shows.LoadError, "Failed to load xml from text: Configs/Global/main: " },
        { "main with trailing text", Edit(Main, "</root>", "</root>\nleft over"), Shows.LoadError, "Failed to load xml from text: Configs/Global/main: " },
        { "truncated win streak", Cut(Streak, "<level_rewards>"), Shows.LoadError, "Failed to load xml from text: Configs/Parts/Serenity/Salons/JadeSprings/win_streak: " },
        { "lock level with two parts", Edit(Locks, "\"1.1.4\"", "\"1-1\""), Shows.LoadError,
            "Configs/Global/locks row 4: UnlockLevel \"1-1\" of feature \"SecondChance\" is not three numbers split at '.'; the feature stays locked" },
        { "lock level of letters", Edit(Locks, "\"1.2.1\"", "\"abc\""), Shows.LoadError,
            "Configs/Global/locks row 10: UnlockLevel \"abc\" of feature \"SalonChooser\" is not three numbers split at '.'; the feature stays locked" },
        { "holiday locked_until", Edit(Main, "locked_until=\"0-0-5\"", "locked_until=\"x-y\""), Shows.LoadError,
            "Configs/Global/main <holiday name=\"spring_bloom\">: locked_until \"x-y\" is not three numbers split at '-'" },
        { "returning-player level_min", Edit(Main, "level_min=\"0-0-8\"", "level_min=\"late\""), Shows.LoadError,
            "Configs/Global/main <player name=\"Unstable\">: level_min \"late\" is not three numbers split at '-'" },
        { "rate-us levels with a gap", Edit(Lotus + "location.json", "\"4,9\"", "\"4,,9\""), Shows.LoadError,
            "Wrong format of string data:4,,9 (Configs/Parts/Serenity/Salons/LotusLane/location row 1, \"RateUsLevels\")" },
        { "missing location table", c => c.Delete(Lotus + "location.json"), Shows.LoadError,
            "Configs/Parts/Serenity/Salons/LotusLane: no \"location\" table; the salon is not playable" },
        { "decoration product not in the store", Edit(Lotus + "decors.json", "\"PriceType\": \"Ads\",\n    \"PriceValue\": 0", "\"PriceType\": \"InApp\",\n    \"PriceValue\": \"spa.fountain\""),
            Shows.CheckError, "decors: LotusLane_Garden_Fountain (salon LotusLane) is sold as product \"spa.fountain\", which is not in Configs/Store/ProductCatalog" },
        { "lock of an unknown feature", Edit(Locks, "\"SalonChooser\"", "\"SalonChoser\""), Shows.CheckError,
            "Configs/Global/locks row 10: feature \"SalonChoser\" is not one the game asks about, so no lock applies to it" },
        { "win-streak level reward", Edit(Streak, "<reward level=\"4\"><coins>150</coins>", "<reward level=\"4\"><gems>150</gems>"), Shows.CheckError,
            "Configs/Parts/Serenity/Salons/JadeSprings/win_streak: level_rewards <reward level=\"4\">: \"gems\" is not a reward name" },
        { "second-chance action", Edit(Main, "<AddTime amount=\"30\" />", "<AddTme amount=\"30\" />"), Shows.CheckError,
            "Configs/Global/main: second_chance offer 1: action <AddTme> is not a second-chance action" },
        { "second-chance booster", Edit(Main, "<UseBooster name=\"PowerUpSpeed\" />", "<UseBooster name=\"PowerUpSped\" />"), Shows.CheckError,
            "Configs/Global/main: second_chance offer 2: <UseBooster name=\"PowerUpSped\">: \"PowerUpSped\" is not a booster" },
        { "second-chance objective kind", Edit(Main, "objective_type=\"Guests\"", "objective_type=\"Gusts\""), Shows.CheckError,
            "Configs/Global/main: second_chance offer 4: objective_type \"Gusts\" is not an objective kind" },
        { "booster price", Edit(Main, "<booster name=\"PowerUpSpeed\" price=\"30\"", "<booster name=\"PowerUpSpeed\" price=\"cheap\""), Shows.CheckWarning,
            "Configs/Global/main <booster name=\"PowerUpSpeed\">: price=\"cheap\" is not an integer; the default is used" },
        { "holiday date", Edit(Main, "start=\"2027-03-20\"", "start=\"someday\""), Shows.CheckWarning,
            "Configs/Global/main <holiday name=\"spring_bloom\">: start=\"someday\" is not a date (Unix seconds, \"yyyy-MM-dd HH-mm\", \"yyyy-MM-dd\" or \"dd/MM HH:mm\"); the default is used" },
        { "reward amount", Edit(Main, "<base_reward><coins>200</coins>", "<base_reward><coins>lots</coins>"), Shows.CheckWarning,
            "Configs/Global/main: <coins> in <base_reward> \"lots\" is not an integer; the amount is skipped" },
        { "region flag", Edit("Configs/Parts/parts.xml", "wip=\"false\"", "wip=\"perhaps\""), Shows.CheckWarning,
            "Configs/Parts/parts <part name=\"Serenity\">: wip=\"perhaps\" is not a boolean; the default is used" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_damaged_copy_is_named_in_the_log_and_fails_or_warns_the_check(string what, Action<ShippedContent> damage, Shows shows, string expected)
    {
        // The check reads more than the configuration, so the tests that run it ask for
        // everything; the one that only loads the configuration does without.
        using var content = new ShippedContent(everything: true);
        // The damage has to come before both readers, which then see the same files.
        damage(content);

        // The load has its own log capture, closed before the check starts, so messages from the
        // check cannot pass for the game's.
        var gameLog = LoadAsTheGameDoes();
        using var output = new StringWriter();
        var errors = ContentCheck.Run(output);
        var printed = output.ToString();

        var inLog = gameLog.Any(m => m.StartsWith(expected, StringComparison.Ordinal));
        // The check puts "data: " before these messages, which the game's log does not have.
        var asError = errors.Any(e => e.StartsWith("data: " + expected, StringComparison.Ordinal));
        // Warnings are not in the returned list, so they are looked for in the printed text.
        var asWarning = printed.Contains("warning: data: " + expected, StringComparison.Ordinal);
        // The message carries both outputs in full, so a failing row shows what was reported
        // instead.
        var detail = what + ": expected \"" + expected + "\"\ngame log:\n" + string.Join("\n", gameLog) + "\ncheck:\n" + printed;
        // Only rows marked LoadError depend on the log; for the others this line passes whatever
        // was logged.
        Assert.True(shows != Shows.LoadError || inLog, detail);
        // A price of "cheap" must give a warning and leave the error list empty, while a truncated
        // main file needs its error here as well as the log line above.
        Assert.True(shows == Shows.CheckWarning ? asWarning && errors.Count == 0 : asError, detail);
        // The closing verdict in the output must agree with the returned list, and warnings alone
        // do not turn it into a failure.
        Assert.Contains(errors.Count == 0 ? "content check passed" : "content check failed", printed, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_content_passes_without_warnings_and_a_missing_location_is_logged_once()
    {
        using (var content = new ShippedContent(everything: true))
        {
            using var output = new StringWriter();
            // With no edit made, an error here points at the shipped content itself.
            Assert.Empty(ContentCheck.Run(output));
            // Identical files are warned of and held to their known list by ContentFileCheckTests; no other warning.
            Assert.DoesNotContain(output.ToString().Split('\n'), l => l.StartsWith("warning:", StringComparison.Ordinal)
                && !l.StartsWith("warning: identical files", StringComparison.Ordinal));
        }
        using (var content = new ShippedContent())
        {
            content.Delete(Lotus + "location.json");
            // Single fails on no match and on a second one, so the missing table must be reported
            // exactly once per load.
            Assert.Single(LoadAsTheGameDoes(), m => m.Contains("no \"location\" table", StringComparison.Ordinal));
        }
    }

    // The game's own load of the configuration, as the game state builds it; its failure is the build's failure.
    private static List<string> LoadAsTheGameDoes()
    {
        // The capture must be in place before the load starts and is read before it is disposed.
        using var log = new LogCapture();
        try
        {
            new ConfsHolder().LoadFromAssets();
        }
        catch (InvalidDataException)
        {
            // A required asset that does not load ends the build; its log line is what is asserted.
        }
        // This is reached after a failed load too, so what was logged before the exception is
        // still returned.
        return log.Messages.Select(m => m.Message).ToList();
    }
}
