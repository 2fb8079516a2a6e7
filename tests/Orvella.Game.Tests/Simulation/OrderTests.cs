/*
 * Tests the life of a single order: how its clock moves it through the fast, medium and slow
 * stages to expiry, how a guest's patience changes the stage lengths, and what it pays. Asset and
 * Servable build an order with known stage lengths and put it into the SERVABLE state; tests then
 * advance it with Update or set its clock directly. Rewards differ per stage, so the amount paid
 * also tells which stage was used. The arithmetic of Modifier, on which patience and rewards
 * depend, is checked here as well.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Simulation;

public class OrderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Guests are destroyed immediately, inactive ones too, while the host they live in still
    /// exists.
    /// </summary>
    public void Dispose()
    {
        foreach (var g in GameObject.FindObjectsOfType<Guest>(includeInactive: true)) EngineObject.DestroyImmediate(g.GameObject);
        host.Dispose();
    }

    private sealed class PlainOrderAsset : GuestOrder<Order>
    {
    }

    /// <summary>
    /// The three numbers are the lengths of the stages, not their end times: 10, 5 and 5 end at 10,
    /// 15 and 20. Gold and likes have a different value for each stage, so a payout identifies its
    /// stage.
    /// </summary>
    private static PlainOrderAsset Asset(float f = 10, float m = 5, float s = 5, bool neverExpires = false) => new()
    {
        config = new Order.TimeConfig { fast = f, medium = m, slow = s, neverExpires = neverExpires },
        rewardConfig = new Order.RewardConfig { fast = 30, medium = 20, slow = 10 },
        likesRewardConfig = new Order.RewardConfig { fast = 3, medium = 2, slow = 1 },
    };

    private static Order Servable(PlainOrderAsset? asset = null, Guest? guest = null)
    {
        var order = (asset ?? Asset()).CreateOrder(guest)!;
        order.CurrentState = Order.State.SERVABLE;
        return order;
    }

    /// <summary>
    /// The behavior tree and the walker are on the object before Guest is added, so they are there
    /// for it from the start.
    /// </summary>
    private static Guest MakeGuest()
    {
        var go = new GameObject("guest");
        go.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
        go.AddComponent<PersonWalker>();
        return go.AddComponent<Guest>();
    }

    /// <summary>The clock walked forward on one order (f 10, m 5, s 5): stage, warning and state at each reading.</summary>
    [Fact]
    public void TheClockAgesTheOrderThroughItsStagesWithStrictBounds()
    {
        var order = Servable();
        // The warning rows match a limit of 3 left in the stage: 10 - 7 and 15 - 12. A stage ends
        // exactly on its bound, so 10 is already MEDIUM, but expiry needs the clock to pass 20, so
        // 20 is still SERVABLE.
        var rows = new (float At, Order.Speed Speed, bool Warning, Order.State State)[]
        {
            (6.9f, Order.Speed.FAST, false, Order.State.SERVABLE),
            (7f, Order.Speed.FAST, true, Order.State.SERVABLE),
            (10f, Order.Speed.MEDIUM, false, Order.State.SERVABLE),
            (12f, Order.Speed.MEDIUM, true, Order.State.SERVABLE),
            (15f, Order.Speed.SLOW, false, Order.State.SERVABLE),
            (20f, Order.Speed.SLOW, true, Order.State.SERVABLE),
            (20.01f, Order.Speed.SLOW, true, Order.State.EXPIRED),
        };
        foreach (var row in rows)
        {
            // The clock is set directly, and an update of zero only re-evaluates stage, warning
            // and state. The readings are therefore exact, without rounding from added steps.
            order.t = row.At;
            order.Update(0f);
            Assert.True((row.Speed, row.Warning, row.State) == (order.speed, order.DecayWarning, order.CurrentState), "at " + row.At);
        }
    }

    [Fact]
    public void ANeverExpiringOrderStaysSlowWithoutWarning()
    {
        var order = Servable(Asset(neverExpires: true));
        // A patience recomputation clears the flag in the order's own config; the designer's "never" is kept by setting it again.
        order.config.neverExpires = true;
        order.Update(1000f);
        Assert.Equal(Order.State.SERVABLE, order.CurrentState);
        Assert.Equal(Order.Speed.SLOW, order.speed);
        Assert.False(order.DecayWarning);
        Assert.Equal(0f, order.StageDecay);
        Assert.Equal(float.MaxValue, order.TimeBeforeNextStage);
    }

    [Fact]
    public void TheNextStageIsMeasuredFromTheStagesEnd()
    {
        // The clock reads 4, then 12, then 17, and the stages end at 10, 15 and 20, which leaves
        // 6, 3 and 3. In the last stage the next stage is expiry, so all three measures of time
        // left agree.
        var order = Servable();
        order.Update(4f);
        Assert.Equal(6f, order.TimeBeforeNextStage, 3);
        order.Update(8f);
        Assert.Equal(3f, order.TimeBeforeNextStage, 3);
        order.Update(5f);
        Assert.Equal(3f, order.TimeBeforeNextStage, 3);
        Assert.Equal(3f, order.TimeBeforeExpired, 3);
        Assert.Equal(3f, order.GetRemainingTime(), 3);
    }

    [Fact]
    public void PatienceRetimesTheOrderAndKeepsTheStagesFraction()
    {
        var guest = MakeGuest();
        // The fast length of 10 becomes 10 * 1.5 + 2 = 17: the second argument scales and the
        // fourth is added afterwards. The other stages keep their lengths.
        new Patience.PatienceMod { fast = new Modifier(0, 0.5f, 0, 2) }.Apply(guest.GameObject);
        var order = Servable(guest: guest);
        guest.SetOrder(order);
        Assert.Equal(17f, order.Config.fast, 3);
        Assert.Equal(5f, order.Config.medium, 3);
        Assert.Equal(17f, guest.currentOrderConfig.fast, 3);

        // 2.5 into a medium stage of 5 is half of it. When that stage grows to 10, the order stays
        // half way through, so the clock moves to 17 + 5 = 22. Keeping the clock at 19.5 instead
        // would make the guest seem more patient than before.
        order.Update(17f + 2.5f);
        Assert.Equal(0.5f, order.StageDecay, 3);
        new Patience.PatienceMod { medium = new Modifier(5, 0, 0, 0) }.Apply(guest.GameObject);
        Assert.Equal(10f, order.Config.medium, 3);
        Assert.Equal(Order.Speed.MEDIUM, order.speed);
        Assert.Equal(0.5f, order.StageDecay, 3);
        Assert.Equal(22f, order.t, 3);
    }

    [Fact]
    public void PatienceRecomputationClearsNeverExpires()
    {
        // No guest is involved, so the flag is already cleared by the time a plain order becomes
        // servable, even though the asset sets it.
        var order = Servable(Asset(neverExpires: true));
        Assert.False(order.Config.neverExpires);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GoldenAndPausedOrdersKeepTheirStageAndPayByTheFrozenClock(bool golden)
    {
        var order = Servable();
        order.Update(12f);
        if (golden) order.IsGolden = true;
        else order.Pause = true;
        // At 12 the order is in its medium stage, and 100 more would carry a running clock far
        // past expiry. A golden order counts as FAST and pays 30 and 3 despite its age; a paused
        // one stays MEDIUM and pays 20 and 2.
        order.Update(100f);
        Assert.Equal(Order.State.SERVABLE, order.CurrentState);
        Assert.Equal(golden ? Order.Speed.FAST : Order.Speed.MEDIUM, order.speed);
        Assert.Equal(golden ? 30 : 20, (int)order.GetReward().Gold.Calculate());
        Assert.Equal(golden ? 3 : 2, (int)order.GetReward().Likes.Calculate());
    }

    [Fact]
    public void RenewAndExpireOnAnExpiredOrderChangeNothing()
    {
        var order = Servable();
        order.Expire();
        Assert.Equal(Order.State.EXPIRED, order.CurrentState);
        // The clock is remembered after the first expiry to show that Renew does not rewind an
        // expired order. The second half shows the contrast: an order still alive at 15 goes back
        // to 0 and FAST.
        var t = order.t;
        order.Renew();
        order.Expire();
        Assert.Equal(t, order.t);
        Assert.Equal(Order.State.EXPIRED, order.CurrentState);

        var renewed = Servable();
        renewed.Update(15f);
        renewed.Renew();
        Assert.Equal((0f, Order.Speed.FAST), (renewed.t, renewed.speed));
    }

    [Fact]
    public void ScaledRewardsTruncateTowardZero()
    {
        var reward = new Order.RewardConfig { fast = 7, medium = -7, slow = 3 };
        // Half as much again gives 10.5, -10.5 and 4.5. Dropping the fraction turns -10.5 into
        // -10, where rounding down would give -11.
        reward.Apply(new Modifier(0, 0.5f, 0, 0));
        Assert.Equal((10, -10, 4), (reward.fast, reward.medium, reward.slow));

        var bonus = new BonusOrderRewardConfig { rewardConfig = new Order.RewardConfig { fast = 7 }, bonus = new Modifier(0, 0.5f, 0, 0) };
        Assert.Equal(10, bonus.Value.fast);
    }

    [Fact]
    public void ModifiersCombineWithCompoundedMultipliers()
    {
        var a = new Modifier(1, 0.5f, 1f, 2);
        // The first, second and fourth parts add up: 1 + 2, 0.5 + 0.5 and 2 + 1. The third
        // compounds: (1 + 1) * (1 + 1) - 1 = 3. Calculate then gives 3 + 3 * (1 + 1) * (1 + 3) =
        // 27.
        a.Apply(new Modifier(2, 0.5f, 1f, 1));
        Assert.Equal(new Modifier(3, 1f, 3f, 3), a);
        Assert.Equal(3 + 3 * 2 * 4, a.Calculate(), 3);
        Assert.Equal(a, a * default(Modifier));
        Assert.Equal(new Modifier(5, 1f, 3f, 3), a.Apply(2f));
        var keys = new Order.OrderReward(5, 1, true, 2, 0);
        Assert.Equal((1, 2, 2), (keys.Smiles, keys.MatchKeys, keys.Keys));
    }

    [Fact]
    public void SettingTheSameStateOrLockFiresNothing()
    {
        var order = Servable();
        var updates = 0;
        var events = 0;
        order.OrderUpdate.AddListener(_ => updates++);
        // The handlers are kept in variables because Unsubscribe needs the same delegates that
        // were subscribed; writing the lambda again would create a different one.
        Action<Order.StateChange> onState = _ => events++;
        Action<Order.LockChange> onLock = _ => events++;
        EventManager.Subscribe(this, onState);
        EventManager.Subscribe(this, onLock);

        order.CurrentState = Order.State.SERVABLE;
        order.IsLocked = false;
        Assert.Equal((0, 0), (updates, events));

        order.IsLocked = true;
        order.CurrentState = Order.State.IN_SERVICE;
        EventManager.Unsubscribe(onState);
        EventManager.Unsubscribe(onLock);
        // One lock change and one state change each raise OrderUpdate and their own event, which
        // makes two of both.
        Assert.Equal((2, 2), (updates, events));
    }
}
