/*
 * Tests template files from JSON text to live objects: fields and references, caching and
 * rebuilding, error paths, scene files and event listeners wired in JSON. Most tests write a file
 * into temporary content, load it through the static Templates class and inspect the instantiated
 * tree or the ContentException. Loaded templates are shared by path, while each Instantiate call
 * builds new objects. The private Room template and the two Wired components serve the listener
 * tests at the end.
 */
using Orvella.Engine.Tests.Core;

namespace Orvella.Engine.Tests.TemplateFiles;

public class TemplateTests : IDisposable
{
    private readonly TempContent content = new();
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    private void Write(string path, string json) => content.WriteJson(path, json);

    [Fact]
    public void InstantiatesTreeWithFieldsAndReferences()
    {
        // An empty $ref names the object that holds the component, so Items resolves to Box itself
        // and then Lid. Lid is inactive, which must not keep it from being found.
        Write("Prefabs/Box", """
        { "name": "Box", "position": [1, 2], "components": [
            { "type": "Holder", "Target": { "$ref": "Lid" }, "Items": [ { "$ref": "" }, { "$ref": "Lid" } ] } ],
          "children": [ { "name": "Lid", "active": false } ] }
        """);
        var go = Orvella.Engine.Templates.LoadRequired("Prefabs/Box").Instantiate();
        var holder = go.GetComponent<Holder>()!;
        Assert.Equal("Lid", holder.Target!.Name);
        Assert.False(holder.Target.ActiveSelf);
        Assert.Equal(new[] { "Box", "Lid" }, holder.Items.Select(i => i.Name));
        Assert.Equal(2f, go.Transform.Position.Y);
        // Loading the path again may hand back the same template, but its objects must be new, or
        // two boxes would share one Holder.
        var second = Orvella.Engine.Templates.Load("Prefabs/Box")!.Instantiate();
        Assert.NotSame(holder, second.GetComponent<Holder>());
    }

    [Fact]
    public void ATemplateBuildsTheSameFromItsFileEveryTimeAndKeepsItsTreeOnceBuiltAgain()
    {
        // A file with its encoding mark and a letter outside ASCII, read back from its bytes for each build.
        Write("Prefabs/Sign", "\uFEFF" + """{ "name": "Sign", "components": [ { "type": "Probe", "Label": "Café" } ], "children": [ { "name": "Board" } ] }""");
        var template = Orvella.Engine.Templates.LoadRequired("Prefabs/Sign");
        Assert.Equal("Sign", template.Name);
        for (var build = 1; build <= 3; build++)
        {
            // The tree the check read may be gone by then: the file's bytes build the same.
            GC.Collect();
            var go = template.Instantiate();
            Assert.Equal("Café", go.GetComponent<Probe>()!.Label);
            Assert.Equal("Board", go.Transform.GetChild(0).Name);
            // The first build leaves KeepsTree false; from the second on the template holds its
            // tree, so a template used just once does not carry one. The third build covers
            // building from a kept tree.
            Assert.Equal(build >= 2, template.KeepsTree);
        }
    }

    [Fact]
    public void FilesCheckedSideBySideShareOneTemplateEach()
    {
        // As before the first frame: several workers check files that nest the same one.
        Write("Prefabs/Shared", """{ "name": "Shared", "components": [ { "type": "Holder" } ] }""");
        for (var i = 0; i < 8; i++) Write("Prefabs/User" + i, """{ "name": "User", "children": [ { "template": "Prefabs/Shared" } ] }""");
        var loaded = new Template?[16];
        // Even indexes load the shared file directly and odd ones load a user that nests it: 1
        // gives User0, 3 gives User1, 15 gives User7. Both routes to Prefabs/Shared therefore run
        // at the same time.
        Parallel.For(0, loaded.Length, i => loaded[i] = Orvella.Engine.Templates.Load(i % 2 == 0 ? "Prefabs/Shared" : "Prefabs/User" + i / 2));
        var shared = Orvella.Engine.Templates.LoadRequired("Prefabs/Shared");
        // Same instance, not merely equal content: a worker that lost a race must still get the
        // template the cache ends up with.
        for (var i = 0; i < loaded.Length; i += 2) Assert.Same(shared, loaded[i]);
        for (var i = 1; i < loaded.Length; i += 2) Assert.Same(Orvella.Engine.Templates.LoadRequired("Prefabs/User" + i / 2), loaded[i]);
        Assert.NotNull(Orvella.Engine.Templates.LoadRequired("Prefabs/User3").Instantiate().Transform.GetChild(0).GetComponent<Holder>());
    }

    [Fact]
    public void AComponentsOwnFieldNamedTypeIsWrittenEscaped()
    {
        // The plain key "type" already selects the component class, so a field that is itself
        // called type is written with a leading $.
        Write("Prefabs/Cup", """{ "name": "Cup", "components": [ { "type": "KindHolder", "$type": "Tea" } ] }""");
        Assert.Equal("Tea", Orvella.Engine.Templates.LoadRequired("Prefabs/Cup").Instantiate().GetComponent<KindHolder>()!.type);
    }

    [Theory]
    [InlineData("""{ "name": "X", "components": [ { "type": "Holder", "Targett": 1 } ] }""", "$.components[0].Targett")]
    [InlineData("""{ "name": "X", "children": [ { "name": "Y", "components": [ { "type": "NoSuchThing" } ] } ] }""", "$.children[0].components[0].type")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Probe", "Label": [1, 2] } ] }""", "$.components[0].Label")]
    [InlineData("""{ "name": "X", "componets": [] }""", "$.componets")]
    public void BadTemplateReportsFileAndJsonPath(string json, string jsonPath)
    {
        Write("Prefabs/Bad", json);
        var e = Assert.Throws<ContentException>(() => Orvella.Engine.Templates.Load("Prefabs/Bad"));
        // The file and the JSON path are reported separately: File names the resource, and each
        // error starts at the place inside it.
        Assert.Equal("Prefabs/Bad", e.File);
        Assert.Contains(e.Errors, x => x.StartsWith(jsonPath, StringComparison.Ordinal));
    }

    // Templates are read with a reader of their own (kept trees carry no line numbers): what a whole-text parse
    // refused or accepted stays so.
    [Theory]
    [InlineData("""{ "name": "X" } { "name": "Y" }""", false)]
    [InlineData("""{ "name": "X" } ]""", false)]
    [InlineData("""{ "name": "X" """, false)]
    [InlineData("""{ "name": "X" } // the end""", true)]
    [InlineData("""/* first */ { "name": "X", "children": [ { "name": "Y" }, { "name": "Y" } ] }""", true)]
    public void TextAfterTheTemplateIsAnErrorAndCommentsAreNot(string json, bool loads)
    {
        Write("Prefabs/Tail", json);
        if (!loads)
        {
            // The rows that fail have a second root value, a stray bracket or a missing closing
            // brace; they must surface as a ContentException naming the file rather than as a bare
            // parser exception.
            Assert.Equal("Prefabs/Tail", Assert.Throws<ContentException>(() => Orvella.Engine.Templates.Load("Prefabs/Tail")).File);
            return;
        }
        // The last row also has two siblings with the same name, which is allowed.
        var go = Orvella.Engine.Templates.LoadRequired("Prefabs/Tail").Instantiate();
        Assert.Equal("X", go.Name);
    }

    [Fact]
    public void SceneFilesLoadByName()
    {
        // A scene file holds an array, and its elements become the scene's root objects in file
        // order.
        Write("Scenes/Lobby", """[ { "name": "Desk" }, { "name": "Door" } ]""");
        // Must come before LoadScene, since it is what lets a plain name such as "Lobby" lead to
        // Scenes/Lobby.
        Orvella.Engine.Templates.InstallSceneFiles();
        SceneManager.LoadScene("Lobby");
        // The scene is inspected after a frame has run, so the test does not depend on LoadScene
        // finishing at once.
        host.Step();
        Assert.Equal(new[] { "Desk", "Door" }, SceneManager.GetActiveScene().GetRootGameObjects().Select(g => g.Name));
        // The resolver is static and would otherwise still serve file scenes to tests that run
        // later.
        SceneRegistry.FileResolver = null;
    }

    [Fact]
    public void PathLeavingTheContentRootIsNotFound()
    {
        // A path that climbs out of the root gives null, the answer for a missing file, and not an
        // exception. The second path hides the climb behind a folder: one level down, then two up.
        Assert.Null(Orvella.Engine.Templates.Load("../outside"));
        Assert.Null(Resources.LoadText("Prefabs/../../etc/passwd"));
    }

    /// <summary>
    /// Has an event field that the JSON fills with listeners, written as a list of object reference
    /// and method name.
    /// </summary>
    public sealed class WiredBell : Behaviour
    {
        public UIEvent onRing = new();
    }

    /// <summary>
    /// Counts calls per instance, which shows whose Add a wired listener reached.
    /// </summary>
    public sealed class WiredCounter : Behaviour
    {
        public int Count;

        public void Add() => Count++;
    }

    /// <summary>
    /// The error tests below replace parts of this text by exact match, so a change to its spacing
    /// or keys must be made in their Replace calls too; otherwise they would load the valid
    /// template.
    /// </summary>
    private const string Room = """
    { "name": "Room", "components": [ { "type": "WiredBell", "onRing": [ { "$ref": "Lamp", "method": "Add" } ] } ],
      "children": [ { "name": "Lamp", "components": [ { "type": "WiredCounter" } ] } ] }
    """;

    [Fact]
    public void AWiredListenerCallsTheNamedMethodAndACopyCallsItsOwnCopyAndKeepsNoCodeListener()
    {
        Write("Prefabs/Room", Room);
        var room = Orvella.Engine.Templates.LoadRequired("Prefabs/Room").Instantiate();
        var bell = room.GetComponent<WiredBell>()!;
        var lamp = room.Transform.Find("Lamp")!.GameObject.GetComponent<WiredCounter>()!;
        var coded = 0;
        // Added from code after loading, so it belongs to this bell alone and must not travel with
        // the copy.
        bell.onRing.AddListener(() => coded++);
        var copy = GameObject.Instantiate(room);
        var copyLamp = copy.Transform.Find("Lamp")!.GameObject.GetComponent<WiredCounter>()!;
        copy.GetComponent<WiredBell>()!.onRing.Invoke();
        // Invoking the copy's bell reaches the copy's lamp only: the original lamp stays at 0, the
        // copied one is at 1, and the code listener did not run.
        Assert.Equal((0, 1, 0), (lamp.Count, copyLamp.Count, coded));
        bell.onRing.RemoveAllListeners();
        bell.onRing.Invoke();
        // RemoveAllListeners leaves the listener from the JSON in place, so the original lamp
        // still goes from 0 to 1.
        Assert.Equal(1, lamp.Count);
    }

    [Theory]
    [InlineData("""[ { "$ref": "Lamp", "method": "Ring" } ]""", "no component of 'Lamp' has a method Ring()")]
    [InlineData("""[ { "$ref": "Attic", "method": "Add" } ]""", "no object at 'Attic'")]
    public void AListenerNamingAnUnknownMethodOrObjectIsALoadError(string listeners, string message)
    {
        Write("Prefabs/Room", Room.Replace("""[ { "$ref": "Lamp", "method": "Add" } ]""", listeners, StringComparison.Ordinal));
        // Loading and instantiating share one lambda, so the test does not fix which of the two
        // steps notices the bad listener.
        var e = Assert.Throws<ContentException>(() => Orvella.Engine.Templates.LoadRequired("Prefabs/Room").Instantiate());
        Assert.Contains(e.Errors, x => x.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void AListenerWithoutAMethodNameIsFoundByTheCheck()
    {
        // Renaming the key leaves a listener entry with a target but no method.
        Write("Prefabs/Room", Room.Replace("\"method\": \"Add\"", "\"name\": \"Add\"", StringComparison.Ordinal));
        // Unlike an unknown method or object, this has to be found by Load alone, and the path
        // points to the entry's index in the event's list.
        var e = Assert.Throws<ContentException>(() => Orvella.Engine.Templates.Load("Prefabs/Room"));
        Assert.Contains(e.Errors, x => x.StartsWith("$.components[0].onRing[0]", StringComparison.Ordinal));
    }
}
