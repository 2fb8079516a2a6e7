using Core.Network;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orvella.Engine;
using Orvella.Server;
using Orvella.State;

namespace Orvella.Desktop;

/// <summary>
/// Gives the game its server address from the "GameServer" settings: in embedded mode (the default) it starts the
/// game server inside this process on a free loopback port, with its data in "server/" of the data folder, and the
/// game counts itself online while that server runs, outside network or not; in external mode it takes the
/// configured address and the machine's network decides; off leaves the game offline.
/// </summary>
public sealed class EmbeddedGameServer : IDisposable
{
    private readonly WebApplication app;

    private EmbeddedGameServer(WebApplication app) => this.app = app;

    /// <summary>Applies the settings; returns the running embedded server to dispose at exit, or null.</summary>
    public static EmbeddedGameServer? Start(string? settingsFile)
    {
        var settings = GameServerSettings.Load(settingsFile);
        var page = NetworkSettings.CurrentBuild;
        page.Network_AppServerHost = "";
        NetworkController.Reachability = new DesktopReachability();
        switch (settings.Mode)
        {
            case GameServerMode.Off:
                Log.Info("Game server: off; the game plays offline");
                return null;
            case GameServerMode.External:
                if (settings.Host.Length == 0) Log.Error("Game server: Mode external needs a Host in the \"GameServer\" settings; the game plays offline");
                else Log.Info("Game server: external at {0}", settings.Host);
                page.Network_AppServerHost = settings.Host;
                return null;
        }
        var args = new[]
        {
            "--data-dir", Path.Combine(Application.PersistentDataPath, "server"), "--port", "0",
            "--seed", Path.Combine(Resources.Root, "Server", "seed.json"),
            "--settings", settingsFile ?? Path.Combine(Application.PersistentDataPath, "settings.json"),
            // The game's own sign-in signs with this key; without a configured one both sides use this file.
            "--GameServer:SocialKeyFile", SocialSignIn.KeyFile,
        };
        try
        {
            var app = GameServerHost.StartAsync(args, builder =>
            {
                // The game owns the console and its signals; the server must not take Ctrl+C for itself.
                builder.Services.AddSingleton<IHostLifetime, InProcessLifetime>();
                builder.Logging.ClearProviders();
                builder.Logging.AddProvider(new EngineLoggerProvider());
            }).GetAwaiter().GetResult();
            page.Network_AppServerHost = GameServerHost.Address(app);
            var stopping = app.Lifetime.ApplicationStopping;
            NetworkController.Reachability = new ServerReachability(() => !stopping.IsCancellationRequested);
            Log.Info("Game server: embedded at {0}", page.Network_AppServerHost);
            return new EmbeddedGameServer(app);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Game server: the embedded server did not start ({0}: {1}); the game plays offline", e.GetType().Name, e.Message);
            return null;
        }
    }

    /// <summary>Stops the server, letting running requests finish for a moment.</summary>
    public void Dispose()
    {
        try
        {
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(3));
            app.StopAsync(patience.Token).GetAwaiter().GetResult();
        }
        finally
        {
            ((IDisposable)app).Dispose();
        }
    }
}
