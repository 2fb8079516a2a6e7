using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orvella.Server.Security;
using Orvella.Server.Storage;

namespace Orvella.Server;

/// <summary>
/// Opens the store (tables, pruning, seed) and reads the secrets at start, so a bad connection string or data folder
/// fails the start, not the first request; the server listens only after this.
/// </summary>
public sealed class StoreOpener(IServiceProvider services) : IHostedService
{
    /// <inheritdoc />
    public async Task StartAsync(CancellationToken cancellationToken)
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
