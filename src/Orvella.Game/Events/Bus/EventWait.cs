using System.Collections;

namespace Orvella.Events;

/// <summary>
/// A one-shot wait for an event, stepped once per frame by a routine runner (yield it from a routine). Its first step
/// subscribes a listener and waits a frame; a later step ends it, unsubscribing the listener, once an event that the
/// filter accepts (or any, without a filter) was fired. Events fired before the first step are not seen.
/// </summary>
public sealed class EventWait<T> : IEnumerator, IDisposable
    where T : struct, IHeardEvent
{
    private const int NotStarted = 0;
    private const int Waiting = 1;
    private const int Busy = -1;
    private const int Ended = 2;

    private readonly Func<T, bool>? filter;
    private int state = NotStarted;
    private Listener? listener;
    private Action<T>? action;

    internal EventWait(Func<T, bool>? filter) => this.filter = filter;

    /// <summary>Always null: the runner waits one frame between steps.</summary>
    public object? Current => null;

    /// <summary>True once the wait has ended.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Runs one step; false when the wait has ended.</summary>
    public bool MoveNext()
    {
        switch (state)
        {
            case NotStarted:
                state = Busy;
                listener = new Listener(filter);
                action = listener.OnEvent;
                // The listener is its own watcher: a plain object, so scene loads never drop it.
                EventManager.Instance.Sub(action, action);
                break;
            case Waiting:
                state = Busy;
                break;
            default:
                return false;
        }
        if (listener!.HasFired)
        {
            EventManager.Instance.Unsub(action!);
            IsDone = true;
            return false;
        }
        state = Waiting;
        return true;
    }

    /// <summary>Not supported: a wait is used once.</summary>
    public void Reset() => throw new NotSupportedException("EventWait<" + HandlerBase.NameOf(typeof(T)) + "> cannot be restarted");

    /// <summary>Ends an abandoned wait: its listener leaves the bus so it does not stay for the life of the process.</summary>
    public void Dispose()
    {
        if (state != Waiting || action == null) return;
        EventManager.Instance.Unsub(action);
        state = Ended;
    }

    private sealed class Listener
    {
        private readonly Func<T, bool>? filter;

        public Listener(Func<T, bool>? filter) => this.filter = filter;

        public bool HasFired { get; private set; }

        public void OnEvent(T e)
        {
            if (filter == null || filter(e)) HasFired = true;
        }
    }
}
