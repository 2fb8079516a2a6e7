using System.Text.RegularExpressions;
using Orvella.Engine;
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Data.Checks;

/// <summary>
/// Every task, station, producer and view type the code offers is either used by the shipped content or named, with
/// its reason, in the README's list of what the game does not do; and that list names nothing the content uses.
/// </summary>
public class ContentCoverageTests
{
    private static string RepositoryRoot => Path.GetDirectoryName(Resources.FindDefaultRoot())!;

    // The backticked names in the README's section of what the game does not do.
    private static HashSet<string> NamedAsNotDone()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot, "README.md"));
        var start = readme.IndexOf("## What the game does not do", StringComparison.Ordinal);
        Assert.True(start >= 0, "README has no section of what the game does not do");
        var end = readme.IndexOf("\n## ", start + 3, StringComparison.Ordinal);
        var section = end < 0 ? readme[start..] : readme[start..end];
        return Regex.Matches(section, "`([A-Za-z][A-Za-z0-9_.]*)`").Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
    }

    [Fact]
    public void EveryTypeOfTheFamiliesIsUsedByTheShippedContentOrNamedInTheReadmeAndNoUsedOneIsNamed()
    {
        var named = NamedAsNotDone();
        var coverage = ContentCoverage.Measure(Resources.FindDefaultRoot());
        Assert.Equal(new[] { "producer", "station", "view", "task" }, coverage.Select(c => c.Family));
        var missing = coverage.SelectMany(c => c.Unused.Where(t => !named.Contains(t)).Select(t => c.Family + " " + t)).ToList();
        var stale = coverage.SelectMany(c => c.Used.Where(named.Contains).Select(t => c.Family + " " + t)).ToList();
        Assert.True(missing.Count == 0, "unused by content and not in the README list: " + string.Join(", ", missing));
        Assert.True(stale.Count == 0, "used by content but in the README list: " + string.Join(", ", stale));
        // The shipped salons play their levels with these, whatever else they add.
        Assert.Contains("AutoProducer", coverage[0].Used);
        Assert.Contains("Routine", coverage[3].Used);
    }

    [Fact]
    public void TreesScenesAndControllersCountTheirTypesAndTheTestTreesAndBasesAreTreatedApart()
    {
        using var content = new TempContent();
        content.Write("BehaviourTrees/Salons/Any/Work.json",
            "{\"variables\": {\"self\": {\"type\": \"GameObject\"}}, \"root\": {\"type\": \"Sequence\", \"children\": [{\"type\": \"SpawnItem\"}]}}");
        content.Write("BehaviourTrees/Samples/Walk.json", "{\"root\": {\"type\": \"TeleportTo\"}}");
        content.Write("Scenes/Salon.json",
            "[{\"name\": \"Bar\", \"components\": [{\"type\": \"FueledAutoProducer\"}]," +
            " \"children\": [{\"name\": \"Brain\", \"components\": [{\"type\": \"BehaviorTree\", \"Tree\": {\"root\": {\"type\": \"DropItem\"}}}]}]}]");
        content.Write("Animations/Controllers/Cam.json", "{\"states\": [{\"behaviours\": [{\"type\": \"CameraTo\"}]}]}");
        content.Write("Animations/Controllers/Broken.json", "{ not json");

        var used = ContentCoverage.UsedTypes(content.Root);
        Assert.Superset(new HashSet<Type> { typeof(SpawnItem), typeof(FueledAutoProducer), typeof(DropItem), typeof(CameraTo) }, used);
        Assert.DoesNotContain(typeof(TeleportTo), used);

        var coverage = ContentCoverage.Measure(content.Root).ToDictionary(c => c.Family);
        Assert.Contains("AutoProducer", coverage["producer"].Used); // the base of a used producer runs in it
        Assert.Contains("LimitedAutoProducer", coverage["producer"].Unused); // a sibling does not
        Assert.Contains("TeleportTo", coverage["task"].Unused);
    }
}
