using Orvella.Game;

namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>Whether the bot has work in hand for a role (without a bot: whether the role's servant is busy).</summary>
public sealed class DecisionServantIsBusy : DecisionComponent
{
    public Servant.Role servantRole;
    private AutoBot? autoBot;

    public override bool Decide()
    {
        if (autoBot == null || autoBot.IsDestroyed) autoBot = AutoBot.Instance;
        if (autoBot != null) return autoBot.IsServantBusy(servantRole);
        return Servant.GetServant(servantRole) is { IsBusy: true };
    }
}
