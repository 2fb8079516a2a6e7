/*
 * Pins how the indexes of a CollectionData behave, using TestCollection as the sample. Indexed
 * adds records and then calls Indexing, and the tests look the records up again through Find or
 * FindUnique. They cover duplicate, null and unknown keys, merging, rebuilding after a Clear, and
 * the order of post-load calls.
 */
namespace Orvella.Game.Tests.Data.Collections;

public class CollectionIndexTests
{
    /// <summary>
    /// Indexing runs after the last Add so that the indexes cover the records passed in.
    /// </summary>
    private static TestCollection Indexed(params TestRecord[] records)
    {
        var collection = new TestCollection();
        foreach (var r in records) collection.Add(r);
        collection.Indexing();
        return collection;
    }

    [Fact]
    public void EmptyCollectionFindsNothingAndHandsOutOneEmptyList()
    {
        var collection = Indexed();
        var unindexed = new TestCollection();

        Assert.Null(collection.ById.FindUnique(1));
        Assert.Null(unindexed.ByName.FindUnique("a"));
        var first = collection.ByGroup.Find(1);
        Assert.Empty(first);
        // Misses on different keys share one list instance, so a caller that added to it would
        // alter later answers.
        Assert.Same(first, collection.ByGroup.Find(2));
        Assert.Same(unindexed.ByGroup.Find(1), unindexed.ByGroup.Find(1));
        // A composite index answers a miss with null, where the single-key ByGroup gives an empty
        // list.
        Assert.Null(collection.ByPair.Find(1, 1));
        Assert.Null(collection.ByPairUnique.FindUnique(1, 1));
    }

    [Fact]
    public void UniqueIndexFindsTheLaterRecordWhileMultiIndexKeepsBoth()
    {
        var early = new TestRecord { Id = 7, Name = "early", Group = 1 };
        var late = new TestRecord { Id = 7, Name = "late", Group = 1 };
        var collection = Indexed(early, late);

        // Both records have Id 7: the single-key unique index lets the later one replace the
        // earlier without an error.
        Assert.Same(late, collection.ById.FindUnique(7));
        Assert.Equal(new[] { early, late }, collection.ByGroup.Find(1));
        Assert.Same(early, collection.ByName.FindUnique("early"));
        Assert.Equal(2, collection.Count);
    }

    [Fact]
    public void UniqueCompositeKeepsTheEarlierRecordAndCompositeMultiKeepsOrder()
    {
        var first = new TestRecord { Id = 1, Group = 3, Sub = 4 };
        var second = new TestRecord { Id = 2, Group = 3, Sub = 4 };
        var other = new TestRecord { Id = 3, Group = 3, Sub = 5 };
        var collection = Indexed(first, second, other);

        // The composite unique index does the opposite of ById and keeps the first record for (3,
        // 4).
        Assert.Same(first, collection.ByPairUnique.FindUnique(3, 4));
        Assert.Equal(new[] { first, second }, collection.ByPair.Find(3, 4));
        Assert.Equal(new[] { other }, collection.ByPair.Find(3, 5));
        // Group 3 exists without Sub 6, while group 9 is wholly unknown; both kinds of miss give
        // null.
        Assert.Null(collection.ByPair.Find(3, 6));
        Assert.Null(collection.ByPair.Find(9, 4));
    }

    [Fact]
    public void RecordWithNullTextKeyIsOnlyMissingFromThatIndex()
    {
        var unnamed = new TestRecord { Id = 5, Name = null, Group = 2 };
        var collection = Indexed(unnamed);

        Assert.Null(collection.ByName.FindUnique(null));
        Assert.Empty(collection.ByNameMulti.Find(null));
        Assert.Same(unnamed, collection.ById.FindUnique(5));
        Assert.Equal(new[] { unnamed }, collection.ByGroup.Find(2));
    }

    [Fact]
    public void LookupOfTheOtherKindAnswersNull()
    {
        var collection = Indexed(new TestRecord { Id = 1, Name = "a", Group = 1, Sub = 1 });

        // A lookup that does not fit the kind of index, or its number of keys, gives null even
        // though a matching record exists.
        Assert.Null(collection.ById.Find(1));
        Assert.Null(collection.ByGroup.FindUnique(1));
        Assert.Null(collection.ByPair.FindUnique(1));
        Assert.Null(collection.ByPair.Find(1));
        Assert.Null(collection.ByPair.FindUnique(1, 1));
        Assert.Null(collection.ByPairUnique.Find(1, 1));
    }

    [Fact]
    public void MergeRebuildsEveryIndexAndTheMergedRecordWins()
    {
        var collection = new TestCollection();
        var original = new TestRecord { Id = 1, Name = "a" };
        collection.Add(original);

        // An empty merge still builds the indexes: the record was added without a call to
        // Indexing, yet it is found afterwards.
        collection.Merge(Array.Empty<TestRecord>());
        Assert.Same(original, collection.ById.FindUnique(1));

        var merged = new TestRecord { Id = 1, Name = "b" };
        collection.Merge(new[] { merged });
        Assert.Same(merged, collection.ById.FindUnique(1));
        // Merge runs neither the merged record's PostLoad nor the collection's.
        Assert.Equal(0, merged.PostLoads);
        Assert.Null(collection.RecordPostLoadsSeen);
    }

    [Fact]
    public void PostLoadProcessRunsRecordsBeforeTheCollection()
    {
        var collection = new TestCollection { new TestRecord { Id = 1 }, new TestRecord { Id = 2 } };

        collection.PostLoadProcess();

        // The list is a snapshot taken in the collection's PostLoad; two ones show that both
        // records had run theirs once by then.
        Assert.Equal(new[] { 1, 1 }, collection.RecordPostLoadsSeen);
    }

    [Fact]
    public void IndexesAreRebuiltWholesale()
    {
        var collection = Indexed(new TestRecord { Id = 1, Group = 1 });
        collection.Clear();
        collection.Add(new TestRecord { Id = 2, Group = 1 });
        collection.Indexing();

        Assert.Null(collection.ById.FindUnique(1));
        Assert.Single(collection.ByGroup.Find(1));
    }
}
