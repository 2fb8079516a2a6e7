namespace Data.Collections;

/// <summary>One record per pair of keys; unlike the one-key unique index, the earlier record in list order is kept.</summary>
public class CollectionIndexUniqueComposite<TKey1, TKey2, T> : CollectionIndexCompositeBase<TKey1, TKey2, T>
    where TKey1 : notnull
    where TKey2 : notnull
    where T : BaseData
{
    private readonly Dictionary<TKey1, Dictionary<TKey2, T>> _cache = new();

    public CollectionIndexUniqueComposite(CollectionData<T> collection, Func<T, TKey1?> getter, Func<T, TKey2?> getterKey2)
        : base(collection, getter, getterKey2)
    {
    }

    public override void Indexing()
    {
        _cache.Clear();
        foreach (var record in collection.List)
        {
            var key1 = getter(record);
            var key2 = getterKey2(record);
            if (key1 is null || key2 is null) continue;
            if (!_cache.TryGetValue(key1, out var inner)) _cache[key1] = inner = new Dictionary<TKey2, T>();
            inner.TryAdd(key2, record);
        }
    }

    /// <summary>The record stored for the pair, or null.</summary>
    public override T? FindUnique(TKey1? key1, TKey2? key2)
    {
        if (key1 is null || key2 is null) return null;
        return _cache.TryGetValue(key1, out var inner) && inner.TryGetValue(key2, out var record) ? record : null;
    }
}
