/*
 * Backs a record collection with one list created at construction; the wrapper and the public
 * field change the same records. No change made here reaches the indexes of CollectionData, so
 * Indexing must run afterwards, as Merge does after AddRange.
 */
using System.Collections;

namespace Data.Collections;

/// <summary>An ordered list of records that forwards the list interface to its one owned list.</summary>
public class CollectionList<T> : IList<T>
{
    /// <summary>The records in table order.</summary>
    public readonly List<T> List;

    protected CollectionList()
        : this(0)
    {
    }

    protected CollectionList(int capacity)
    {
        // Capacity only reserves room: Count still starts at 0, and a negative value throws.
        List = new List<T>(capacity);
    }

    public T this[int index]
    {
        get => List[index];
        set => List[index] = value;
    }

    public int Count => List.Count;

    public bool IsReadOnly => false;

    public void Add(T item) => List.Add(item);

    public void AddRange(IEnumerable<T> items) => List.AddRange(items);

    public void Clear() => List.Clear();

    public bool Contains(T item) => List.Contains(item);

    public bool Remove(T item) => List.Remove(item);

    public void CopyTo(T[] array, int arrayIndex) => List.CopyTo(array, arrayIndex);

    public int IndexOf(T item) => List.IndexOf(item);

    public void Insert(int index, T item) => List.Insert(index, item);

    public void RemoveAt(int index) => List.RemoveAt(index);

    /// <summary>
    /// The sort is unstable, so records comparing equal may swap places, which can change which
    /// duplicate a unique index keeps once rebuilt.
    /// </summary>
    public void Sort(Comparison<T> comparison) => List.Sort(comparison);

    /// <summary>Enumerates in list order without allocating.</summary>
    public List<T>.Enumerator GetEnumerator() => List.GetEnumerator();

    /// <summary>
    /// Callers holding the interface get the struct enumerator boxed; foreach on the class itself
    /// binds to the public method above.
    /// </summary>
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => List.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => List.GetEnumerator();
}
