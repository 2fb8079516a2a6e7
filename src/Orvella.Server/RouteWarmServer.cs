using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Orvella.Server;

/// <summary>
/// The listening server behind a first answer of its own: the routes are built on the first request (a fifth of a
/// second of a cold start, which the first real request, the game's sign-in, waited for). One in-process request,
/// begun as the store is being prepared, builds them; the server listens once the store is ready, as before.
/// </summary>
internal sealed class RouteWarmServer : IServer
{
    private const string WarmPath = "/health";

    private readonly IServer inner;
    private readonly StoreOpener store;
    private readonly ILogger log;

    private RouteWarmServer(IServer inner, StoreOpener store, ILogger log)
    {
        (this.inner, this.store, this.log) = (inner, store, log);
        // Made with the web host, before any hosted service starts: the store's opening need not hold the start up.
        store.AwaitedByServer();
    }

    /// <summary>Puts this server in front of the one registered; call after everything else is registered.</summary>
    public static void Wrap(IServiceCollection services)
    {
        var registered = services.LastOrDefault(d => d.ServiceType == typeof(IServer));
        if (registered == null) return;
        services.Remove(registered);
        services.AddSingleton<IServer>(sp => new RouteWarmServer(Create(sp, registered), sp.GetRequiredService<StoreOpener>(),
            sp.GetRequiredService<ILoggerFactory>().CreateLogger("Orvella.Server")));
    }

    private static IServer Create(IServiceProvider sp, ServiceDescriptor registered) =>
        (IServer)(registered.ImplementationInstance
            ?? registered.ImplementationFactory?.Invoke(sp)
            ?? ActivatorUtilities.CreateInstance(sp, registered.ImplementationType!));

    /// <inheritdoc />
    public IFeatureCollection Features => inner.Features;

    /// <inheritdoc />
    public async Task StartAsync<TContext>(IHttpApplication<TContext> application, CancellationToken cancellationToken) where TContext : notnull
    {
        // Not waited for: a request that comes while the routes are still being built waits for them, as the first
        // one always did, but their building began with the store's opening instead of with the first request.
        _ = AnswerOne(application);
        await store.Ready.ConfigureAwait(false);
        await inner.StartAsync(application, cancellationToken).ConfigureAwait(false);
    }

    private async Task AnswerOne<TContext>(IHttpApplication<TContext> application) where TContext : notnull
    {
        // Off the starting thread, which goes on to wait for the store.
        await Task.Yield();
        var features = new FeatureCollection();
        features.Set<IHttpRequestFeature>(new HttpRequestFeature { Method = HttpMethods.Get, Path = WarmPath, Scheme = "http", Protocol = "HTTP/1.1" });
        features.Set<IHttpResponseFeature>(new HttpResponseFeature());
        features.Set<IHttpResponseBodyFeature>(new StreamResponseBodyFeature(Stream.Null));
        var context = application.CreateContext(features);
        Exception? error = null;
        try
        {
            await application.ProcessRequestAsync(context).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only a head start is lost: the first request over the network builds the routes instead.
            error = e;
            log.LogWarning("the routes were not built ahead ({Type}: {Message})", e.GetType().Name, e.Message);
        }
        application.DisposeContext(context, error);
    }

    /// <inheritdoc />
    public Task StopAsync(CancellationToken cancellationToken) => inner.StopAsync(cancellationToken);

    /// <inheritdoc />
    public void Dispose() => inner.Dispose();
}
