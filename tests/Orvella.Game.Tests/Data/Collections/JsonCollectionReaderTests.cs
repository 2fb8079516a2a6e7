/*
 * Writes JSON tables into a temporary content root and reads them back through
 * JsonCollectionReader, covering resource tables, server answers and the matching writers. Read
 * treats a malformed table as fatal and throws ContentException, while ReadFromSource logs a bad
 * answer and returns an empty collection. An absent table is told apart from an empty one by
 * whether the collection's PostLoad ran. TestCollection and TestRecord serve the table tests; the
 * nested ServerCollection and ServerRecord serve the server ones.
 */
using Data.Collections;
using Orvella.Engine;

namespace Orvella.Game.Tests.Data.Collections;

public sealed class JsonCollectionReaderTests : IDisposable
{
    private readonly TempContent content = new();
    private readonly JsonCollectionReader reader = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Resource names carry no extension, so the file is written as table.json but read as
    /// Configs/Global/table.
    /// </summary>
    private TestCollection ReadTable(string json, bool indexOff = false)
    {
        content.Write("Configs/Global/table.json", json);
        return reader.Read<TestCollection, TestRecord>("Configs/Global/table", indexOff);
    }

    [Fact]
    public void AbsentTableGivesAnUntouchedEmptyCollectionSilently()
    {
        using var log = new LogCapture();

        var collection = reader.Read<TestCollection, TestRecord>("Configs/Global/missing", false);

        Assert.Empty(collection);
        // A null here means PostLoad did not run on the collection.
        Assert.Null(collection.RecordPostLoadsSeen);
        Assert.Empty(log.Messages);
        Assert.Null(reader.Read<TestRecord>("Configs/Global/missing"));
    }

    [Fact]
    public void EmptyArrayIsPostLoadedUnlikeAnAbsentTable()
    {
        var collection = ReadTable("[]");

        Assert.Empty(collection);
        // PostLoad ran over zero records, which leaves an empty list instead of null.
        Assert.NotNull(collection.RecordPostLoadsSeen);
    }

    [Fact]
    public void RowsArePostLoadedThenIndexedAndNonObjectsSkipped()
    {
        // The 5 and the "x" are dropped without failing the read, leaving Ids 3 and 4 in their
        // order.
        var collection = ReadTable("[5, {\"Id\":3,\"Name\":\"rose\",\"Steps\":\"1,2\"}, \"x\", {\"Id\":4}]");

        Assert.Equal(new[] { 3, 4 }, collection.Select(r => r.Id));
        Assert.Equal(new[] { 1, 1 }, collection.RecordPostLoadsSeen);
        Assert.Equal("rose", collection.ById.FindUnique(3)!.Name);
        Assert.Equal(new[] { 1, 2 }, collection[0].Steps);
        // JTokens holds the two object rows, not the four array entries.
        Assert.Equal(2, reader.JTokens.Count);
    }

    [Fact]
    public void IndexOffLeavesIndexesEmpty()
    {
        var collection = ReadTable("[{\"Id\":3}]", indexOff: true);

        Assert.Single(collection);
        // The record is in the collection but not in its index, so a lookup misses it.
        Assert.Null(collection.ById.FindUnique(3));
    }

    [Fact]
    public void SingleRecordTableGivesItsFirstRow()
    {
        content.Write("Configs/Global/location.json", "[{\"Id\":1},{\"Id\":2},{\"Id\":3}]");

        Assert.Equal(1, reader.Read<TestRecord>("Configs/Global/location")!.Id);
    }

    [Theory]
    [InlineData("[{\"Id\":1},{\"Active\":\"yes\"}]", "[1].Active: \"yes\" is not a boolean")]
    [InlineData("{\"Id\":1}", "not a JSON array")]
    [InlineData("[{\"Id\":1}", "table")]
    [InlineData("[] []", "Additional")]
    public void BadTablesFailNamingTheResource(string json, string message)
    {
        // The exception's File holds the resource name without extension, and a bad field is
        // located by row index and name, as in [1].Active.
        var error = Assert.Throws<ContentException>(() => ReadTable(json));

        Assert.Equal("Configs/Global/table", error.File);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void ServerListUnderAMissingKeyIsEmptyButPostLoaded()
    {
        using var log = new LogCapture();

        var collection = reader.ReadFromSource<ServerCollection, ServerRecord>("{\"other\":[]}", Mode.List, "specials");

        // A missing key counts as an empty list, so PostLoad runs and no error is logged.
        Assert.Empty(collection);
        Assert.True(collection.PostLoaded);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ServerRowsMatchFieldsExactlyThenIgnoringCase()
    {
        // Price and PRODUCTID match through the case-insensitive fallback, and the unknown extra
        // is ignored.
        var json = "{\"specials\":[{\"productId\":\"a\",\"Price\":2},{\"PRODUCTID\":\"b\",\"price\":3,\"extra\":true}]}";

        var collection = reader.ReadFromSource<ServerCollection, ServerRecord>(json, Mode.List, "specials");

        Assert.Equal(new[] { "a", "b" }, collection.Select(r => r.productId));
        Assert.Equal(new[] { 2, 3 }, collection.Select(r => r.price));
        Assert.Equal(3, collection.ByProduct.FindUnique("b")!.price);
    }

    [Fact]
    public void ServerMapTakesEveryPropertyValueInOrder()
    {
        // z stands before a, so the expected order shows that the values are taken as written, not
        // sorted by key.
        var json = "{\"z\":{\"productId\":\"first\"},\"a\":{\"productId\":\"second\"}}";

        var collection = reader.ReadFromSource<ServerCollection, ServerRecord>(json, Mode.Map, null);

        Assert.Equal(new[] { "first", "second" }, collection.Select(r => r.productId));
    }

    [Theory]
    [InlineData("not json", Mode.List)]
    [InlineData("[1,2]", Mode.List)]
    [InlineData("{\"specials\":{\"productId\":\"a\"}}", Mode.List)]
    [InlineData("{\"specials\":[{\"productId\":\"a\"},{\"price\":\"many\"}]}", Mode.List)]
    [InlineData("{\"a\":{\"productId\":\"a\"},\"b\":5}", Mode.Map)]
    public void BadServerAnswersAreLoggedOnceAndGiveAnEmptyCollection(string json, Mode mode)
    {
        using var log = new LogCapture();

        var collection = reader.ReadFromSource<ServerCollection, ServerRecord>(json, mode, "specials");

        // One bad row discards the whole answer: in the last two cases a valid row with productId
        // a comes first and is still not returned.
        Assert.Empty(collection);
        Assert.Null(collection.ByProduct.FindUnique("a"));
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("JsonCollectionReader::ReadFromSource > ", error);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoServerAnswerGivesAnUntouchedCollection(string? json)
    {
        using var log = new LogCapture();

        var collection = reader.ReadFromSource<ServerCollection, ServerRecord>(json, Mode.List, "specials");

        Assert.Empty(collection);
        // Unlike a missing key, no answer at all leaves PostLoad uncalled.
        Assert.False(collection.PostLoaded);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void CollectionWriterProducesATableTheReaderReadsBack()
    {
        var source = new TestCollection
        {
            new TestRecord { Id = 1, Name = "mint", Group = 2, Sub = 3, Weight = 1.5f, Active = true, Steps = new List<int> { 4, 5, 6 } },
            new TestRecord { Id = 2, Name = "", Weight = 0.25f },
        };
        var writer = new JsonCollectionWriter<TestRecord>();
        writer.Set(source);

        var first = writer.ToData();
        var second = writer.ToData();
        var copy = ReadTable(second);

        // The second call gives the same text, so ToData does not use up what Set stored.
        Assert.Equal(first, second);
        Assert.Contains("\"Steps\": \"4,5,6\"", first);
        Assert.Equal(2, copy.Count);
        Assert.Equal((1, "mint", 2, 3, 1.5f, true), (copy[0].Id, copy[0].Name, copy[0].Group, copy[0].Sub, copy[0].Weight, copy[0].Active));
        Assert.Equal(new[] { 4, 5, 6 }, copy[0].Steps);
        Assert.Equal(0.25f, copy[1].Weight);
    }

    [Fact]
    public void ConfigWriterWritesOneObject()
    {
        var writer = new JsonConfigWriter();
        writer.Set(new TestRecord { Id = 9, Steps = new List<int>() });

        var text = writer.ToData();

        Assert.StartsWith("{", text);
        Assert.Contains("\"Id\": 9", text);
        // An empty list is written as empty text, the form that GetList reads back as no entries.
        Assert.Contains("\"Steps\": \"\"", text);
        Assert.Equal("", new ConfigWriter().ToData());
    }

    [Fact]
    public void ModelSavesGlobalTablesUnderTheDataFolderOnly()
    {
        var data = Path.Combine(content.Root, "data");
        // DataFolder is static, so it is reset in the finally block; otherwise a failed assert
        // would leave later tests with this folder.
        Model.DataFolder = data;
        try
        {
            Assert.Equal("Configs/Global/locks", Model.GetPath("locks", false));
            // Save puts the name below Resources/Configs/Global and appends .json; a name that
            // climbs out of the folder or is rooted is rejected.
            Model.Save("locks", "[]", true);
            Assert.Equal("[]", File.ReadAllText(Path.Combine(data, "Resources", "Configs", "Global", "locks.json")));
            Assert.Throws<ArgumentException>(() => Model.Save("../../escape", "[]", true));
            Assert.Throws<ArgumentException>(() => Model.Save("/abs", "[]", true));
        }
        finally
        {
            Model.DataFolder = null;
        }
    }

    /// <summary>
    /// Has no Read override: the reader fills the public fields from properties of the same name.
    /// </summary>
    public sealed class ServerRecord : BaseData
    {
        public string? productId;
        public int price;
    }

    public sealed class ServerCollection : CollectionData<ServerRecord>
    {
        public ServerCollection()
        {
            ByProduct = new CollectionIndexUnique<string, ServerRecord>(this, r => r.productId);
            AddIndex(ByProduct);
        }

        public CollectionIndexUnique<string, ServerRecord> ByProduct { get; }

        /// <summary>
        /// Tells a collection that was read but is empty from one that was left untouched.
        /// </summary>
        public bool PostLoaded { get; private set; }

        public override void PostLoad() => PostLoaded = true;
    }
}
