namespace Orvella.Engine;

/// <summary>
/// A value that arrives later, settled once. Continuations added after settling run at once; otherwise they run in
/// order when it settles, on the thread that settles it (settle on the main thread through the dispatcher).
/// </summary>
public class Promise<T> : IYieldInstruction
{
    private List<Action>? continuations = new();

    public PromiseState State { get; private set; }
    public T? Value { get; private set; }
    public Exception? Error { get; private set; }

    bool IYieldInstruction.KeepWaiting => State == PromiseState.Pending;

    /// <summary>A promise already resolved with a value.</summary>
    public static Promise<T> Resolved(T value)
    {
        var p = new Promise<T>();
        p.Resolve(value);
        return p;
    }

    /// <summary>A promise already rejected with an error.</summary>
    public static Promise<T> Rejected(Exception error)
    {
        var p = new Promise<T>();
        p.Reject(error);
        return p;
    }

    /// <summary>Settles with a value; a second settle throws.</summary>
    public void Resolve(T value)
    {
        EnsurePending();
        Value = value;
        State = PromiseState.Resolved;
        Flush();
    }

    /// <summary>Settles with an error; a second settle throws.</summary>
    public void Reject(Exception error)
    {
        EnsurePending();
        Error = error;
        State = PromiseState.Rejected;
        Flush();
    }

    /// <summary>Runs on success; the returned promise settles after it (rejected when it throws).</summary>
    public Promise<T> Then(Action<T> onResolved)
    {
        var next = new Promise<T>();
        Subscribe(() =>
        {
            if (State == PromiseState.Rejected)
            {
                next.Reject(Error!);
                return;
            }
            try
            {
                onResolved(Value!);
                next.Resolve(Value!);
            }
            catch (Exception e)
            {
                next.Reject(e);
            }
        });
        return next;
    }

    /// <summary>Chains another asynchronous step on success.</summary>
    public Promise<TNext> Then<TNext>(Func<T, Promise<TNext>> onResolved)
    {
        var next = new Promise<TNext>();
        Subscribe(() =>
        {
            if (State == PromiseState.Rejected)
            {
                next.Reject(Error!);
                return;
            }
            try
            {
                var inner = onResolved(Value!);
                inner.Subscribe(() =>
                {
                    if (inner.State == PromiseState.Resolved) next.Resolve(inner.Value!);
                    else next.Reject(inner.Error!);
                });
            }
            catch (Exception e)
            {
                next.Reject(e);
            }
        });
        return next;
    }

    /// <summary>Runs on failure; the returned promise resolves after handling.</summary>
    public Promise<T> Catch(Action<Exception> onRejected)
    {
        var next = new Promise<T>();
        Subscribe(() =>
        {
            if (State == PromiseState.Resolved)
            {
                next.Resolve(Value!);
                return;
            }
            try
            {
                onRejected(Error!);
                next.Resolve(default!);
            }
            catch (Exception e)
            {
                next.Reject(e);
            }
        });
        return next;
    }

    /// <summary>Runs once settled either way.</summary>
    public Promise<T> Finally(Action onSettled)
    {
        Subscribe(onSettled);
        return this;
    }

    internal void Subscribe(Action continuation)
    {
        if (State != PromiseState.Pending)
        {
            continuation();
            return;
        }
        continuations!.Add(continuation);
    }

    private void EnsurePending()
    {
        if (State != PromiseState.Pending)
            throw new InvalidOperationException("Promise<" + typeof(T).Name + "> is already " + State);
    }

    private void Flush()
    {
        var list = continuations!;
        continuations = null;
        foreach (var c in list)
        {
            try
            {
                c();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
