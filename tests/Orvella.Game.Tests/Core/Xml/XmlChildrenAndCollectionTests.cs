/*
 * Pins how XmlUtils finds child elements, turns repeated children into lists and dictionaries, and
 * writes them back. Each test either parses a literal document with XmlFixture.Root and reads it,
 * or starts from an empty root, lets the save calls append to it, compares the exact OuterXml and
 * loads the result again. Counter and Stamp serve as the records that fill themselves from an
 * element's attributes. The log is static state that the reads may write to, so it is reset after
 * each test.
 */
using System.Xml;
using Orvella.Engine;
using Orvella.Utils;
using static Orvella.Game.Tests.Core.Xml.XmlFixture;

namespace Orvella.Game.Tests.Core.Xml;

public class XmlChildrenAndCollectionTests : IDisposable
{
    // Two holders named "g": readers of a parent name see only the first, LoadFromXPath the last match.
    private const string TwoHolders =
        "<r><g><e v='1' name='a' n='1'/><e v='2' name='b' n='2'/></g><g><e v='3' name='c' n='3'/></g><g/></r>";

    /// <summary>
    /// xUnit builds a new instance per test and disposes it afterwards, so this runs between tests
    /// and keeps one test's log state out of the next.
    /// </summary>
    public void Dispose() => Log.Reset();

    [Fact]
    public void SelectSingleNodeSeesOnlyDirectElementChildren()
    {
        // Four decoys surround the two valid matches: a text node reading "e", an e nested in x,
        // an upper-case E, and x itself. Getting "first" shows that node type, depth and case all
        // count, and that the earlier of two matches wins.
        var root = Root("<r>e<x><e id='deep'/></x><E id='case'/><e id='first'/><e id='second'/></r>");
        Assert.Equal("first", XmlUtils.SelectSingleNode(root, "e")!.GetAttribute("id"));
        Assert.Null(XmlUtils.SelectSingleNode(null, "e"));
        // "#text" is the Name of an XML text node, so a search by name alone would return the
        // leading text here.
        Assert.Null(XmlUtils.SelectSingleNode(root, "#text"));
        // With two names the search goes down one level at a time, which is how it reaches the e
        // that the single-name call passed over.
        Assert.Equal("deep", XmlUtils.SelectSingleNode(root, "x", "e")!.GetAttribute("id"));
        Assert.Null(XmlUtils.SelectSingleNode(root, "nope", "e"));
    }

    [Fact]
    public void ParentNameReadersUseTheFirstHolderAndLoadFromXPathTheLastMatch()
    {
        var root = Root(TwoHolders);
        // The 3 in the second g is absent: holders of the same name are not merged.
        Assert.Equal([1, 2], XmlUtils.LoadNodeList(root, "g", "e", "v", 0));
        Assert.Equal(["a", "b"], XmlUtils.LoadNodeDict(root, "g", "e", 0).Keys);
        Assert.Equal("1", XmlUtils.SelectSingleNode(root, "g", "e")!.GetAttribute("v"));
        // The match in the second g gives 3, and the empty third g does not undo it.
        Assert.Equal(3, XmlUtils.LoadFromXPath(root, "g", "e", new Counter())!.N);
        Assert.Empty(XmlUtils.LoadNodeList(root, "missing", "e", "v", 0));
    }

    [Fact]
    public void LoadFromXPathReturnsWhatLoadReturnsOrTheInitialValue()
    {
        var root = Root("<r><s at='7'/><t><s at='8'/></t></r>");
        // The result is what Load returned, so callers must use the return value and not the
        // object they passed in. The nested s with 8 is not matched by the path "s".
        Assert.Equal(new Stamp(7), XmlUtils.LoadFromXPath(root, "s", new Stamp(1)));
        Assert.Equal(new Stamp(1), XmlUtils.LoadFromXPath(root, "none", new Stamp(1)));
        Assert.Equal(new Stamp(8), XmlUtils.LoadFromXPathStrict(root, "t/s", new Stamp(1)));
        Assert.Equal(new Stamp(1), XmlUtils.LoadFromXPathStrict(root, "t/none", new Stamp(1)));
        // An s exists, but with a null initial value there is nothing to load into, so the result
        // is null and not an exception.
        Assert.Null(XmlUtils.LoadFromXPath<Counter>(root, "s", null));
    }

    [Fact]
    public void GetDirectNodeTakesTheLastReadableChildAndLogsTheOthers()
    {
        using var log = new LogCapture();
        // " 5 " is read despite its spaces and then replaced by -6. "x" and "1.5" are not
        // integers: each is logged, in document order, and leaves the value so far alone, so the
        // result is -6 although it is not the last n.
        var root = Root("<r><n> 5 </n><n>x</n><n>-6</n><n>1.5</n><t>a</t><t>b</t></r>");
        Assert.Equal(-6, XmlUtils.GetDirectNode(root, "n", 0));
        Assert.Equal(2, log.Only(LogLevel.Error).Count);
        Assert.Contains("'x'", log.Only(LogLevel.Error)[0]);
        Assert.Equal(9, XmlUtils.GetDirectNode(root, "none", 9));
        Assert.Equal("b", XmlUtils.GetDirectNode(root, "t", "def"));
        Assert.Equal("def", XmlUtils.GetDirectNode(root, "none", "def"));
    }

    /// <summary>
    /// The y of 1.5 becomes 0; it is neither rounded nor allowed to fail the whole vector.
    /// </summary>
    [Fact]
    public void VectorTakesWholeNumbersOnly() =>
        Assert.Equal(new System.Numerics.Vector2(3, 0), XmlUtils.CreateVectorFromNode(Root("<r x='3' y='1.5'/>")));

    [Fact]
    public void IntListsGiveTheDefaultPerMalformedEntryAndTextListsFailWhole()
    {
        var root = Root("<r><e v='4'/><e v='oops'/><e/><e v='-2'/></r>");
        // The unreadable entry and the one without v both become 9, so the list keeps one item per
        // element and positions still match.
        Assert.Equal([4, 9, 9, -2], XmlUtils.LoadNodeList(root, "e", "v", 9));
        // This overload has no default to fall back on, so the element without v makes the whole
        // read throw.
        var e = Assert.Throws<InvalidDataException>(() => XmlUtils.LoadNodeList(root, "e", "v"));
        Assert.Equal("XmlUtils. GetNotEmptyStringAttr. string attribute wrong(v)", e.Message);
    }

    [Fact]
    public void ScalarListsRoundTripInOrder()
    {
        var elem = Root("<r/>");
        // Each save appends after what is already there, so two lists can share a parent, and
        // repeated values are kept.
        XmlUtils.SaveNodeList(elem, "i", "v", [3, -1, 3]);
        XmlUtils.SaveNodeList(elem, "s", "v", ["b", "a"]);
        Assert.Equal("<r><i v=\"3\" /><i v=\"-1\" /><i v=\"3\" /><s v=\"b\" /><s v=\"a\" /></r>", elem.OuterXml);
        Assert.Equal([3, -1, 3], XmlUtils.LoadNodeList(elem, "i", "v", 0));
        Assert.Equal(["b", "a"], XmlUtils.LoadNodeList(elem, "s", "v"));
    }

    [Fact]
    public void RecordListFactorySeesTheCountCollectedSoFarAndKeepsItsObject()
    {
        var root = Root("<r><c n='10'/><c n='20'/><c n='30'/></r>");
        var asked = new List<int>();
        var made = new List<Counter>();
        // The factory receives the number of items kept so far, not the child's position. It
        // returns null for the first child, which is skipped, so the count is still 0 for the
        // second child and 1 for the third.
        var list = XmlUtils.LoadNodeList(root, "c", i =>
        {
            asked.Add(i);
            if (asked.Count == 1) return null;
            var counter = new Counter();
            made.Add(counter);
            return counter;
        });
        Assert.Equal([0, 0, 1], asked);
        Assert.Equal([20, 30], list.Select(c => c.N));
        Assert.Same(made[0], list[0]);
        // The raw variant hands over the node and leaves loading to the delegate; a null again
        // drops the child.
        Assert.Equal([10, 30], XmlUtils.LoadNodeRawList(root, "c", n => n.Attributes!["n"]!.Value == "20" ? null : new Counter().Load(n)).Select(c => c.N));
    }

    [Fact]
    public void RecordListsAndChildrenRoundTrip()
    {
        var elem = Root("<r/>");
        XmlUtils.SaveNodeList(elem, "c", new[] { new Counter { N = 1 }, new Counter { N = 2 } });
        XmlUtils.SaveToNewChild(elem, "one", new Counter { N = 5 });
        // A string or number becomes the element's text, while a record writes its own attributes
        // and a bare name gives an empty element.
        XmlUtils.SaveToNewChild(elem, "txt", "hello");
        XmlUtils.SaveToNewChild(elem, "num", -4);
        XmlUtils.SaveToNewChild(elem, "empty");
        Assert.Equal("<r><c n=\"1\" /><c n=\"2\" /><one n=\"5\" /><txt>hello</txt><num>-4</num><empty /></r>", elem.OuterXml);
        Assert.Equal([1, 2], XmlUtils.LoadNodeList(elem, "c", _ => new Counter()).Select(c => c.N));
        Assert.Equal(-4, XmlUtils.GetDirectNode(elem, "num", 0));
    }

    [Fact]
    public void DictionaryDuplicatesKeepTheLaterValue()
    {
        var root = Root("<r><f name='a' value='true'/><f name='b' value='bad'/><f name='a' value='false'/></r>");
        // The default is true, so the false under "a" can only come from its later duplicate,
        // while "bad" is no boolean and falls back to the default.
        var flags = XmlUtils.LoadNodeDict(root, "f", true);
        Assert.Equal(2, flags.Count);
        Assert.False(flags["a"]);
        Assert.True(flags["b"]);
        Assert.Equal(7L, XmlUtils.LoadNodeDict(Root("<r><l name='x' value='1'/><l name='x' value='7'/></r>"), "l", 0L)["x"]);
    }

    [Theory]
    [InlineData("<r><f name='a' value='1'/><f value='2'/></r>")]
    [InlineData("<r><f name='a' value='1'/><f name='' value='2'/></r>")]
    public void DictionaryChildWithoutANameFailsTheWholeRead(string xml)
    {
        // A missing name and an empty one are treated alike, and the valid first child does not
        // save the read: no partial dictionary comes back.
        var root = Root(xml);
        var e = Assert.Throws<InvalidDataException>(() => XmlUtils.LoadNodeDict(root, "f", 0));
        Assert.Equal("XmlUtils. GetNotEmptyStringAttr. string attribute wrong(name)", e.Message);
        Assert.Throws<InvalidDataException>(() => XmlUtils.LoadNodeDict(root, "f", _ => new Counter()));
    }

    [Fact]
    public void ScalarDictionariesRoundTripWithNameBeforeValue()
    {
        var elem = Root("<r/>");
        XmlUtils.SaveNodeDict(elem, "i", new Dictionary<string, int> { ["x"] = 1, ["y"] = -2 });
        XmlUtils.SaveNodeDict(elem, "b", new Dictionary<string, bool> { ["on"] = true });
        // Five billion is beyond the int range, so a detour through int would show up here.
        XmlUtils.SaveNodeDict(elem, "l", new Dictionary<string, long> { ["big"] = 5_000_000_000 });
        Assert.Equal("<r><i name=\"x\" value=\"1\" /><i name=\"y\" value=\"-2\" /><b name=\"on\" value=\"True\" /><l name=\"big\" value=\"5000000000\" /></r>", elem.OuterXml);
        Assert.Equal(new Dictionary<string, int> { ["x"] = 1, ["y"] = -2 }, XmlUtils.LoadNodeDict(elem, "i", 0));
        Assert.True(XmlUtils.LoadNodeDict(elem, "b", false)["on"]);
        Assert.Equal(5_000_000_000, XmlUtils.LoadNodeDict(elem, "l", 0L)["big"]);
    }

    [Fact]
    public void RecordDictionariesPutNameFirstAndNeedAnObjectPerKey()
    {
        var elem = Root("<r/>");
        XmlUtils.SaveNodeDict(elem, "c", new Dictionary<string, Counter> { ["k"] = new() { N = 3 } });
        Assert.Equal("<r><c name=\"k\" n=\"3\" /></r>", elem.OuterXml);
        Assert.Equal(3, XmlUtils.LoadNodeDict(elem, "c", _ => new Counter())["k"].N);
        // Record lists skip a child when the factory returns null; a dictionary throws instead and
        // quotes the key.
        var e = Assert.Throws<InvalidOperationException>(() => XmlUtils.LoadNodeDict<Counter>(elem, "c", _ => null!));
        Assert.Contains("'k'", e.Message);
    }

    [Fact]
    public void IndexedDictionaryFactoryCountsTheMatchedChildren()
    {
        var seen = new List<string>();
        // The index starts at 0 and runs over the children of the first g, so the c in the second
        // g is never asked for.
        var dict = XmlUtils.LoadNodeDict(Root(TwoHolders), "g", "e", (key, index) =>
        {
            seen.Add(key + index);
            return new Counter();
        });
        Assert.Equal(["a0", "b1"], seen);
        Assert.Equal(2, dict["b"].N);
    }
}
