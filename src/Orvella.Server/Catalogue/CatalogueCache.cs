using System.Diagnostics;
using Orvella.Server.Storage;

namespace Orvella.Server.Catalogue;

/// <summary>
/// The catalogue and clock offset every catalogue read is answered from, read from the store at most once a second.
/// A change made through this process (an admin's seed or clock, a purchase) is seen at once; one made by another
/// process sharing the store within a second. Purchases are counted in the store itself, so a list a second old
/// never lets a special sell past its stock.
/// </summary>
public sealed class CatalogueCache(IServerStore store)
{
    private static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);

    private readonly object gate = new();
    private (CatalogueSnapshot Value, long ReadAt)? current;
    private (int Version, Task<CatalogueSnapshot> Task)? loading;
    private int version;

    /// <summary>The catalogue as of at most a second ago (or since this process last changed it).</summary>
    public Task<CatalogueSnapshot> CurrentAsync()
    {
        lock (gate)
        {
            if (current is { } c && Stopwatch.GetElapsedTime(c.ReadAt) < MaxAge) return Task.FromResult(c.Value);
            // One read serves every request that asks meanwhile; a change since it started asks for a new one.
            if (loading is not { } l || l.Version != version || l.Task.IsCompleted) loading = (version, Load(version));
            return loading.Value.Task;
        }
    }

    /// <summary>Forgets what was read, after this process changed the catalogue or the clock.</summary>
    public void Invalidate()
    {
        lock (gate)
        {
            version++;
            current = null;
        }
    }

    private async Task<CatalogueSnapshot> Load(int asOf)
    {
        // Leaves the lock before the store is touched: a driver may do its work before its first real wait.
        await Task.Yield();
        var read = Stopwatch.GetTimestamp();
        var snapshot = new CatalogueSnapshot(await store.ReadCatalogueAsync(), await store.ClockOffsetSecondsAsync());
        lock (gate)
        {
            if (version == asOf) current = (snapshot, read);
        }
        return snapshot;
    }
}
