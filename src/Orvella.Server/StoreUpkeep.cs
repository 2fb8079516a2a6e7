using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orvella.Server.Security;
using Orvella.Server.Storage;

namespace Orvella.Server;

/// <summary>Every few minutes forgets the request times no replay check needs any more, so the record stays small.</summary>
public sealed class StoreUpkeep(IServerStore store, ILogger<StoreUpkeep> log) : BackgroundService
{
    private static readonly TimeSpan Every = TimeSpan.FromMinutes(5);

    /// <inheritdoc />
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Every);
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            try
            {
                await store.PruneRequestTimesAsync(Authenticator.WindowMillis);
            }
            catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException)
            {
                // A busy or briefly unreachable database: the next round tries again, nothing is lost meanwhile.
                log.LogWarning("store upkeep: request times not pruned ({Message})", e.Message);
            }
        }
    }
}
