using Orvella.Game;

namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>Whether the servant of a role carries an item type.</summary>
public sealed class ServantHasItemDecision : DecisionComponent
{
    public Servant.Role servantRole;
    public ItemType itemType;

    public override bool Decide() => Servant.GetServant(servantRole) is { } s && itemType.key != null && s.HasItem(itemType.key);
}
