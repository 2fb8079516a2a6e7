using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Flow;

/// <summary>
/// Plays a level as its guests would, once play has begun: every <see cref="Interval"/> seconds of game time one guest
/// arrives, one order completes paying <see cref="GoldPerOrder"/>, and the guest is served and sent away.
/// </summary>
internal sealed class ScriptedOrders : Behaviour
{
    private float wait;

    public float Interval = 2f;

    public int GoldPerOrder = 30;

    public int Guests;

    public int Played { get; private set; }

    protected override void Update()
    {
        if (LevelController.Instance?.IsPlaying != true || Played >= Guests) return;
        wait += Time.DeltaTime;
        if (wait < Interval) return;
        wait = 0;
        Played++;
        EventManager.Fire(new Objective_GuestArrived());
        var order = new Order { CurrentState = Order.State.COMPLETE };
        EventManager.Fire(new Order.StateChange(order, Order.State.IN_SERVICE));
        ObjectivesController.ScoreObjective!.ApplyOrderReward(new Modifier { baseValue = GoldPerOrder }, default, 0, 0, 0);
        EventManager.Fire(new Game_GuestLeaveFromReception(moveOut: true));
        EventManager.Fire(new Objective_GuestServed());
    }
}
