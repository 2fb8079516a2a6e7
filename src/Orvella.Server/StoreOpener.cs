using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orvella.Server.Security;
using Orvella.Server.Storage;

namespace Orvella.Server;

/// <summary>
/// Opens the store (tables, pruning, seed) and reads the secrets at start, so a bad connection string or data folder
/// fails the start, not the first request; the server listens only after this. In front of a server that waits for
/// <see cref="Ready"/> itself, it runs on a thread of its own, beside the building of the server's routes.
/// </summary>
public sealed class StoreOpener(IServiceProvider services) : IHostedService
{
    /// <summary>Done once the store and the secrets are ready; faulted with what stopped them.</summary>
    public Task Ready { get; private set; } = Task.CompletedTask;

    private bool awaitedByServer;

    /// <summary>The server waits for <see cref="Ready"/> before it listens, so the start need not wait here.</summary>
    internal void AwaitedByServer() => awaitedByServer = true;

    /// <inheritdoc />
    public Task StartAsync(CancellationToken cancellationToken)
    {
        if (!awaitedByServer) return Ready = Open();
        Ready = Task.Factory.StartNew(Open, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
        return Task.CompletedTask;
    }

    private async Task Open()
    {
        await ServerStartup.PrepareStoreAsync(services.GetRequiredService<IServerStore>(), services.GetRequiredService<ServerOptions>(),
            services.GetRequiredService<TimeProvider>(), services.GetRequiredService<ILoggerFactory>().CreateLogger("Orvella.Server"));
        services.GetRequiredService<AdminGate>();
        services.GetRequiredService<SessionTokens>();
        services.GetRequiredService<SocialTokens>();
    }

    /// <inheritdoc />
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
