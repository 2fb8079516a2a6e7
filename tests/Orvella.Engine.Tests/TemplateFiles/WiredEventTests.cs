/*
 * Tests event listeners declared in template JSON: which object a wired call reaches, what a
 * copied object keeps, and which mistakes become load errors. Each test writes a Room template
 * into its own temporary directory, which the host uses as content root, then loads it through the
 * static Templates class. The template cache and the resource root outlive a test, so the
 * constructor clears the cache and Dispose resets both.
 */
namespace Orvella.Engine.Tests.TemplateFiles;

public class WiredEventTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// Field initialisers run before the constructor body, so the directory exists when the host is
    /// given it as content root.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("orv-wired").FullName;

    public WiredEventTests()
    {
        host = new HeadlessHost(contentRoot: dir);
        // Tests reuse the path Prefabs/Room with different text; a template cached earlier would
        // hide the file written here.
        Orvella.Engine.Templates.ClearCache();
    }

    public void Dispose()
    {
        // The root is pointed away from the temporary directory before that directory is deleted,
        // so nothing later looks for content there.
        Resources.Root = Resources.FindDefaultRoot();
        Orvella.Engine.Templates.ClearCache();
        host.Dispose();
        Directory.Delete(dir, true);
    }

    public sealed class WiredBell : Behaviour
    {
        public UIEvent onRing = new();
    }

    public sealed class WiredCounter : Behaviour
    {
        public int Count;

        public void Add() => Count++;
    }

    /// <summary>
    /// Takes a resource path without extension, as the loader does, and creates the folders in
    /// between; an existing file is overwritten.
    /// </summary>
    private void Write(string path, string json)
    {
        var full = Path.Combine(dir, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, json);
    }

    /// <summary>
    /// The Replace calls further down depend on the exact text of the onRing list.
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
        bell.onRing.AddListener(() => coded++);
        // The copy is made after the code listener was added, so a copied listener would show up
        // as a count in coded.
        var copy = GameObject.Instantiate(room);
        var copyLamp = copy.Transform.Find("Lamp")!.GameObject.GetComponent<WiredCounter>()!;
        copy.GetComponent<WiredBell>()!.onRing.Invoke();
        // In order: the original lamp untouched, the copied lamp called once, the code listener
        // not called.
        Assert.Equal((0, 1, 0), (lamp.Count, copyLamp.Count, coded));
        bell.onRing.RemoveAllListeners();
        bell.onRing.Invoke();
        // The listener from the JSON survives RemoveAllListeners, which is why this call still
        // counts.
        Assert.Equal(1, lamp.Count);
    }

    [Theory]
    [InlineData("""[ { "$ref": "Lamp", "method": "Ring" } ]""", "no component of 'Lamp' has a method Ring()")]
    [InlineData("""[ { "$ref": "Attic", "method": "Add" } ]""", "no object at 'Attic'")]
    public void AListenerNamingAnUnknownMethodOrObjectIsALoadError(string listeners, string message)
    {
        Write("Prefabs/Room", Room.Replace("""[ { "$ref": "Lamp", "method": "Add" } ]""", listeners, StringComparison.Ordinal));
        // Either loading or instantiating may throw here; the test asks only for a
        // ContentException with the message.
        var e = Assert.Throws<ContentException>(() => Orvella.Engine.Templates.LoadRequired("Prefabs/Room").Instantiate());
        Assert.Contains(e.Errors, x => x.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void AListenerWithoutAMethodNameIsFoundByTheCheck()
    {
        Write("Prefabs/Room", Room.Replace("\"method\": \"Add\"", "\"name\": \"Add\"", StringComparison.Ordinal));
        // No Instantiate here: a missing method name must be noticed from the file alone.
        var e = Assert.Throws<ContentException>(() => Orvella.Engine.Templates.Load("Prefabs/Room"));
        Assert.Contains(e.Errors, x => x.StartsWith("$.components[0].onRing[0]", StringComparison.Ordinal));
    }
}
