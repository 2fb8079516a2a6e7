using Orvella.Game;

namespace Orvella.State.SecondChance.Actions;

/// <summary>One free booster of a kind, armed and spent at once.</summary>
public sealed class UseBoosterAction : SecondChanceAction
{
    public UseBoosterAction(BoosterName booster) => Booster = booster;

    /// <summary>The booster given.</summary>
    public BoosterName Booster { get; }

    public override void Execute()
    {
        var boosters = BoostersController.Instance;
        if (boosters == null) return;
        boosters.AddFreeBooster(Booster);
        // Instant boosters refuse arming; spending the free use is what sets them off.
        boosters.ActivateBooster(Booster);
        boosters.TrySpendBooster(Booster);
    }
}
