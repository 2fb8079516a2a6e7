namespace Data.Collections;

/// <summary>An index over a pair of keys; the inherited getter selects the first key.</summary>
public abstract class CollectionIndexCompositeBase<TKey1, TKey2, T> : CollectionIndexBase<TKey1, T>
    where TKey1 : notnull
    where TKey2 : notnull
    where T : BaseData
{
    protected readonly Func<T, TKey2?> getterKey2;

    protected CollectionIndexCompositeBase(CollectionData<T> collection, Func<T, TKey1?> getter, Func<T, TKey2?> getterKey2)
        : base(collection, getter)
    {
        ArgumentNullException.ThrowIfNull(getterKey2);
        this.getterKey2 = getterKey2;
    }

    public override void Indexing()
    {
    }

    /// <summary>The one record of a key pair; null unless this is a unique composite index.</summary>
    public virtual T? FindUnique(TKey1? key1, TKey2? key2) => null;

    /// <summary>The records of a key pair; null unless this is a composite multi index.</summary>
    public virtual List<T>? Find(TKey1? key1, TKey2? key2) => null;
}
