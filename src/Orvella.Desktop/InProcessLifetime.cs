using Microsoft.Extensions.Hosting;

namespace Orvella.Desktop;

/// <summary>The embedded server's lifetime: it starts and stops with the game and listens to no console signal.</summary>
public sealed class InProcessLifetime : IHostLifetime
{
    /// <inheritdoc />
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    /// <inheritdoc />
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
