/*
 * Checks how behaviour trees get from JSON to running tasks. Temporary content files or raw
 * strings go through loading, parsing or checking, and the tests then read either the collected
 * errors with their JSON paths or the bound tasks. The type registry is tested on its own, since
 * it turns the "type" names in that JSON into classes. Later cases go through templates and the
 * sample trees, where the headless host has to step frames before results can be read.
 */
using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.Tests.BehaviourTrees;

public class TreeAssetLoadingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The journal is static and outlives a test instance, so entries left by an earlier test would
    /// upset the counts below.
    /// </summary>
    public TreeAssetLoadingTests() => TaskJournal.Entries.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TreeWithUnknownTypesFieldsAndVariablesFailsToLoadNamingTheFileAndEveryPath()
    {
        // Faults sit at several depths so that one load has to report them together instead of
        // stopping at the first. The number given for "script" is not among them: the eight
        // expected errors account for the whole list.
        const string bad = """
            {
              "variables": { "flag": { "type": "Bool" }, "odd": { "type": "NoSuchVariable" } },
              "root": { "type": "Sequence", "children": [
                { "type": "FlagCondition", "flag": { "var": "missing" }, "bogus": 1 },
                { "type": "NoSuchTask" },
                { "type": "Inverter", "children": [] },
                { "type": "ScriptedTask", "script": 5, "children": [] },
                { "type": "ForwardTask", "routine": "BehaviourTrees/Nowhere", "hole": { "size": [1, 2], "colour": 3 } }
              ] }
            }
            """;
        using var content = new TempContent(("BehaviourTrees/Bad.json", bad));

        var e = Assert.Throws<ContentException>(() => BehaviorTreeAsset.Load("BehaviourTrees/Bad"));

        Assert.Equal("BehaviourTrees/Bad", e.File);
        Assert.StartsWith("BehaviourTrees/Bad: ", e.Message);
        var expected = new[]
        {
            "$.variables.odd.type: unknown variable type 'NoSuchVariable'",
            "$.root.children[0].flag: unbound variable 'missing'",
            "$.root.children[0].bogus: unknown field 'bogus' on FlagCondition",
            "$.root.children[1].type: unknown task type 'NoSuchTask'",
            "$.root.children[2].children: Inverter takes 1 children, not 0",
            "$.root.children[3].children: ScriptedTask takes no children",
            "$.root.children[4].routine: behaviour tree 'BehaviourTrees/Nowhere' not found",
            "$.root.children[4].hole.colour: unknown field 'colour' on HoleInput",
        };
        // Messages are matched by their beginning, so extra detail may follow. None of the
        // prefixes begins another, so eight matches plus a count of eight rule out any further
        // error.
        foreach (var error in expected) Assert.Contains(e.Errors, x => x.StartsWith(error, StringComparison.Ordinal));
        Assert.Equal(expected.Length, e.Errors.Count);
        // Check returns the same errors in the same order as the exception, each with the tree's
        // path in front, and does so without throwing.
        Assert.Equal(e.Errors.Select(x => "BehaviourTrees/Bad: " + x), BehaviorTreeAsset.Check("BehaviourTrees/Bad"));
    }

    [Theory]
    [InlineData("[1, 2]", "$: a behaviour tree is a JSON object")]
    [InlineData("{\"root\": {\"type\": \"Wait\"}, \"extra\": 1}", "$.extra: unknown key")]
    [InlineData("{\"variables\": {}}", "$.root: a tree needs a root task object")]
    [InlineData("{\"root\": {\"type\": \"Wait\", \"waitTime\": {\"var\": 1}}}", "$.root.waitTime: expected a value")]
    [InlineData("{\"root\": {\"type\": \"Wait\", \"waitTime\": \"soon\"}}", "$.root.waitTime: bad value for Single")]
    [InlineData("{\"variables\": {\"t\": {\"type\": \"String\"}}, \"root\": {\"type\": \"Wait\", \"waitTime\": {\"var\": \"t\"}}}", "$.root.waitTime: variable 't' is a SharedString, the field needs a SharedFloat")]
    [InlineData("{\"root\": {\"type\": \"Twin\"}}", "$.root.type: ambiguous type 'Twin' (Orvella.Engine.Tests.BehaviourTrees.Alpha.Twin, Orvella.Engine.Tests.BehaviourTrees.Beta.Twin)")]
    public void MalformedTreesReportTheirJsonPath(string json, string error)
    {
        // Parse takes the JSON text directly, so no content file is needed; the given name is
        // still reported as the exception's file.
        var e = Assert.Throws<ContentException>(() => BehaviorTreeAsset.Parse("Trees/Broken", json));
        Assert.Equal("Trees/Broken", e.File);
        Assert.Contains(e.Errors, x => x.StartsWith(error, StringComparison.Ordinal));
    }

    // Only what references the engine is loaded for the task lookup; a library that cannot hold tasks stays unloaded
    // until used, and a name the runtime cannot place is loaded as before.
    [Theory]
    [InlineData("Orvella.Engine", true)]
    [InlineData("Orvella.TestSupport", true)]
    [InlineData("Newtonsoft.Json", false)]
    [InlineData("xunit.assert", false)]
    [InlineData("System.Runtime", false)]
    [InlineData("No.Such.Library", true)]
    public void OnlyAssembliesReferencingTheEngineAreLoadedForTaskLookup(string name, bool mayHoldTasks) =>
        Assert.Equal(mayHoldTasks, TreeTypeRegistry.MayHoldTasks(new System.Reflection.AssemblyName(name)));

    [Fact]
    public void TaskTypesAreFoundByNameOrNamespaceTailAcrossAssemblies()
    {
        // A short name may carry the tail of its qualifier. That is what makes Alpha.Twin
        // findable, while plain "Twin" is reported as ambiguous in the malformed cases.
        Assert.Equal(typeof(Pool.Get), TreeTypeRegistry.FindTask("Pool.Get", out _));
        Assert.Equal(typeof(Alpha.Twin), TreeTypeRegistry.FindTask("Alpha.Twin", out _));
        Assert.Equal(typeof(Orvella.Engine.BehaviourTrees.Standard.Sequence), TreeTypeRegistry.FindTask("Orvella.Engine.BehaviourTrees.Standard.Sequence", out _));
        // Variable types are looked up without their Shared prefix, as the "type" entries of a
        // variables block write them.
        Assert.Equal(typeof(SharedGameObject), TreeTypeRegistry.FindVariable("GameObject", out _));
        // SharedInt exists but is a variable type, so the task lookup returns null and gives its
        // reason through the out argument.
        Assert.Null(TreeTypeRegistry.FindTask("SharedInt", out var error));
        Assert.Equal("unknown task type 'SharedInt'", error);
    }

    [Fact]
    public void InputsTakeLiteralsListsOfNamedVariablesNestedInputsAndOtherTrees()
    {
        // One list entry is bound to a declared variable and the other holds a literal, and the
        // nested "hole" input mixes both forms too, so binding has to reach below the task's own
        // fields.
        const string json = """
            {
              "variables": { "size": { "type": "Vector2", "value": [2, 3] }, "special": { "type": "Bool", "value": true } },
              "root": { "type": "ForwardTask", "facing": "Right", "routine": "BehaviourTrees/Other",
                "variables": [ { "name": "UseSpecial", "value": { "var": "special" } }, { "name": "orders", "value": 3 } ],
                "hole": { "size": { "var": "size" }, "hideFinger": true, "offset": [1, 1] } }
            }
            """;
        // Main names Other and Other names Main, so loading has to cope with a cycle and end with
        // both trees resolved.
        using var content = new TempContent(("BehaviourTrees/Main.json", json), ("BehaviourTrees/Other.json", "{\"root\": {\"type\": \"ForwardTask\", \"routine\": \"BehaviourTrees/Main\"}}"));

        var asset = BehaviorTreeAsset.LoadRequired("BehaviourTrees/Main");
        var tree = Trees.Start(asset);
        var task = (ForwardTask)tree.Root!;

        Assert.Equal(Direction.Right, task.Facing);
        Assert.Same(BehaviorTreeAsset.Load("BehaviourTrees/Other"), task.Routine);
        // Loading the path again gives the very same asset, which is also what lets two trees
        // refer to each other by reference.
        Assert.Same(asset, BehaviorTreeAsset.Load("BehaviourTrees/Main"));
        Assert.Equal(new[] { "UseSpecial", "orders" }, task.Variables.Select(v => v.Name));
        // The entry holds the tree's variable object itself, so a later change of its value is
        // seen by the task.
        Assert.Same(tree.GetVariable("special"), task.Variables[0].Value);
        Assert.Equal(3, task.Variables[1].Value!.GetValue());
        Assert.True(task.Hole!.HideFinger);
        Assert.Equal(new System.Numerics.Vector2(2, 3), task.Hole.Size!.Value);

        // SetVariable swaps the variable object, not just its value, so every field bound to
        // "size" must be pointed at the replacement, including the one inside the nested input.
        var replacement = new SharedVector2 { Value = new System.Numerics.Vector2(5, 5) };
        tree.SetVariable("size", replacement);
        Assert.Same(replacement, task.Hole.Size);
    }

    [Fact]
    public void TemplatesGiveComponentsTheirTreeByResourcePathAndTreesAreInstalledAtRunTime()
    {
        // The tree may be given as a plain path or as an "$asset" object. The second component has
        // startWhenEnabled off, so it stays inactive until it is enabled by hand.
        const string template = """
            { "name": "guest", "components": [
              { "type": "BehaviorTree", "treeName": "Logic", "tree": "BehaviourTrees/Count" },
              { "type": "BehaviorTree", "treeName": "Routine", "tree": { "$asset": "BehaviourTrees/Count" }, "startWhenEnabled": false } ] }
            """;
        using var content = new TempContent(
            ("Prefabs/Guest.json", template),
            ("BehaviourTrees/Count.json", "{\"variables\": {\"n\": {\"type\": \"Int\"}}, \"root\": {\"type\": \"CountTask\", \"count\": {\"var\": \"n\"}}}"),
            ("BehaviourTrees/Once.json", "{\"root\": {\"type\": \"ScriptedTask\", \"name\": \"once\"}}"));

        var guest = Templates.LoadRequired("Prefabs/Guest").Instantiate(null);
        // The counting task adds one per tick, so two frames leave n at 2 in the tree that started
        // by itself.
        host.StepFrames(2);
        var logic = BehaviorTree.Find(guest, "Logic")!;
        var routine = BehaviorTree.Find(guest, "Routine")!;

        Assert.Equal(2, logic.GetVariable("n")!.GetValue());
        Assert.Equal(TaskStatus.Inactive, routine.Status);

        // Replaces the tree of a component that has not run yet; enabling it must then run the new
        // tree's task and not the counter from the template.
        routine.ExternalTree = BehaviorTreeAsset.LoadRequired("BehaviourTrees/Once");
        routine.EnableBehavior();
        host.Step();
        Assert.Equal(TaskStatus.Success, routine.Status);
        Assert.Equal(1, TaskJournal.Count("once.start"));
        Assert.Same(guest, routine.Instance.Root!.GameObject);
    }

    [Fact]
    public void TemplateNamingABrokenTreeReportsItUnderItsOwnField()
    {
        using var content = new TempContent(
            ("Prefabs/Servant.json", "{\"name\": \"servant\", \"components\": [{\"type\": \"BehaviorTree\", \"tree\": \"BehaviourTrees/Broken\"}]}"),
            ("BehaviourTrees/Broken.json", "{\"root\": {\"type\": \"NoSuchTask\"}}"));

        var e = Assert.Throws<ContentException>(() => Templates.Load("Prefabs/Servant"));

        Assert.Equal("Prefabs/Servant", e.File);
        var error = Assert.Single(e.Errors);
        // The template's error carries the path of its own field first and then the broken tree's
        // message with the path inside that tree, so both places can be found.
        Assert.StartsWith("$.components[0].tree: bad value for BehaviorTreeAsset", error);
        Assert.Contains("'BehaviourTrees/Broken' has errors: $.root.type: unknown task type 'NoSuchTask'", error);
    }

    [Fact]
    public void PatrolSampleSwitchesBetweenIdlingAndPacingAsItsFlagChanges()
    {
        var tree = Trees.Start(BehaviorTreeAsset.LoadRequired("BehaviourTrees/Samples/Patrol"));
        // Lists running Wait tasks alone, because the composites above them are running as well
        // and would clutter the answer.
        string Running() => string.Join(",", tree.Tasks.Where(t => t.IsRunning && t is Wait).Select(t => t.Name));

        host.Step();
        Assert.Equal("Idle", Running());
        // The flag is changed between frames, and a single step must be enough to leave the
        // running wait and start the one on the other branch.
        tree.SetVariableValue("allowed", true);
        host.Step();
        Assert.Equal("At first stop", Running());
        tree.SetVariableValue("allowed", false);
        host.Step();
        Assert.Equal("Idle", Running());
    }

    [Fact]
    public void SampleTreesLoadCleanly()
    {
        var folder = Path.Combine(Resources.Root, "BehaviourTrees", "Samples");
        var samples = Directory.GetFiles(folder, "*.json");
        // Without this an empty folder would let the loop pass without checking a single tree.
        Assert.NotEmpty(samples);
        foreach (var file in samples)
        {
            // Resource paths carry no file extension, so it is cut from the file name before the
            // check.
            Assert.Empty(BehaviorTreeAsset.Check("BehaviourTrees/Samples/" + Path.GetFileNameWithoutExtension(file)));
        }
    }
}
