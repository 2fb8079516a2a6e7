using Orvella.Bot.GamePlay.ManualInstructions;
using Orvella.Engine;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>
/// The salon's enabled-object lists are process-wide; a test that left guests, servants, stations, suites or hints
/// enabled in its world would hand them to the bot here. They are destroyed before a bot test begins.
/// </summary>
internal static class StaleObjects
{
    public static void Purge()
    {
        foreach (var role in Enum.GetValues<Servant.Role>())
        {
            for (var i = 0; i < 64 && Servant.GetServant(role) is { } s; i++) EngineObject.DestroyImmediate(s.GameObject);
        }
        foreach (var c in Interactable.EnabledInteractables.Cast<Behaviour>()
                     .Concat(Guest.EnabledGuests).Concat(Suite.EnabledSuites).Concat(BotHint.EnabledHints).ToArray())
        {
            if (!c.IsDestroyed) EngineObject.DestroyImmediate(c.GameObject);
        }
    }
}
