namespace Data.Collections;

/// <summary>
/// The records of one static table with the lookup indexes its class declares. Filled once by the reader,
/// post-loaded, indexed, and only read afterwards.
/// </summary>
public class CollectionData<T> : CollectionList<T> where T : BaseData
{
    /// <summary>The collection's indexes, in the order they were added.</summary>
    public readonly List<ICollectionIndex> Indexes = new();

    public CollectionData()
    {
    }

    public CollectionData(int capacity)
        : base(capacity)
    {
    }

    /// <summary>Registers an index so that <see cref="Indexing"/> rebuilds it.</summary>
    protected void AddIndex(ICollectionIndex index)
    {
        ArgumentNullException.ThrowIfNull(index);
        Indexes.Add(index);
    }

    /// <summary>Called once after every record's own post-load; derives sorted lists, totals or late indexes.</summary>
    public virtual void PostLoad()
    {
    }

    /// <summary>Runs every record's post-load in list order, then the collection's own.</summary>
    public void PostLoadProcess()
    {
        foreach (var record in List) record.PostLoad();
        PostLoad();
    }

    /// <summary>Rebuilds every index from the current records.</summary>
    public void Indexing()
    {
        foreach (var index in Indexes) index.Indexing();
    }

    /// <summary>
    /// Appends records that were already post-loaded by their own collection and rebuilds the indexes;
    /// no post-load runs again.
    /// </summary>
    public void Merge(IEnumerable<T> records)
    {
        AddRange(records);
        Indexing();
    }
}
