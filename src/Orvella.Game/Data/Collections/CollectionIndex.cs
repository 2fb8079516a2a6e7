namespace Data.Collections;

/// <summary>
/// All records per key, in list order. A missing key answers one shared empty list, so a lookup never
/// allocates; callers only read the lists handed out.
/// </summary>
public class CollectionIndex<TKey, T> : CollectionIndexBase<TKey, T>
    where TKey : notnull
    where T : BaseData
{
    private readonly Dictionary<TKey, List<T>> _cache = new();
    private readonly List<T> _empty = new();

    public CollectionIndex(CollectionData<T> collection, Func<T, TKey?> getter)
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
            if (!_cache.TryGetValue(key, out var list)) _cache[key] = list = new List<T>();
            list.Add(record);
        }
    }

    /// <summary>The records stored for the key, or the index's one empty list; never null.</summary>
    public override List<T> Find(TKey? key) =>
        key is not null && _cache.TryGetValue(key, out var list) ? list : _empty;
}
