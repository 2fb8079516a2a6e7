/*
 * Checks how the tutorial overlay routes input while a speech is up and what it holds still
 * meanwhile. Most tests put a speech on a target through the base class, then call the overlay's
 * tap methods or the back-key handler directly instead of simulating a pointer. Hiding is
 * animated, so tests that expect it after a tap wait for it, and the click counter on the target
 * shows whether the tap was passed on. A speech pauses the whole game, while a bare lock stops the
 * stage timer and menu activities and leaves time running.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI.Buttons.BackButton;
using Orvella.UI.Stage;

namespace Orvella.Game.Tests.Level.Tutor;

/// <summary>The tutorial overlay: what a tap on a hole or beside it does, the back key, and what it holds paused.</summary>
public sealed class TutorOverlayTests : TutorTestBase
{
    [Fact]
    public void AFingeredHoleTakesOnlyItsOwnTapOncePassesItOnAndHides()
    {
        var target = UiTarget();
        // Starting without the fade leaves room for the first stray tap to have a visible effect,
        // and the default shows the finger that makes the hole demand its own tap.
        Speak(target.GameObject, hasFade: false);
        var frame = Assert.Single(ActiveFrames());
        Assert.True(frame.Holder.Transform.Find("finger")!.GameObject.ActiveSelf);
        Assert.Equal(1, Screen.ActiveSphincti);

        // A stray tap does not end a fingered speech. The first one turns the dimming on to point
        // the player at the hole, and the second changes nothing the test can see.
        Screen.OnBackgroundTap();
        Assert.True(Screen.IsShown, "a tap beside the hole hid the speech");
        Assert.True(Screen.Fade, "the first tap beside the hole dims an undimmed speech");
        Screen.OnBackgroundTap();
        Assert.True(Screen.IsShown);

        // Two taps on the hole in one frame: only the first goes on.
        Screen.OnTargetClicked(target.GameObject, null);
        // The speech is still on screen while its hide animation runs, so a second tap can arrive;
        // it must not reach the target, or one button press would act twice.
        Screen.OnTargetClicked(target.GameObject, null);
        Assert.Equal(1, target.Clicks);
        StepUntilHidden("the hole tap to hide the speech");
        Assert.Equal(0, Screen.ActiveSphincti);
    }

    [Theory]
    // the target's picture, whether the frame is a card's rounded rectangle: a round button gets the ring
    [InlineData(ImageType.Sliced, true)]
    [InlineData(ImageType.Simple, false)]
    public void TheFrameAndTheDimmingsHoleFollowTheShapeOfWhatTheyFrame(ImageType picture, bool card)
    {
        var target = UiTarget();
        // The picture's type decides the frame: a sliced image is treated as a card, a simple one
        // as a round button.
        target.GetComponent<Image>()!.Type = picture;
        Speak(target.GameObject);
        Host.Step();
        var frame = Assert.Single(ActiveFrames());
        var ring = frame.frameTransform!.GetComponent<Image>()!;
        Assert.Equal(card, frame.FramesCard);
        Assert.Equal(card ? "ring_card" : "ring", ring.Sprite!.Name);
        Assert.Equal(card ? ImageType.Sliced : ImageType.Simple, ring.Type);
        // The hole is the frame's own object, so the dimming takes its shape: rounded corners, or round ends.
        Assert.Contains(frame.frameTransform, Screen.dimmer!.GetComponent<CutOutImage>()!.Holes);
        var shape = frame.frameTransform.GetComponent<ICutOutHoleShape>()!;
        if (card)
        {
            Assert.Equal(frame.cardCornerRadius, shape.CornerRadius);
            // The card's frame is the card's own rectangle with a margin, whatever size the speech asked for.
            var drawn = frame.frameTransform.Rect;
            // The probe is 120 by 60 and the frame adds 28 in total on each axis, giving 148 by
            // 88. Rounding absorbs float error from the layout.
            Assert.Equal((120f + 28f, 60f + 28f), (MathF.Round(drawn.Width), MathF.Round(drawn.Height)));
        }
        else Assert.True(shape.CornerRadius >= frame.frameTransform.Rect.Height / 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutFingersAnyTapHidesAndTheTargetGetsNothing(bool onTheHole)
    {
        var target = UiTarget();
        Speak(target.GameObject, hideFingers: true);
        Assert.False(Assert.Single(ActiveFrames()).Holder.Transform.Find("finger")!.GameObject.ActiveSelf);

        // With the fingers hidden the hole is no different from the background, so both branches
        // must hide the speech, and the click count stays 0 even when the hole itself was tapped.
        if (onTheHole) Screen.OnTargetClicked(target.GameObject, null);
        else Screen.OnBackgroundTap();
        StepUntilHidden("the tap to hide the speech");
        Assert.Equal(0, target.Clicks);
    }

    [Fact]
    public void AStationHoleDropsItsRolesQueuedTasksButTheActiveOneAndQueuesTheStation()
    {
        new GameObject("hints").AddComponent<HintController>();
        var queueObject = new GameObject("bellboy tasks");
        // The queue is configured while its object is inactive, so its role and size are in place
        // before it is activated.
        queueObject.SetActive(false);
        var queue = queueObject.AddComponent<TaskQueue>();
        queue.servantRole = Servant.Role.Bellboy;
        queue.maxQueueSize = 5;
        queueObject.SetActive(true);
        Interactable Station(string name)
        {
            var station = new GameObject(name).AddComponent<Interactable>();
            station.servantRole = Servant.Role.Bellboy;
            return station;
        }
        var working = Station("working");
        var queued = Station("queued");
        var tapped = Station("tapped");
        // Invoking a station queues it. Popping makes that task the active one, and the next
        // station invoked stays waiting, which gives the test one task of each kind.
        working.Invoke();
        Assert.True(queue.TryPopNextTask(out _));
        queued.Invoke();

        Speak(tapped.GameObject);
        // The tap clears what waits for the station's role before queueing it: the waiting list
        // goes from queued to tapped, while the task already being worked on is left alone.
        Screen.OnTargetClicked(tapped.GameObject, null);

        Assert.Same(working, queue.ActiveTask);
        Assert.Equal(new[] { tapped }, queue.Waiting);
    }

    // (tap sign shown, back allowed, a lock without speech) -> the back key hides the speech
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, false)]
    public void TheBackKeySkipsOnlyASpeechShowingItsTapSignAndIsSwallowedOtherwise(bool tapSign, bool backAllowed, bool bareLock, bool hides)
    {
        var handler = new TutorHandler();
        Assert.False(handler.TryHandle(), "an idle overlay answered the back key");
        // A bare lock has no speech to skip, so it takes its own path through the test and is
        // checked by the lock still being on.
        if (bareLock) Screen.Lock(true);
        else Speak(null, tapSign: tapSign, backAllowed: backAllowed);

        // The handler answers true in all four rows, including those where nothing is hidden,
        // because a false would let the key act on whatever lies behind the overlay.
        Assert.True(handler.TryHandle(), "the back key went past the overlay");
        if (bareLock)
        {
            Assert.True(Screen.LockEnabled);
            return;
        }
        if (hides) StepUntilHidden("the back key to skip the speech");
        else Assert.True(Screen.IsShown, "the back key skipped a speech it may not");
    }

    [Fact]
    public void ASpeechPausesTheGameUntilItIsHidden()
    {
        var paused = new List<bool>();
        // Subscribing before the speech starts catches both events, so the list shows one pause
        // followed by one resume.
        EventManager.Subscribe<Game_Paused>(this, e => paused.Add(e.isPaused));
        Speak(null);
        Assert.Equal(0f, Time.TimeScale);
        Screen.HideTutor();
        // No step runs between hiding and this check: the game resumes with the call itself and
        // does not wait for the hide animation.
        Assert.Equal(new[] { true, false }, paused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheLockHoldsTheStageTimerAndMenuActivitiesButNotGameTime()
    {
        var menu = new GameObject("menu").AddComponent<MainMenuController>();
        Screen.Lock(true);
        // The overlay registers itself as a pause source on the timer, so unlocking can take out
        // its own entry without touching another holder's.
        Assert.Contains(Screen, Stage.stageTimer!.PauseSources);
        Assert.True(menu.PauseActivities);
        Assert.False(PauseController.Instance!.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        // An overlay with no speech could deactivate itself on a step, so one is run to show that
        // the lock keeps it active.
        Host.Step();
        Assert.True(Screen.GameObject.ActiveSelf, "a locked overlay went idle");

        Screen.Lock(false);
        Assert.Empty(Stage.stageTimer.PauseSources);
        Assert.False(menu.PauseActivities);
    }
}
