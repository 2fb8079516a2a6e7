using System.Collections;

namespace Orvella.Utils;

/// <summary>A read-only view of a linked list that someone else owns and changes.</summary>
public class LinkedListReadonly<T> : IEnumerable<T>
{
    private readonly LinkedList<T> list;

    public LinkedListReadonly(LinkedList<T> list)
    {
        this.list = list ?? throw new ArgumentNullException(nameof(list));
    }

    /// <summary>The list's own value enumerator, so a foreach over the view allocates nothing.</summary>
    public LinkedList<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();

    /// <summary>True when the predicate holds for some element, testing from the front.</summary>
    public bool Any(Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        for (var node = list.First; node != null; node = node.Next)
        {
            if (predicate(node.Value)) return true;
        }
        return false;
    }

    /// <summary>The first element from the front for which the predicate holds, else the empty value.</summary>
    public T? FirstOrDefault(Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        for (var node = list.First; node != null; node = node.Next)
        {
            if (predicate(node.Value)) return node.Value;
        }
        return default;
    }
}
