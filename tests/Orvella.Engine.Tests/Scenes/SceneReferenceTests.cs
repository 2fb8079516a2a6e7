/*
 * Checks references inside scene files, and the build check that finds faults only building can
 * show. The constructor lets scenes be loaded from content files, and Dispose takes that resolver
 * out of the static registry again. Tests write JSON into temporary content and then either load
 * the scene and read its Holder, or call Templates.CheckBuild and read its errors. The build check
 * must leave the active scene as it was and wake no component.
 */
using Orvella.Engine.Tests.BehaviourTrees;
using Orvella.Engine.Tests.Core;

namespace Orvella.Engine.Tests.Scenes;

public class SceneReferenceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempContent content = new();

    public SceneReferenceTests() => Templates.InstallSceneFiles();

    public void Dispose()
    {
        SceneRegistry.FileResolver = null;
        content.Dispose();
        host.Dispose();
    }

    private void Write(string path, string json) => content.WriteJson(path, json);

    [Fact]
    public void AbsoluteReferenceReachesAnotherRootObjectOfTheScene()
    {
        // Director comes first but points into Rooms, so references can be resolved only once all
        // root objects exist. A leading slash starts the path at the scene's roots.
        Write("Scenes/Salon", """
            [ { "name": "Director", "components": [ { "type": "Holder", "Target": { "$ref": "/Rooms/Reception/Desk" }, "Items": [ { "$ref": "/Rooms" }, { "$ref": "" } ] } ] },
              { "name": "Rooms", "children": [ { "name": "Reception", "children": [ { "name": "Desk" } ] } ] } ]
            """);

        SceneManager.LoadScene("Salon");
        host.Step();

        var holder = GameObject.Find("Director")!.GetComponent<Holder>()!;
        Assert.Equal("Desk", holder.Target!.Name);
        // The empty reference gives the object that holds the component, here Director.
        Assert.Equal(new[] { "Rooms", "Director" }, holder.Items.Select(i => i.Name));
        Assert.Empty(Templates.CheckBuild("Scenes/Salon"));
    }

    // A reference that passes the file check but names no object only shows when the scene is built: the build check
    // reports it, with the file, instead of the scene breaking at load.
    [Theory]
    [InlineData("""[ { "name": "A", "components": [ { "type": "Holder", "Target": { "$ref": "Desk" } } ] }, { "name": "Desk" } ]""", "Scenes/Broken: A.Target: no object at 'Desk' under A")]
    [InlineData("""[ { "name": "A", "components": [ { "type": "Holder", "Target": { "$ref": "/Lobby/Desk" } } ] }, { "name": "Rooms" } ]""", "Scenes/Broken: A.Target: no object at '/Lobby/Desk' among the root objects (A, Rooms)")]
    [InlineData("""[ { "name": "A", "components": [ { "type": "Holder", "Target": { "$asset": "Nowhere" } } ] } ]""", "Scenes/Broken: $.components[0].Target: asset 'Nowhere' not found")]
    public void BuildCheckFindsWhatOnlyBuildingTheSceneFinds(string scene, string error)
    {
        // In the first case "Desk" has no leading slash, so it is looked for under A and the root
        // object of that name does not match.
        Write("Scenes/Broken", scene);
        // Counted beforehand, because the check builds real objects and has to remove them all
        // again.
        var objectsBefore = SceneManager.GetActiveScene().RootCount;

        var errors = Templates.CheckBuild("Scenes/Broken");

        // The reported path may place the object below "$.children[0]"; dropping that step lets
        // the expected text count from the object itself.
        Assert.Contains(error, errors.Select(e => e.Replace("$.children[0].", "$.", StringComparison.Ordinal)));
        Assert.Equal(objectsBefore, SceneManager.GetActiveScene().RootCount);
    }

    [Fact]
    public void BuildCheckWakesNothing()
    {
        Write("Prefabs/Lamp", """{ "name": "Lamp", "components": [ { "type": "Probe", "Label": "lamp" } ] }""");
        var journal = new List<string>();
        // Set before the check, so a probe built by it would write here if it woke; the empty
        // journal is the proof that none did.
        Probe.JournalForNew = journal;
        // The journal is static, so it is reset even when an assertion fails and cannot reach
        // probes of other tests.
        try
        {
            Assert.Empty(Templates.CheckBuild("Prefabs/Lamp"));
            Assert.Empty(journal);
        }
        finally
        {
            Probe.JournalForNew = null;
        }
    }
}
