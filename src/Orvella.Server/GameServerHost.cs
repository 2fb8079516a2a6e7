using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;
using Orvella.Server.Endpoints;
using Orvella.Server.Security;
using Orvella.Server.Storage;

namespace Orvella.Server;

/// <summary>
/// Builds the game server: Kestrel on 127.0.0.1 only (never another interface), the game and admin paths, and the
/// store. The same host runs from its own command and inside the game.
/// </summary>
public static class GameServerHost
{
    /// <summary>The application for the command-line arguments; <paramref name="configure"/> may add to the builder.</summary>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        // The options are read once at start, so the optional settings files of the host are not watched for changes
        // (a watcher is a thread of its own over the program's folder). A later argument still sets it otherwise.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = ["--hostBuilder:reloadConfigOnChange=false", .. args],
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.ConfigureKestrel((context, kestrel) =>
        {
            kestrel.Listen(IPAddress.Loopback, ServerOptions.From(context.Configuration).Port);
            kestrel.AddServerHeader = false;
        });
        var services = builder.Services;
        services.TryAddSingleton(TimeProvider.System);
        services.AddSingleton(sp => ServerOptions.From(sp.GetRequiredService<Microsoft.Extensions.Configuration.IConfiguration>()));
        services.AddSingleton(sp => ServerStartup.OpenStore(sp.GetRequiredService<ServerOptions>(), sp.GetRequiredService<ILoggerFactory>().CreateLogger("Orvella.Server")));
        services.AddSingleton<Catalogue.CatalogueCache>();
        services.AddSingleton(sp => ServerStartup.OpenAdminGate(sp.GetRequiredService<ServerOptions>(), sp.GetRequiredService<ILoggerFactory>().CreateLogger("Orvella.Server")));
        services.AddSingleton(sp => ServerStartup.OpenSessionTokens(sp.GetRequiredService<ServerOptions>()));
        services.AddSingleton<ServerClock>();
        services.AddSingleton<Authenticator>();
        services.AddSingleton(sp => (Leaderboards.ILeaderboardStore)sp.GetRequiredService<IServerStore>());
        services.AddSingleton<Leaderboards.LeaderboardApi>();
        services.AddSingleton<GameApi>();
        services.AddSingleton(sp => ServerStartup.OpenSocialTokens(sp.GetRequiredService<ServerOptions>()));
        services.AddSingleton<CloudApi>();
        services.AddSingleton<StoreOpener>();
        services.AddHostedService(sp => sp.GetRequiredService<StoreOpener>());
        services.AddHostedService<StoreUpkeep>();
        // Request traces would flood the game's log; the server's own lines and every warning stay.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        configure?.Invoke(builder);
        RouteWarmServer.Wrap(services);
        var app = builder.Build();
        GameEndpoints.Map(app);
        AdminEndpoints.Map(app);
        return app;
    }

    /// <summary>Builds and starts the server; the address it listens on is <see cref="Address"/> of the result.</summary>
    public static async Task<WebApplication> StartAsync(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var app = Build(args, configure);
        await app.StartAsync();
        return app;
    }

    /// <summary>The base address ("http://127.0.0.1:PORT") a started server listens on.</summary>
    public static string Address(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
}
