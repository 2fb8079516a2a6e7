using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The salon's tidying state behaviours, registered by name so that any animator of any content can use them.</summary>
public static class SalonStateBehaviours
{
    /// <summary>Registers <see cref="ClearTrigger"/>, <see cref="DestroySelf"/> and <see cref="DisableSelf"/>.</summary>
    public static void Register()
    {
        StateBehaviourRegistry.Register(nameof(ClearTrigger), typeof(ClearTrigger));
        StateBehaviourRegistry.Register(nameof(DestroySelf), typeof(DestroySelf));
        StateBehaviourRegistry.Register(nameof(DisableSelf), typeof(DisableSelf));
    }
}
