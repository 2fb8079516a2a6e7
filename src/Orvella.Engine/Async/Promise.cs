namespace Orvella.Engine;

/// <summary>A promise that carries no value, only completion or failure.</summary>
public sealed class Promise : Promise<object?>
{
    /// <summary>A promise already resolved.</summary>
    public static Promise ResolvedPromise()
    {
        var p = new Promise();
        p.Resolve();
        return p;
    }

    /// <summary>A promise already rejected.</summary>
    public static Promise RejectedPromise(Exception error)
    {
        var p = new Promise();
        p.Reject(error);
        return p;
    }

    /// <summary>Settles as done.</summary>
    public void Resolve() => Resolve(null);

    /// <summary>Runs on success.</summary>
    public Promise<object?> Then(Action onResolved) => Then(_ => onResolved());
}
