using System.Numerics;
using Orvella.Bot.GamePlay;
using Orvella.Engine;
using Orvella.Game.Tests.Simulation;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>
/// A small level for the bot: a playing level, a camera over the origin, a task queue and a servant with two hands per
/// role, and helpers for guests with orders at tappable stations.
/// </summary>
internal sealed class BotLevelFixture : IDisposable
{
    public readonly ReceptionFixture Reception = new();
    public readonly LevelAutoBot Bot;
    public readonly Dictionary<Servant.Role, Servant> Servants = new();

    public BotLevelFixture()
    {
        StaleObjects.Purge();
        WorldClickerReset();
        new GameObject("Camera").AddComponent<Camera>().OrthographicSize = 5;
        foreach (var role in Enum.GetValues<Servant.Role>())
        {
            Reception.World.Queue(role);
            Servants[role] = InteractionFixture.HandedServant(2, role);
        }
        Bot = new LevelAutoBot(new SharedParams());
    }

    public HeadlessHost Host => Reception.World.Host;

    /// <summary>A custom station of a role with an operation time, with a collider at a point of its own.</summary>
    public CustomInteractable Station(string name, Servant.Role role = Servant.Role.Bellboy, float operationTime = 0, float x = 0)
    {
        var station = InteractionFixture.Station<CustomInteractable>(name, s =>
        {
            s.servantRole = role;
            s.OperationTime = operationTime;
            s.Transform.Position = new Vector3(x, 0, 0);
            s.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        });
        return station;
    }

    /// <summary>A guest with a servable order at the station, with some seconds before it expires.</summary>
    public Guest Wants(string name, Interactable station, float timeBeforeExpired)
    {
        var guest = Reception.Guest(name);
        var order = ReceptionFixture.Give(guest, new Order { Interactable = station });
        order.t = 30 - timeBeforeExpired;
        return guest;
    }

    /// <summary>The work the role's executor holds.</summary>
    public InteractableHandler? Held(Servant.Role role) => Bot.Executor(role).CurrentHandler;

    private static void WorldClickerReset() => MouseEventsEmulator.WorldClicker.SendMouseEvents.Clear();

    public void Dispose()
    {
        Bot.OnDisable();
        WorldClickerReset();
        Reception.Dispose();
    }
}
