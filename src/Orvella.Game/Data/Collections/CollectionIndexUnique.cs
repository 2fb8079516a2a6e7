namespace Data.Collections;

/// <summary>One record per key; of records sharing a key, the later in list order is found.</summary>
public class CollectionIndexUnique<TKey, T> : CollectionIndexBase<TKey, T>
    where TKey : notnull
    where T : BaseData
{
    private readonly Dictionary<TKey, T> _cache = new();

    public CollectionIndexUnique(CollectionData<T> collection, Func<T, TKey?> getter)
        : base(collection, getter)
    {
    }

    public override void Indexing()
    {
        _cache.Clear();
        foreach (var record in collection.List)
        {
            var key = getter(record);
            if (key is null) continue;
            _cache[key] = record;
        }
    }

    /// <summary>The record stored for the key, or null (also for a null key).</summary>
    public override T? FindUnique(TKey? key) =>
        key is not null && _cache.TryGetValue(key, out var record) ? record : null;
}
