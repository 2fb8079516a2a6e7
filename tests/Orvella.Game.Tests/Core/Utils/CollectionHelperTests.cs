/*
 * Covers the small collection, enum and null-check helpers, one group per test. Each test builds
 * its own data, so no order is needed between them. The private enums and the Destroyed class
 * supply values that a careless comparer or null check would get wrong: a byte above 127, a number
 * beyond 32 bits, and an object that claims to equal null.
 */
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Utils;

public class CollectionHelperTests
{
    private enum Tint : byte
    {
        Mint = 1,
        /// <summary>
        /// Above the signed byte range, so the hash must come out as 200; reading the byte as
        /// signed would give -56.
        /// </summary>
        Rose = 200,
    }

    private enum Wide : long
    {
        /// <summary>
        /// Does not fit in 32 bits, which makes a comparer that narrows to int detectable.
        /// </summary>
        Far = 5_000_000_000,
    }

    [Fact]
    public void DefaultValueDictionaryMakesAMissingValueOnceOnRead()
    {
        var made = 0;
        var groups = new DefaultValueDictionary<string, List<int>>(() =>
        {
            made++;
            return [];
        });
        // TryGetValue only looks; it reports the missing key without creating a value. The indexer
        // read below is what runs the factory and stores the result.
        Assert.False(groups.TryGetValue("a", out _));
        var first = groups["a"];
        Assert.Same(first, groups["a"]);
        Assert.Equal(1, made);
        Assert.True(groups.ContainsKey("a"));
        // Assigning replaces the stored list without running the factory, so the count stays at 1.
        groups["a"] = [9];
        Assert.Equal([9], groups["a"]);
        Assert.Equal(1, made);
    }

    [Fact]
    public void LinkedListViewSeesTheOwnersChanges()
    {
        var owner = new LinkedList<string>(["a", "bb"]);
        var view = new LinkedListReadonly<string>(owner);
        Assert.False(view.Any(s => s.Length == 3));
        // The view wraps the owner's list and does not copy it, so an item added after the view
        // was built is visible through it.
        owner.AddLast("ccc");
        Assert.True(view.Any(s => s.Length == 3));
        Assert.Equal("bb", view.FirstOrDefault(s => s.Length > 1));
        Assert.Null(view.FirstOrDefault(s => s.Length > 5));
        var seen = new List<string>();
        foreach (var s in view) seen.Add(s);
        Assert.Equal(["a", "bb", "ccc"], seen);
    }

    [Fact]
    public void EnumContainersCollapseDuplicatesAndHashByValue()
    {
        var set = EnumContainerFactory.CreateHashSet([Tint.Rose, Tint.Mint, Tint.Rose]);
        Assert.Equal(2, set.Count);
        Assert.Equal(200, EnumEqualityComparer<Tint>.Instance.GetHashCode(Tint.Rose));
        Assert.True(EnumEqualityComparer<Wide>.Instance.Equals(Wide.Far, (Wide)5_000_000_000));
        // 5,000,000,000 minus 2^32 is 705,032,704, so both values share their low 32 bits.
        // Comparing them as int would wrongly call them equal.
        Assert.False(EnumEqualityComparer<Wide>.Instance.Equals(Wide.Far, (Wide)705_032_704));
        var dict = EnumContainerFactory.CreateDictionary<Tint, string>();
        dict[Tint.Mint] = "m";
        Assert.Equal("m", dict[(Tint)1]);
        Assert.Single(EnumContainerFactory.CreateLogTypeHashSet([LogLevel.Error, LogLevel.Error]));
        var clips = EnumContainerFactory.CreateAudioEventDictionary<int>();
        clips[AudioEvent.BGMLobby] = 3;
        Assert.Equal(3, clips[(AudioEvent)(int)AudioEvent.BGMLobby]);
        Assert.Same(AudioEventEqualityComparer.Instance, clips.Comparer);
    }

    [Fact]
    public void ForEachWithAPredicateStopsAtTheFirstFalse()
    {
        var calls = 0;
        // The second element returns false and ends the loop, so the third is not visited and the
        // count is 2. With no elements nothing can fail, and the result is true.
        Assert.False(new[] { true, false, true }.ForEach(b => { calls++; return b; }));
        Assert.Equal(2, calls);
        Assert.True(Array.Empty<int>().ForEach(_ => false));
    }

    [Fact]
    public void ForEachNamesTheSourceBeforeTheAction()
    {
        // Both arguments are null, so the reported name shows which is checked first. The cast
        // picks the Action overload, since a bare null would also fit the predicate one.
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => ((int[])null!).ForEach((Action<int>)null!)).ParamName);
        Assert.Equal("action", Assert.Throws<ArgumentNullException>(() => new[] { 1 }.ForEach((Action<int>)null!)).ParamName);
    }

    [Fact]
    public void FirstOrDefHandlesNullAndEmpty()
    {
        // Null and empty collections both give the type's default: 0 for int, null for string.
        Assert.Equal(0, ((List<int>?)null).FirstOrDef());
        Assert.Equal(4, new List<int> { 4, 5 }.FirstOrDef());
        Assert.Null(new HashSet<string>().FirstOrDef());
        Assert.Equal("x", new HashSet<string> { "x" }.FirstOrDef());
    }

    /// <summary>
    /// A count past the end is cut short: start 2 with maxCount 5 yields only the 3. A start at or
    /// beyond the end yields an empty list and does not throw.
    /// </summary>
    [Theory]
    [InlineData(0, 2, new[] { 1, 2 })]
    [InlineData(0, 9, new[] { 1, 2, 3 })]
    [InlineData(1, 1, new[] { 2 })]
    [InlineData(2, 5, new[] { 3 })]
    [InlineData(3, 1, new int[0])]
    [InlineData(7, 1, new int[0])]
    public void TakeSlicesIntoANewList(int start, int maxCount, int[] expected)
    {
        var list = new List<int> { 1, 2, 3 };
        var slice = list.Take(start, maxCount);
        Assert.Equal(expected, slice);
        // Even a slice covering the whole list is a new list, so callers can change it without
        // touching the source.
        Assert.NotSame(list, slice);
        if (start == 0) Assert.Equal(expected, list.Take(maxCount));
    }

    [Fact]
    public void TakeRejectsNegativeBounds()
    {
        var list = new List<int> { 1 };
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Take(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Take(-1, 1));
    }

    [Fact]
    public void StringToEnumIgnoresCaseButTakesOnlyNames()
    {
        Assert.Equal(LogLevel.Warning, ObjectTypeConverters.StringToEnum<LogLevel>("warning"));
        Assert.Equal(LogLevel.Error, ObjectTypeConverters.ToEnum<LogLevel>("ERROR"));
        // Enum.Parse accepts numeric text, so refusing "1" takes a check beyond it.
        Assert.Throws<ArgumentException>(() => ObjectTypeConverters.StringToEnum<LogLevel>("1"));
        Assert.Throws<ArgumentException>(() => ObjectTypeConverters.StringToEnum<LogLevel>("Loud"));
    }

    [Fact]
    public void NullChecksSeeObjectsThatReportThemselvesGone()
    {
        object gone = new Destroyed();
        // The variable is typed as object, so == null would compare references and say false.
        // IsNull has to ask the object's own Equals to get true.
        Assert.True(gone.IsNull());
        Assert.True(Extensions.IsNull(gone));
        Assert.False(new object().IsNull());
        Assert.True(((string?)null).IsNullOrEmpty());
        Assert.True("x".IsNotNullOrEmpty());
        Assert.True(((List<int>?)null).IsEmpty());
        Assert.False(new List<int> { 1 }.IsEmpty());
    }

    /// <summary>Stands in for a destroyed engine object, which compares equal to null.</summary>
    private sealed class Destroyed
    {
        /// <summary>
        /// Answering true for null breaks the usual Equals contract on purpose; the null checks
        /// above depend on it.
        /// </summary>
        public override bool Equals(object? obj) => obj is null || ReferenceEquals(obj, this);

        public override int GetHashCode() => 0;
    }
}
