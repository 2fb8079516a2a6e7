/*
 * Exercises the servants' task queue through real stations: how many taps it accepts, how its
 * markers number the waiting stations, how cancelling and popping change them, and which queue a
 * role lookup returns. InteractionFixture supplies the host, queues and stations, while a
 * subscription made in the constructor records the shake events that a full queue raises. The last
 * two tests cover the SpriteBar animation and the Selector's press handling, which share only the
 * fixture with the queue.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Simulation;

public class TaskQueueTests : IDisposable
{
    private readonly InteractionFixture world = new();
    private readonly List<string> fired = new();
    private readonly Action<Game_TaskQueueShake> onShake;

    public TaskQueueTests()
    {
        // The delegate is kept in a field because Dispose must hand this same instance to Unsub; a
        // second lambda with the same body would be a different delegate.
        onShake = _ => fired.Add("shake");
        EventManager.Instance.Sub(this, onShake);
    }

    public void Dispose()
    {
        EventManager.Instance.Unsub(onShake);
        world.Dispose();
    }

    /// <summary>
    /// The limit is three places. With nothing popped, s0 to s2 fit and the fourth call is refused:
    /// 3 accepted, 1 shake. With s3 popped as the active task only two places are left, so s2 and
    /// the final call are both refused: 2 accepted, 2 shakes.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 2)]
    public void AQueueOfThreeTakesThreeTapsCountingTheActiveTaskAndShakesAtTheNext(bool active, int accepted)
    {
        var queue = world.Queue();
        // ToArray fixes the four stations; a lazy query would create new ones whenever it was
        // enumerated.
        var stations = Enumerable.Range(0, 4).Select(i => InteractionFixture.Station<Interactable>("s" + i)).ToArray();
        if (active)
        {
            Assert.True(queue.Enqueue(stations[3]));
            Assert.True(queue.TryPopNextTask(out _));
            Assert.True(queue.IsEmpty);
        }
        var results = stations.Take(3).Select(s => queue.Enqueue(s)).ToList();
        Assert.Equal(accepted, results.Count(r => r));
        Assert.False(queue.Enqueue(stations[0]));
        Assert.Equal(active ? 2 : 1, fired.Count);
    }

    [Fact]
    public void AStationAtPositionsOneAndThreeShowsOneMarkerAndCancellingRenumbers()
    {
        var queue = world.Queue();
        var a = InteractionFixture.Station<Interactable>("a");
        var b = InteractionFixture.Station<Interactable>("b");
        // The taps fill positions 1 to 3 in the order a, b, a. Station a therefore shows both of
        // its positions on one marker, and three entries need only two active markers.
        a.Invoke();
        b.Invoke();
        a.Invoke();
        Assert.Equal("1+3", queue.MarkerText(a));
        Assert.Equal("2", queue.MarkerText(b));
        Assert.Equal(2, queue.Markers.Count(m => m.ActiveSelf));

        // Cancelling a removes both of its entries at once, so b moves from position 2 to 1 and a
        // second cancel finds nothing to remove.
        Assert.True(queue.Cancel(a, replaceActiveTask: false));
        Assert.Equal("1", queue.MarkerText(b));
        Assert.Null(queue.MarkerText(a));
        Assert.Equal(1, queue.Markers.Count(m => m.ActiveSelf));
        Assert.False(queue.Cancel(a, replaceActiveTask: false));

        // The active task is not waiting: without replacement nothing is removed.
        Assert.True(queue.TryPopNextTask(out var popped));
        Assert.False(queue.Cancel(popped!, replaceActiveTask: false));
        Assert.Same(b, queue.ActiveTask);
        // Marking the active station as the one being interacted with clears ActiveTask, and as
        // nothing else waits, no marker may stay visible.
        queue.CurrentlyInteracted = b;
        Assert.Null(queue.ActiveTask);
        Assert.All(queue.Markers, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void ARefusedTapIsSilentAndASecondQueueOfARoleReplacesTheFirstAfterAWarning()
    {
        var queue = world.Queue();
        // A station whose upgradeableTarget answers false is refused without a shake, unlike a tap
        // on a full queue, so the two refusals must stay distinguishable.
        var locked = InteractionFixture.Station<Interactable>(setup: s => s.upgradeableTarget = () => false);
        Assert.False(queue.Enqueue(locked));
        Assert.Empty(fired);

        // Capturing starts after the first queue exists, so the single warning belongs to the
        // second registration.
        using var log = new LogCapture();
        var second = world.Queue();
        Assert.Same(second, TaskQueue.GetInstance(Servant.Role.Bellboy));
        Assert.Equal("Only one Orvella.Game.TaskQueue for every sevant role should exist in a scene", Assert.Single(log.Warnings));
    }

    [Fact]
    public void WithoutAHintControllerNoQueueRegisters()
    {
        // The hint controller has to be gone before the queue is created; with it in place the
        // queue would register for its role, as in the test above.
        EngineObject.DestroyImmediate(world.Hints.GameObject);
        world.Host.Step();
        var queue = world.Queue(Servant.Role.Chef);
        Assert.Null(TaskQueue.GetInstance(Servant.Role.Chef));
        Assert.Empty(queue.Markers);
    }

    [Fact]
    public void ASpriteBarAnimatesOverItsTimeAndSetInstantIsUnclamped()
    {
        var texture = Texture.FromPixels("bar", 100, 20, new byte[100 * 20 * 4]);
        var bar = InteractionFixture.Make<SpriteBar>("bar", b =>
        {
            b.GameObject.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, new RectF(0, 0, 100, 20), Vector2.Zero);
            b.animationTime = 0.5f;
        });
        var renderer = bar.GetComponent<SpriteRenderer>()!;
        // Setting Progress only starts the animation, so the width is still 0. After 0.25 of 0.5
        // seconds the bar is at 0.5; the next 0.3 would bring it to 1.1, but it stops at exactly
        // 1. SetInstant skips both the animation and that limit.
        bar.Progress = 1;
        Assert.Equal(0f, renderer.Size.X, 3);
        world.Host.Step(0.25f);
        Assert.Equal(0.5f, bar.Progress, 2);
        Assert.Equal(0.5f, renderer.Size.X, 2);
        world.Host.Step(0.3f);
        Assert.Equal(1f, bar.Progress);
        bar.SetInstant(1.5f);
        Assert.Equal(1.5f, bar.Progress);
    }

    [Fact]
    public void ASelectorSelectsOnAPressOnlyWhileSelectable()
    {
        var green = new GameObject("green");
        var red = new GameObject("red");
        var changes = new List<bool>();
        var selector = InteractionFixture.Make<Selector>("selector", s => { s.greenSelector = green; s.redSelector = red; });
        var pressed = 0;
        selector.onSelected = () => pressed++;
        selector.onSelectionChangd += changes.Add;
        selector.OnPointerDown(new PointerEventData());
        Assert.Equal(0, pressed);
        // The repeated assignment must not report another change: after both assignments and the
        // press, the list holds a single true.
        selector.IsSelectable = true;
        selector.IsSelectable = true;
        Assert.True(green.ActiveSelf);
        Assert.False(red.ActiveSelf);
        selector.OnPointerDown(new PointerEventData());
        Assert.True(selector.IsSelected);
        Assert.Equal(1, pressed);
        Assert.Equal(new[] { true }, changes);
    }
}
