namespace Data.Collections;

/// <summary>
/// An index over one key of a collection's records. Every lookup kind is declared here and answers null
/// unless the concrete index serves it.
/// </summary>
public abstract class CollectionIndexBase<TKey, T> : ICollectionIndex
    where TKey : notnull
    where T : BaseData
{
    protected readonly CollectionData<T> collection;
    protected readonly Func<T, TKey?> getter;

    protected CollectionIndexBase(CollectionData<T> collection, Func<T, TKey?> getter)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(getter);
        this.collection = collection;
        this.getter = getter;
    }

    /// <summary>Rebuilds the index from the collection.</summary>
    public abstract void Indexing();

    /// <summary>The one record of a key; null unless this is a unique index.</summary>
    public virtual T? FindUnique(TKey? key) => null;

    /// <summary>The records of a key; null unless this is a multi index.</summary>
    public virtual List<T>? Find(TKey? key) => null;
}
