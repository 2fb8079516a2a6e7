using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Orvella.Server.Security;
using Orvella.Server.Storage;

namespace Orvella.Server;

/// <summary>Opens the store and reads the secrets at start, so a bad connection string or data folder fails the start, not the first request.</summary>
public sealed class StoreOpener(IServiceProvider services) : IHostedService
{
    /// <inheritdoc />
    public Task StartAsync(CancellationToken cancellationToken)
    {
        services.GetRequiredService<IServerStore>();
        services.GetRequiredService<AdminGate>();
        services.GetRequiredService<SessionTokens>();
        services.GetRequiredService<SocialTokens>();
        return Task.CompletedTask;
    }

    /// <inheritdoc />
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
