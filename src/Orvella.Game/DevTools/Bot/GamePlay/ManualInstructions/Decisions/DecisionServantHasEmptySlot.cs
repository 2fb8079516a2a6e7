using Orvella.Game;

namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>Whether the servant of a role has a free hand.</summary>
public sealed class DecisionServantHasEmptySlot : DecisionComponent
{
    public Servant.Role role;

    public override bool Decide() => Servant.GetServant(role) is { } s && s.HasFreeHands(1);
}
