/*
 * Looks the upgrade up afresh on each ask and compares its tier, as left operand, with the set
 * tier; no controller or upgrade gives false.
 */
using Orvella.State;

namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>An upgrade's tier compared with a tier.</summary>
public sealed class DecisionUpgradeTierMatches : DecisionComponent
{
    public string itemId = "";
    public int tier;
    public Operator op;

    public override bool Decide() =>
        ProgressController.Instance is { } progress && progress.Upgrades.GetUpgradeData(itemId) is { } upgrade && OperatorComparer.Compare(op, upgrade.Tier, tier);
}
