/*
 * Gives the collection tests a CollectionData with six indexes over TestRecord and a PostLoad that
 * snapshots the records' counters.
 */
using Data.Collections;

namespace Orvella.Game.Tests.Data.Collections;

/// <summary>A collection declaring one index of every kind, recording when its own post-load ran.</summary>
public sealed class TestCollection : CollectionData<TestRecord>
{
    public TestCollection()
    {
        // The later of two records with one Id wins in ById, while ByPairUnique keeps the earlier,
        // so the two unique kinds are not interchangeable.
        ById = new CollectionIndexUnique<int, TestRecord>(this, r => r.Id);
        ByName = new CollectionIndexUnique<string, TestRecord>(this, r => r.Name);
        ByGroup = new CollectionIndex<int, TestRecord>(this, r => r.Group);
        ByNameMulti = new CollectionIndex<string, TestRecord>(this, r => r.Name);
        ByPair = new CollectionIndexComposite<int, int, TestRecord>(this, r => r.Group, r => r.Sub);
        ByPairUnique = new CollectionIndexUniqueComposite<int, int, TestRecord>(this, r => r.Group, r => r.Sub);
        // Creating an index is not enough: it is also registered here, so that Indexing reaches
        // it.
        AddIndex(ById);
        AddIndex(ByName);
        AddIndex(ByGroup);
        AddIndex(ByNameMulti);
        AddIndex(ByPair);
        AddIndex(ByPairUnique);
    }

    public CollectionIndexUnique<int, TestRecord> ById { get; }
    public CollectionIndexUnique<string, TestRecord> ByName { get; }
    public CollectionIndex<int, TestRecord> ByGroup { get; }
    public CollectionIndex<string, TestRecord> ByNameMulti { get; }
    public CollectionIndexComposite<int, int, TestRecord> ByPair { get; }
    public CollectionIndexUniqueComposite<int, int, TestRecord> ByPairUnique { get; }

    /// <summary>The records' post-load counts at the moment the collection's own post-load ran.</summary>
    public List<int>? RecordPostLoadsSeen { get; private set; }

    /// <summary>
    /// ToList copies the counts at once, so later PostLoad calls on the records do not change them;
    /// the value stays null until this runs.
    /// </summary>
    public override void PostLoad() => RecordPostLoadsSeen = List.Select(r => r.PostLoads).ToList();
}
