/*
 * Checks how "$asset" inputs in tree JSON turn into loaded data assets, and which load errors come
 * out when they cannot. A loader registered once for DeckAsset serves the tests, and TempContent
 * supplies the files it looks for, so the content has to exist before a tree is parsed.
 */
namespace Orvella.Engine.Tests.BehaviourTrees;

public class AssetInputTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Runs once, before the first test instance is made. The loader answers null for a missing
    /// file, which the load reports as "not found".
    /// </summary>
    static AssetInputTests()
    {
        // The hook the game fills for its data assets: any file under Decks/ is a deck.
        Resources.RegisterLoader(type => type == typeof(DeckAsset), (_, path) => Resources.Exists(path) ? new DeckAsset(path) : null);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void InputsNameDataAssetsByPathAsFieldsVariablesAndListItems()
    {
        using var content = new TempContent(("Decks/Morning.json", "{}"), ("Decks/Evening.json", "{}"));
        var asset = Trees.Asset(
            "{\"type\": \"DeckTask\", \"deck\": {\"$asset\": \"Decks/Morning\"}, \"sharedDeck\": {\"var\": \"deck\"}, \"decks\": [{\"$asset\": \"Decks/Evening\"}, null]}",
            "{\"deck\": {\"type\": \"SharedDeck\", \"value\": {\"$asset\": \"Decks/Evening\"}}}");
        var tree = new BehaviorTreeInstance();
        tree.Install(asset);

        var task = tree.FindTasks<DeckTask>().Single();

        Assert.Equal("Decks/Morning", task.Deck!.Path);
        // Same instance, not just the same path: loading the deck again yields the object the tree
        // already holds.
        Assert.Same(Resources.Load<DeckAsset>("Decks/Evening"), task.SharedDeck!.Value);
        Assert.Same(task.SharedDeck, tree.GetVariable("deck"));
        Assert.Same(task.SharedDeck.Value, task.Decks[0]);
        Assert.Null(task.Decks[1]);
    }

    [Theory]
    [InlineData("{\"type\": \"DeckTask\", \"deck\": {\"$asset\": \"Decks/None\"}}", "$.root.deck: asset 'Decks/None' not found")]
    [InlineData("{\"type\": \"DeckTask\", \"sharedDeck\": {\"$asset\": \"Decks/None\"}}", "$.root.sharedDeck: asset 'Decks/None' not found")]
    [InlineData("{\"type\": \"ForwardTask\", \"hole\": {\"size\": {\"$asset\": \"Decks/Morning\"}}}", "$.root.hole.size: no loader knows Vector2 assets")]
    [InlineData("{\"type\": \"ForwardTask\", \"variables\": [{\"name\": \"deck\", \"value\": {\"$asset\": \"Decks/Morning\"}}]}", "$.root.variables[0].value: an input of any type takes")]
    public void AnAssetThatIsMissingOrOfNoKnownKindIsALoadError(string root, string error)
    {
        // Only Morning exists, so the Decks/None rows fail on the file, while the other two fail
        // on the input's type although the file is there.
        using var content = new TempContent(("Decks/Morning.json", "{}"));

        var e = Assert.Throws<ContentException>(() => Trees.Asset(root));

        // Compares the start only, since the last row gives just the beginning of its message.
        Assert.Contains(e.Errors, x => x.StartsWith(error, StringComparison.Ordinal));
    }
}
