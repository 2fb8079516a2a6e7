using Orvella.Events;
using Orvella.Game;

namespace Orvella.State.Objectives;

/// <summary>
/// The constraint that the level is lost when one of the salon's banish orders expires; other expiries pass. It
/// hears every expiry of the run.
/// </summary>
public sealed class INoBanished : ILevelConstraint
{
    private readonly Action<Objective_OrderExpired> onExpired;

    public INoBanished()
    {
        onExpired = e =>
        {
            if (LevelOrders.IsBanishOrder(e.Order)) IsFailed = true;
        };
        EventManager.Unsubscribe(onExpired);
        EventManager.Subscribe(this, onExpired);
    }

    public override ObjectiveType Type => ObjectiveType.NoBanished;

    protected override bool IsAskedBy(LevelData levelData) => levelData.NoBanished;
}
