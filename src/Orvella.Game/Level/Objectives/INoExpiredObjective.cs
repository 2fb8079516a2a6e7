using Orvella.Events;
using Orvella.Game;

namespace Orvella.State.Objectives;

/// <summary>The constraint that the level is lost when an order expires. It hears every expiry of the run.</summary>
public sealed class INoExpiredObjective : ILevelConstraint
{
    private readonly Action<Objective_OrderExpired> onExpired;

    public INoExpiredObjective()
    {
        onExpired = _ => IsFailed = true;
        EventManager.Unsubscribe(onExpired);
        EventManager.Subscribe(this, onExpired);
    }

    public override ObjectiveType Type => ObjectiveType.NoExpire;

    protected override bool IsAskedBy(LevelData levelData) => levelData.NoExpire;
}
