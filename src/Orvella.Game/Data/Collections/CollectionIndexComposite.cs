namespace Data.Collections;

/// <summary>All records per pair of keys, in list order; an absent pair answers null.</summary>
public class CollectionIndexComposite<TKey1, TKey2, T> : CollectionIndexCompositeBase<TKey1, TKey2, T>
    where TKey1 : notnull
    where TKey2 : notnull
    where T : BaseData
{
    private readonly Dictionary<TKey1, Dictionary<TKey2, List<T>>> _cache = new();

    public CollectionIndexComposite(CollectionData<T> collection, Func<T, TKey1?> getter, Func<T, TKey2?> getterKey2)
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
            // A null text key cannot be stored in a map; such a record is simply not reachable by pair.
            if (key1 is null || key2 is null) continue;
            if (!_cache.TryGetValue(key1, out var inner)) _cache[key1] = inner = new Dictionary<TKey2, List<T>>();
            if (!inner.TryGetValue(key2, out var list)) inner[key2] = list = new List<T>();
            list.Add(record);
        }
    }

    /// <summary>The records stored for the pair, or null when the first key or the pair is absent.</summary>
    public override List<T>? Find(TKey1? key1, TKey2? key2)
    {
        if (key1 is null || key2 is null) return null;
        return _cache.TryGetValue(key1, out var inner) && inner.TryGetValue(key2, out var list) ? list : null;
    }
}
