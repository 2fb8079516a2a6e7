/*
 * Runs the data check over the shipped configuration, first untouched and then with one deliberate
 * fault at a time. A ShippedContent must be edited before the check runs and stay undisposed until
 * it ends, because the check is given no path and finds the content through shared state. Each
 * fault is a text replacement or a deletion, paired with the full message it must produce. One
 * test goes through ContentCheck instead, to prove that data errors fail the overall check too.
 */
using Orvella.Game.Tests.Data.Confs;

namespace Orvella.Game.Tests.Data.Checks;

public class DataSetCheckTests
{
    private const string Lotus = "Configs/Parts/Serenity/Salons/LotusLane/";

    /// <summary>
    /// ToList runs the check to its end, so the error list is complete before it is returned, even
    /// if the lines are produced lazily.
    /// </summary>
    private static (List<string> Errors, List<string> Lines) RunCheck()
    {
        var errors = new List<string>();
        var lines = DataSetCheck.Run(errors).ToList();
        return (errors, lines);
    }

    [Fact]
    public void The_shipped_data_set_passes_with_one_region_of_three_salons()
    {
        var (errors, lines) = RunCheck();

        Assert.Empty(errors);
        Assert.Equal("data: 1 region, 3 salons", lines[0]);
        Assert.Equal(3, lines.Count(l => l.StartsWith("data:   salon ", StringComparison.Ordinal) && l.Contains("levels (", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, l => l.Contains("not playable", StringComparison.Ordinal));
    }

    [Fact]
    public void The_content_check_runs_the_data_step_and_fails_on_its_errors()
    {
        using var content = new ShippedContent();
        // The quotes in the pattern keep the edit to the exact id. Every match in the file
        // changes; the assertion below looks for the one at level 5.
        content.Edit(Lotus + "levels.json", t => t.Replace("\"DeckId\": \"Towel\"", "\"DeckId\": \"Towels\"", StringComparison.Ordinal));
        using var output = new StringWriter();

        var errors = ContentCheck.Run(output);

        Assert.Contains(errors, e => e == "data: LotusLane level 5: deck \"Towels\" is not in the salon's decks");
        Assert.Contains("content check failed", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// An edit whose search text is no longer in the shipped file changes nothing, and its row then
    /// fails for want of the error. Some faults surface away from the edit: marking JadeSprings as
    /// WIP makes AmberDunes unreachable, and moving a lock from 1.1.4 to 1.1.6 is reported at level
    /// 4, which uses the Key goal before then.
    /// </summary>
    public static TheoryData<string, Action<ShippedContent>, string> Breakages => new()
    {
        { "missing location table", c => c.Delete(Lotus + "location.json"), "data: Configs/Parts/Serenity/Salons/LotusLane: no \"location\" table; the salon is not playable" },
        { "no cycled tail", c => c.Edit(Lotus + "levels.json", t => t.Replace("\"IsCycled\": true", "\"IsCycled\": false", StringComparison.Ordinal)),
            "data: LotusLane: no cycled levels at the end; the salon is not playable" },
        { "zero time limit", c => c.Edit(Lotus + "levels.json", t => t.Replace("\"TimeLimit\": 120,", "\"TimeLimit\": 0,", StringComparison.Ordinal)),
            "data: LotusLane level 1: TimeLimit must be positive" },
        { "lock past the levels", c => c.Edit("Configs/Global/locks.json", t => t.Replace("\"1.2.1\"", "\"1.2.40\"", StringComparison.Ordinal)),
            "data: locks: SalonChooser opens at 1.2.40, which is not a configured level" },
        { "decoration on a missing spot", c => c.Edit(Lotus + "decors.json", t => t.Replace("\"SpotId\": \"LotusLane_Lounge\"", "\"SpotId\": \"LotusLane_Attic\"", StringComparison.Ordinal)),
            "data: decors: LotusLane_Lounge_Plant is for spot \"LotusLane_Attic\", which does not exist" },
        { "unknown reward name", c => c.Edit("Configs/Global/daily_bonus.xml", t => t.Replace("<coins>150</coins>", "<gems>150</gems>", StringComparison.Ordinal)),
            "data: daily_bonus.xml: day 2: \"gems\" is not a reward name" },
        { "missing text", c => c.Edit("Localization/English.json", t => t.Replace("\"Salons/JadeSprings\": \"Jade Springs\",", "", StringComparison.Ordinal)),
            "data: no English text for \"Salons/JadeSprings\"" },
        { "unreachable salon", c => c.Edit("Configs/Parts/Serenity/Salons/JadeSprings/location.json", t => t.Replace("\"WIP\": false", "\"WIP\": true", StringComparison.Ordinal)),
            "data: AmberDunes: no level of the salon can be reached from the start salon" },
        { "goal before its lock", c => c.Edit("Configs/Global/locks.json", t => t.Replace("\"1.1.4\"", "\"1.1.6\"", StringComparison.Ordinal)),
            "data: LotusLane level 4: uses a Key goal before its lock opens at 1.1.6" },
        { "missing asset", c => c.Delete("Configs/Global/daily_bonus.xml"), "data: the configuration does not load: ConfsHolder. Can't load daily_bonus.xml" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_reference_is_reported_by_name(string what, Action<ShippedContent> breakIt, string expected)
    {
        using var content = new ShippedContent();
        breakIt(content);

        var (errors, _) = RunCheck();

        // Only membership is tested, so an edit may cause further errors; the message lists them
        // all.
        Assert.True(errors.Contains(expected), what + ": expected \"" + expected + "\" among\n" + string.Join("\n", errors));
    }
}
