/*
 * Checks the bubble that shows a guest's order: its sprites and fill, its place among other
 * bubbles, its taps, its pay and closing, and its smile. A test takes an order from GuestWithOrder
 * and a bubble from TakeBubble, and Display ties them together. Setting order.t and calling
 * Update(0f) makes the order work out its stage again without time passing, and the bubble's
 * sprites follow at once. Fills, closing and fading need frames, so those tests step the host
 * before they look.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Level.Hud;

public sealed class GuestBubbleTests : HudTestBase
{
    private static Sprite? Base(GuestBubble b) => b.BigContent!.Base!.Sprite;

    [Fact]
    public void TheSpritesFollowTheStageAndAMediumOrderSuppressesTheEmoteAtOnce()
    {
        var (guest, order) = GuestWithOrder();
        // Twelve seconds puts the order in its yellow stage and sixteen in its red one; Renew
        // takes it back to green.
        order.t = 12f;
        order.Update(0f);
        var bubble = TakeBubble();
        bubble.Display(order);

        Assert.Same(bubble.yellow.BigBase, Base(bubble));
        Assert.Same(bubble.yellow.SmallFill, bubble.SmallContent!.Fill!.Sprite);
        Assert.True(guest.Animator!.GetBool("SuppressEmote"));

        order.t = 16f;
        order.Update(0f);
        Assert.Same(bubble.red.BigBase, Base(bubble));
        order.Renew();
        Assert.Same(bubble.green.BigBase, Base(bubble));
    }

    [Fact]
    public void TheFillDrainsWithTheStageAndTheGreyImagesShowOnlyInTheLastSecondsOfALiveOrder()
    {
        var (_, order) = GuestWithOrder();
        var bubble = TakeBubble();
        bubble.Display(order);
        var big = bubble.BigContent!;

        order.t = 2.5f;
        Host.Step();
        Assert.True(bubble.GameObject.ActiveInHierarchy, "active");
        Assert.NotNull(bubble.Order);
        // The first stage lasts 10 s, so 2.5 s leave 1 - 2.5 / 10 = 0.75 of the fill.
        Assert.Equal(0.75f, big.Fill!.FillAmount, 4);
        Assert.Equal(0.75f, bubble.SmallContent!.Fill!.FillAmount, 4);
        Assert.False(big.FillGray!.Enabled);

        // 2 s left of 20: the curve read at 1 - 2 / 3.
        order.t = 18f;
        order.Update(0f);
        Host.Step();
        Assert.True(big.BaseGray!.Enabled && big.FillGray.Enabled);
        Assert.Equal(1f - order.StageDecay, big.FillGray.FillAmount, 4);
        // The curve may leave the range of an alpha value, so its reading is clamped to 0..1
        // before comparing.
        Assert.Equal(Math.Clamp(bubble.grayOutCurve.Evaluate(1f / 3f), 0f, 1f), big.BaseGray.Color.A, 4);

        // The order is still in its last seconds by the clock, so the grey images go because it
        // has expired, not because of the time.
        order.Expire();
        Host.Step();
        Assert.Equal(Order.State.EXPIRED, order.CurrentState);
        Assert.False(big.BaseGray.Enabled || big.FillGray.Enabled);
    }

    [Fact]
    public void AGoldenOrderWearsTheGoldFrameInBothRenditions()
    {
        var (_, order) = GuestWithOrder();
        order.IsGolden = true;
        var bubble = TakeBubble();
        bubble.Display(order);

        foreach (var content in new[] { bubble.SmallContent!, bubble.BigContent! })
        {
            Assert.True(content.GoldFrame!.ActiveSelf);
            // The gold frame takes the place of the usual base and fill images, which are
            // disabled, not drawn under it.
            Assert.False(content.Base!.Enabled || content.Fill!.Enabled);
        }
    }

    [Fact]
    public void ALockedOrdersBubbleStandsBehindTheOthersUntilItUnlocks()
    {
        var (_, first) = GuestWithOrder();
        var (_, locked) = GuestWithOrder();
        locked.IsLocked = true;
        var a = TakeBubble();
        a.Display(first);
        var b = TakeBubble();
        b.Display(locked);

        // A lower sibling index is drawn earlier and so lies behind. The locked bubble was
        // displayed second, so it has to be moved back.
        Assert.True(b.Transform.SiblingIndex < a.Transform.SiblingIndex);
        Assert.True(b.GetComponent<Animator>()!.GetBool("Locked"));
        locked.IsLocked = false;
        // No frame is stepped: the change of IsLocked alone moves the bubble to the front.
        Assert.True(b.Transform.SiblingIndex > a.Transform.SiblingIndex);
        Assert.False(b.GetComponent<Animator>()!.GetBool("Locked"));
    }

    /// <summary>
    /// Counts the pointer-downs that arrive at the station it shares an object with.
    /// </summary>
    private sealed class TapProbe : Behaviour, IPointerDownHandler
    {
        public int Downs;

        public void OnPointerDown(PointerEventData eventData) => Downs++;
    }

    private sealed class ProbeStation : Interactable
    {
    }

    [Fact]
    public void ATapOnTheBubbleReachesTheOrdersStationAsAPointerDown()
    {
        var station = new GameObject("station");
        var probe = station.AddComponent<TapProbe>();
        var (_, order) = GuestWithOrder();
        order.Interactable = station.AddComponent<ProbeStation>();
        var bubble = TakeBubble();
        bubble.Display(order);

        // One tap goes straight to the bubble and one through the event system to a child of it,
        // which makes the two counted below.
        bubble.OnPointerDown(new PointerEventData());
        // Through the big rendition, as the player's finger lands on it.
        EventSystem.SendPointerDown(bubble.BigContent!.Root);
        Assert.Equal(2, probe.Downs);

        // An inactive station gets no taps, so the count stays at 2.
        station.SetActive(false);
        bubble.OnPointerDown(new PointerEventData());
        Assert.Equal(2, probe.Downs);
    }

    [Fact]
    public void APlainNoticeIsPinkAndFullAndForwardsTapsToItsInteractable()
    {
        var station = new GameObject("station");
        var probe = station.AddComponent<TapProbe>();
        var bubble = TakeBubble(Servant.Role.Bellboy);
        bubble.Interactable = station.AddComponent<ProbeStation>();
        // Without an order the bubble is a notice, and taps go to the bubble's own Interactable.
        bubble.Show(null);

        Assert.Same(bubble.pinky.BigBase, Base(bubble));
        Assert.Equal(1f, bubble.BigContent!.Fill!.FillAmount);
        Assert.False(bubble.BigContent.BaseGray!.Enabled);
        bubble.OnPointerDown(new PointerEventData());
        Assert.Equal(1, probe.Downs);

        bubble.Hide();
        StepSeconds(1f);
        Assert.False(bubble.GameObject.ActiveSelf);
    }

    [Fact]
    public void ACompletedOrderPaysOnceClosesAndASecondCompleteIsRefused()
    {
        Goals(gold: 100);
        var finished = Record<Order_Finished>();
        var (_, order) = GuestWithOrder();
        var bubble = TakeBubble();
        bubble.Display(order);
        order.Reward = new Order.OrderReward(12, 3, false, 0, 0);

        // Setting the state pays at once, before any frame: the reward's 12 gold is in the score
        // on the next line.
        order.CurrentState = Order.State.COMPLETE;
        Assert.Equal(12, ObjectivesController.ScoreObjective!.GoldScore);
        Assert.True(bubble.IsComplete);

        // Reports the same completed order again; the bubble logs an error and the score stays at
        // 12.
        bubble.OnOrderUpdate(order);
        Assert.Equal(12, ObjectivesController.ScoreObjective.GoldScore);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text == "Order already has been compleeted ");

        StepSeconds(1f);
        Assert.Single(finished);
        Assert.Same(bubble, finished[0].Bubble);
        // The closing clip frees the bubble and forgets the order.
        Assert.False(bubble.GameObject.ActiveSelf);
        Assert.Null(bubble.Order);
    }

    [Fact]
    public void AnExpiredOrderClosesWithoutPayAndTheGuestStopsSmiling()
    {
        Goals(gold: 100);
        var (guest, order) = GuestWithOrder();
        var bubble = TakeBubble();
        bubble.Display(order);

        order.Expire();
        // The guest stops smiling as soon as the order expires, while the bubble still needs
        // frames to close.
        Assert.False(guest.isSmiling);
        StepSeconds(1f);
        Assert.False(bubble.GameObject.ActiveSelf);
        Assert.Equal(0, ObjectivesController.ScoreObjective!.GoldScore);
    }

    [Fact]
    public void ASmilingGuestsMoveOutGetsASmileThatFollowsTheBubbleUntilTheOrderSlows()
    {
        Goals(gold: 100);
        var (guest, _) = GuestWithOrder();
        var order = new MoveInOrder { moveOut = true };
        order.Initialize(guest, new Order.TimeConfig { fast = 10f, medium = 5f, slow = 5f }, default, default, null, (int)Servant.Role.Hostess);
        // Replaces the order that came with the guest, so the guest and the bubble share the
        // move-out order.
        guest.SetOrder(order);
        order.CurrentState = Order.State.SERVABLE;
        var bubble = TakeBubble();
        bubble.Display(order);
        StepSeconds(0.5f);

        var smile = bubble.smile;
        Assert.NotNull(smile);
        Assert.True(smile!.GameObject.ActiveSelf);
        guest.Transform.Position += new System.Numerics.Vector3(1f, 0f, 0f);
        StepSeconds(0.1f);
        // The smile sits exactly on the bubble's Smile pin after the guest has moved, so it is
        // carried along and not left where it appeared.
        Assert.Equal(bubble.scoreFabPins[ObjectiveType.Smile].Position, smile.Transform.Position);

        // The fast stage lasts 10 s, so 11 s is just past it. The bubble forgets the smile at
        // once, while the smile object itself needs time to fade.
        order.t = 11f;
        order.Update(0f);
        Assert.Null(bubble.smile);
        StepSeconds(1f);
        // The smile faded out and went back to its pool; the bubble does not take another.
        Assert.False(smile.GameObject.ActiveSelf);
        bubble.BubbleBecomeServable();
        Assert.Null(bubble.smile);
    }

    [Fact]
    public void APlainOrderOrACheckInGetsNoSmile()
    {
        var (guest, plain) = GuestWithOrder();
        var bubble = TakeBubble();
        bubble.Display(plain);
        StepSeconds(0.5f);
        Assert.Null(bubble.smile);

        // The same kind of order and the same guest setup as for a move-out; only moveOut differs,
        // so that flag decides about the smile.
        var checkIn = new MoveInOrder { moveOut = false };
        checkIn.Initialize(guest, new Order.TimeConfig { fast = 10f, medium = 5f, slow = 5f }, default, default, null, (int)Servant.Role.Hostess);
        checkIn.CurrentState = Order.State.SERVABLE;
        var other = TakeBubble();
        other.Display(checkIn);
        StepSeconds(0.5f);
        Assert.Null(other.smile);
    }
}
