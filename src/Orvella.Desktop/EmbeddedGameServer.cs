using System.Globalization;
using System.Net.Sockets;
using Core.Network;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orvella.Engine;
using Orvella.Game;
using Orvella.Server;
using Orvella.State;

namespace Orvella.Desktop;

/// <summary>
/// Gives the game its server address from the "GameServer" settings: in embedded mode (the default) it starts the
/// game server inside this process on a free loopback port, with its data in "server/" of the data folder, and the
/// game counts itself online while that server starts or runs, outside network or not; in external mode it takes the
/// configured address and the machine's network decides; off leaves the game offline. The game itself knows only the
/// address.
/// </summary>
public sealed class EmbeddedGameServer : IDisposable
{
    private WebApplication? app;
    private Task starting = Task.CompletedTask;

    /// <summary>Applies the settings; returns the running embedded server to dispose at exit, or null.</summary>
    public static EmbeddedGameServer? Start(string? settingsFile)
    {
        var server = StartBeside(settingsFile);
        server?.starting.GetAwaiter().GetResult();
        return server is { app: not null } ? server : null;
    }

    /// <summary>
    /// Applies the settings and, in embedded mode, starts the server on a worker while the caller goes on (the window
    /// opens, the game boots): the port is chosen first, so the game knows the address at once, and the game's
    /// requests made before the server listens are held until it does (<see cref="ServerStartGate"/>). Returns the
    /// server to dispose at exit, or null when none is started.
    /// </summary>
    public static EmbeddedGameServer? StartBeside(string? settingsFile)
    {
        var settings = GameServerSettings.Load(settingsFile);
        var page = NetworkSettings.CurrentBuild;
        page.Network_AppServerHost = "";
        GameApp.ConnectServer(new DesktopReachability());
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
        int port;
        try
        {
            port = Orvella.Utils.LoopbackPorts.Free();
        }
        catch (SocketException e)
        {
            Log.Error("Game server: no loopback port is free ({0}); the game plays offline", e.Message);
            return null;
        }
        var args = new[]
        {
            "--data-dir", Path.Combine(Application.PersistentDataPath, "server"), "--port", port.ToString(CultureInfo.InvariantCulture),
            "--seed", Path.Combine(Resources.Root, "Server", "seed.json"),
            "--settings", settingsFile ?? Path.Combine(Application.PersistentDataPath, "settings.json"),
            // The game's own sign-in signs with this key; without a configured one both sides use this file.
            "--GameServer:SocialKeyFile", SocialSignIn.KeyFile,
        };
        var address = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
        page.Network_AppServerHost = address;
        var server = new EmbeddedGameServer();
        // A thread of its own builds the host: the pool's threads are busy reading ahead for the game at this point,
        // and the game's sign-in waits for the server to listen.
        var listening = Task.Factory.StartNew(async () =>
        {
            try
            {
                server.app = await GameServerHost.StartAsync(args, builder =>
                {
                    // The game owns the console and its signals; the server must not take Ctrl+C for itself.
                    builder.Services.AddSingleton<IHostLifetime, InProcessLifetime>();
                    builder.Logging.ClearProviders();
                    builder.Logging.AddProvider(new EngineLoggerProvider());
                }).ConfigureAwait(false);
                Log.Info("Game server: embedded at {0}", address);
                return true;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The requests already on their way fail as offline ones do; the next ones see no address.
                if (page.Network_AppServerHost == address) page.Network_AppServerHost = "";
                Log.Error("Game server: the embedded server did not start ({0}: {1}); the game plays offline", e.GetType().Name, e.Message);
                return false;
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
        // The server builds its route table with a request of its own as its store opens (see the server's host), so
        // the game's first sign-in does not wait for it.
        server.starting = listening;
        // Requests made while it starts are held, not lost, so the game counts itself online from the start. They go
        // out as soon as it listens.
        GameApp.ConnectServer(new ServerReachability(server.Runs), inner => new ServerStartGate(inner, listening));
        return server;
    }

    private volatile bool stopped;

    private bool Runs() => !stopped && (!starting.IsCompleted || app != null);

    /// <summary>Stops the server (once it has started), letting running requests finish for a moment.</summary>
    public void Dispose()
    {
        stopped = true;
        starting.GetAwaiter().GetResult();
        if (app == null) return;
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
