/*
 * Hands a fixed guest count to the level's guests objective, which also decides whether the help
 * can be given.
 */
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.State.SecondChance.Actions;

/// <summary>More guests for the level's guest goal.</summary>
public sealed class AddGuestsAction : SecondChanceAction
{
    public AddGuestsAction(int amount) => Amount = amount;

    /// <summary>Guests added.</summary>
    public int Amount { get; }

    public override bool IsAvailable
    {
        get
        {
            // Without a guests objective the null becomes false, so the help reads as unavailable.
            var available = ObjectivesController.GuestsObjective?.IsAddGuestAvailable ?? false;
            if (!available) Log.Info("Add guests isn't available for " + (ProgressController.Instance?.LevelId.ToString() ?? ""));
            return available;
        }
    }

    /// <summary>
    /// IsAvailable is not consulted here; without a guests objective nothing happens.
    /// </summary>
    public override void Execute() => ObjectivesController.GuestsObjective?.AddGuests(Amount);
}
