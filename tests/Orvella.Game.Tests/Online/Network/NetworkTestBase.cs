using Core.Network;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;

namespace Orvella.Game.Tests.Online.Network;

/// <summary>The game-server client over a <see cref="StubServer"/>, with the frames and the log of a headless host.</summary>
public abstract class NetworkTestBase : GameStateTestBase
{
    protected NetworkTestBase()
    {
        Localization.AddLanguage(new LanguageInfo("French", "fr-FR"));
        Localization.SetLanguage("French");
        NetworkSettings.CurrentBuild.Network_AppServerHost = StubServer.Host;
        NetworkSettings.CurrentBuild.Network_AppId = "app-1";
        Use(StubServer.WithAccount());
    }

    protected StubServer Server { get; private set; } = null!;

    protected void Use(StubServer server)
    {
        Server = server;
        NetworkEngine.Transport = new HttpTransport(server);
    }

    /// <summary>Steps frames until no reply is in flight or waiting, so the server has seen everything sent so far.</summary>
    protected void Settle()
    {
        var dispatcher = Host.World.Dispatcher;
        Host.Step();
        for (var i = 0; i < 10 && (dispatcher.ExternalPending > 0 || dispatcher.Pending > 0); i++) Host.Step();
        // A frame waits for a reply only while nothing else is queued, and the worker that writes a request's body and
        // reads its reply can take longer than those frames on a loaded machine: what is still out is waited for in
        // wall time.
        if (dispatcher.ExternalPending > 0)
            Host.WaitUntil("the replies in flight arrive", () => dispatcher.ExternalPending == 0, TimeSpan.FromSeconds(20), () => dispatcher.ExternalPending);
    }

    /// <summary>Runs the login sequence to its end and returns whether it succeeded.</summary>
    protected bool LogIn()
    {
        bool? result = null;
        NetworkEngine.StartAuthSequence(() => result = true, () => result = false);
        Host.WaitUntil("the login sequence ends", () => result != null, 60);
        return result!.Value;
    }

    /// <summary>The bodies the server saw on a path, parsed.</summary>
    protected IReadOnlyList<JObject> Bodies(string path) => Server.Seen.Where(s => s.Path == path).Select(s => JObject.Parse(s.Body)).ToList();

    /// <summary>The account paths the server saw, in order (the game state's catalogue fetch follows every login).</summary>
    protected IReadOnlyList<string> AccountPaths => Server.Paths.Where(p => p is "/uuid/create" or "/register" or "/login").ToList();

    protected int Sent(string path) => Server.Paths.Count(p => p == path);
}
