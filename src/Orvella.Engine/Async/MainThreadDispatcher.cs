using System.Collections.Concurrent;

namespace Orvella.Engine;

/// <summary>Runs actions posted from any thread on the main thread, at the start of the next frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues an action; safe from any thread.</summary>
    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>Number of actions waiting.</summary>
    public int Pending => queue.Count;

    /// <summary>Runs what was queued before this call; failures are logged and do not stop the rest.</summary>
    internal void Pump()
    {
        var n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var a))
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
