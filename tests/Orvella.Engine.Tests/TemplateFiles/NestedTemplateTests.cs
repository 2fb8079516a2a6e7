/*
 * Covers templates that include other templates: how an instance's overrides merge into the nested
 * tree, where references are resolved, and how mistakes in an instance are reported. The
 * constructor writes a Bed template before each test; the test then writes outer files that nest
 * it, loads the outermost and inspects either the instantiated objects or the errors of the thrown
 * ContentException. Probe and Holder are the components whose fields show which values won.
 */
using Orvella.Engine.Tests.BehaviourTrees;
using Orvella.Engine.Tests.Core;

namespace Orvella.Engine.Tests.TemplateFiles;

public class NestedTemplateTests : IDisposable
{
    /// <summary>
    /// Gives the outer files something to override: a Probe with a label, and a Holder whose
    /// reference starts at the file's own root name.
    /// </summary>
    private const string Bed = """
        { "name": "Bed", "components": [ { "type": "Probe", "Label": "plain" }, { "type": "Holder", "Target": { "$ref": "/Bed/Pillow" } } ],
          "children": [ { "name": "Pillow" } ] }
        """;

    private readonly HeadlessHost host = new();
    private readonly TempContent content = new();

    public NestedTemplateTests() => Write("Prefabs/Bed", Bed);

    public void Dispose()
    {
        content.Dispose();
        host.Dispose();
    }

    private void Write(string path, string json) => content.WriteJson(path, json);

    [Fact]
    public async Task TheRigsOfNestedTemplatesAreListedOnceAndTheirKindsOfComponentCanBeLookedIntoOnAWorker()
    {
        // Dresser nests Bed and Room nests Dresser twice, so rigs and components have to be
        // gathered through two levels of nesting.
        Write("Prefabs/Dresser", """
            { "name": "Dresser", "components": [ { "type": "SkeletonAnimation", "SkeletonDataAsset": "Rigs/dresser" } ],
              "children": [ { "template": "Prefabs/Bed", "name": "Cot" } ] }
            """);
        Write("Prefabs/Room", """
            { "name": "Room", "children": [
                { "template": "Prefabs/Dresser", "name": "Left" }, { "template": "Prefabs/Dresser", "name": "Right" },
                { "name": "Guest", "components": [ { "type": "SkeletonAnimation", "SkeletonDataAsset": "Rigs/guest" } ] } ] }
            """);
        var room = Orvella.Engine.Templates.LoadRequired("Prefabs/Room");

        // "Rigs/dresser" is reached through both Left and Right yet is listed once, ahead of the
        // guest's rig.
        Assert.Equal(new[] { "Rigs/dresser", "Rigs/guest" }, room.RigDataPaths());
        await Task.Run(room.PrepareComponentTypes);
        // Each of the two dressers brings one Bed and so one Probe; Guest has none, which makes
        // two.
        Assert.Equal(2, room.Instantiate().GetComponentsInChildren<Probe>().Length);
    }

    [Fact]
    public void InstanceOverridesFieldsAddsComponentsAndChildrenAndItsReferencesResolveInTheOuterFile()
    {
        // Component entries are matched with the nested ones by type and order: the first Probe
        // entry changes Bed's Probe, the second finds none left and adds one, and the Holder entry
        // changes the existing Holder.
        Write("Prefabs/Suite", """
            { "name": "Suite", "children": [
                { "name": "Lamp" },
                { "template": "Prefabs/Bed", "name": "GoldBed", "position": [2, 0],
                  "components": [
                    { "type": "Probe", "Label": "gold" },
                    { "type": "Holder", "Items": [ { "$ref": "Lamp" } ] },
                    { "type": "Probe", "Label": "extra" } ],
                  "children": [ { "name": "Blanket", "components": [ { "type": "Holder", "Target": { "$ref": "GoldBed/Pillow" } } ] } ] } ] }
            """);

        var suite = Orvella.Engine.Templates.LoadRequired("Prefabs/Suite").Instantiate();

        var bed = suite.Transform.Find("GoldBed")!.GameObject;
        Assert.Equal(new[] { "gold", "extra" }, bed.GetComponents<Probe>().Select(p => p.Label));
        // One Holder with both values proves a merge: Target comes from the Bed file, Items from
        // the instance in Suite.
        var holder = Assert.Single(bed.GetComponents<Holder>());
        // The nested file's own "/Bed/..." still names its root after the instance renamed it.
        Assert.Equal("Pillow", holder.Target!.Name);
        Assert.Equal("Lamp", Assert.Single(holder.Items).Name);
        Assert.Equal(2f, bed.Transform.Position.X);
        var blanket = bed.Transform.Find("Blanket")!.GameObject;
        // Blanket is declared in the outer file, so its path starts from Suite's root and uses the
        // instance name GoldBed, while Pillow at its end comes from the nested file.
        Assert.Same(bed.Transform.Find("Pillow")!.GameObject, blanket.GetComponent<Holder>()!.Target);
        // Overrides are in place before anything wakes.
        Assert.Equal(new[] { "gold.Awake", "extra.Awake" }, bed.GetComponents<Probe>().Select(p => p.Journal[0]));
    }

    // (instance JSON, the error's path and start)
    [Theory]
    [InlineData("""{ "template": "Prefabs/Bed", "compnents": [] }""", "$.children[0].compnents: unknown key on a template instance")]
    [InlineData("""{ "template": "Prefabs/Bed", "isSceneRoot": true }""", "$.children[0].isSceneRoot: unknown key on a template instance")]
    [InlineData("""{ "template": "Prefabs/Bed", "components": [ { "type": "Probe", "Labl": "x" } ] }""", "$.children[0].components[0].Labl: unknown field 'Labl' on Probe")]
    [InlineData("""{ "template": "Prefabs/Bed", "components": [ { "type": "NoSuchThing" } ] }""", "$.children[0].components[0].type: unknown component type 'NoSuchThing'")]
    [InlineData("""{ "template": "Prefabs/Bed", "children": [ { "name": "X", "bogus": 1 } ] }""", "$.children[0].children[0].bogus: unknown key")]
    public void BadInstanceOverridesAreErrorsNotSilentlyDropped(string instance, string error)
    {
        // The instance is the only child of Suite, which is why the expected paths begin with
        // $.children[0].
        Write("Prefabs/Suite", """{ "name": "Suite", "children": [ """ + instance + " ] }");

        // Load alone has to throw, so a bad override is found without instantiating anything.
        var e = Assert.Throws<ContentException>(() => Orvella.Engine.Templates.Load("Prefabs/Suite"));

        // Matching the start of one entry leaves room for further text after the message and for
        // other errors in the list.
        Assert.Contains(e.Errors, x => x.StartsWith(error, StringComparison.Ordinal));
    }
}
