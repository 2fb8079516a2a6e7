namespace Orvella.Engine;

/// <summary>
/// The copy of an event's listeners its calls run from, so ones added or removed meanwhile wait for the next time.
/// The copy is kept for the event's next call: events fired every frame allocate nothing. A call made from inside a
/// listener finds none kept and makes its own.
/// </summary>
internal static class ListenerCalls
{
    public static T[] Take<T>(ref T[]? spare, List<T> listeners)
    {
        var calls = spare is { } kept && kept.Length >= listeners.Count ? kept : new T[listeners.Count];
        spare = null;
        listeners.CopyTo(calls);
        return calls;
    }

    /// <summary>Keeps the copy for the next call, without holding on to its listeners.</summary>
    public static void Return<T>(ref T[]? spare, T[] calls, int count)
    {
        Array.Clear(calls, 0, count);
        spare = calls;
    }
}
