/*
 * Covers barks from both ends: bubbles shown directly through Barks.Play, and the Bark task run
 * inside a behaviour tree. The direct tests follow bubbles from the pool through the tap queue and
 * the screen-edge correction. The task tests follow what a running bark holds, which is a pause
 * source on the stage timer or the pause of the whole game, and check that it is given back when
 * the bark ends. Time only moves when a test steps the host or ticks a tree, so state is read
 * after enough frames for a bubble to finish hiding.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Game.Tests.Simulation;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Level.Tutor;

/// <summary>Barks: the screen-tap queue, bubbles kept on screen, and what a bark task holds.</summary>
public sealed class BarkTests : TutorTestBase
{
    private static readonly int TapQueue = Animator.StringToHash("TapQueue");

    private static Transform Point(Vector3 at)
    {
        var point = new GameObject("point").Transform;
        point.Position = at;
        return point;
    }

    private void StepFrames(int frames) => Host.StepFrames(frames);

    [Fact]
    public void ThePooledFirstBubbleHasReadItsStateMachinesBeforeTheFirstBarkSwitchesItOn()
    {
        var first = Barks.pool!.pool![0];
        Assert.False(first.ActiveSelf);
        // Inactive children must be included because the pooled bubble is still switched off. The
        // NotEmpty check matters too, since Assert.All passes on an empty list.
        var animators = first.GetComponentsInChildren<Animator>(includeInactive: true);
        Assert.NotEmpty(animators);
        Assert.All(animators, a => Assert.True(a.IsControllerRead, a.Name + " reads its state machine in the first bark's frame"));
    }

    [Fact]
    public void ThreeScreenTapBarksQueueAndEachTapFreesTheOldestOne()
    {
        // ToList plays the three barks here, once; a lazy sequence would play them again at each
        // later enumeration.
        var bubbles = Enumerable.Range(0, 3).Select(i => Barks.Play(Point(Vector3.Zero), "Bark/" + i, hideAction: BarkController.HideAction.TapScreen)).ToList();
        Assert.Equal(3, Barks.tapString!.GetInteger(TapQueue));
        Assert.True(Barks.blocker!.RaycastTarget, "no blocker while barks wait");

        Barks.OnScreenTap();
        StepFrames(30);
        Assert.Equal(new[] { false, true, true }, bubbles.Select(b => b.GameObject.ActiveSelf));
        Assert.Equal(2, Barks.tapString.GetInteger(TapQueue));

        // Two barks are left but three taps follow, so the last tap meets an empty queue and must
        // do no harm.
        Barks.OnScreenTap();
        Barks.OnScreenTap();
        Barks.OnScreenTap();
        StepFrames(30);
        Assert.All(bubbles, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.False(Barks.blocker.RaycastTarget);
        Assert.False(Barks.tapString.GameObject.ActiveSelf, "the tap hint stayed after the last bark");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABubbleAtTheRightEdgeSlidesInUnlessItMayLeaveTheScreen(bool allowOffscreen)
    {
        var bubble = Barks.Play(Point(new Vector3(Barks.MaxX, 0f, 0f)), "Bark/edge", allowOffScreen: allowOffscreen);
        bubble.Transform.Position = new Vector3(Barks.MaxX, 0f, 0f);
        // With the pin switched off, the corners read below show only what KeepOnScreen did to the
        // position set above.
        bubble.GetComponent<CanvasPin>()!.Enabled = false;
        bubble.KeepOnScreen();
        Span<Vector3> corners = stackalloc Vector3[4];
        bubble.speechFrame!.GetWorldCorners(corners);
        if (allowOffscreen) Assert.True(corners[2].X > Barks.MaxX + 0.01f, "the bubble was moved though it may leave the screen");
        else Assert.Equal(Barks.MaxX, corners[2].X, 3);
    }

    [Fact]
    public void EveryTapWaitingBarkHoldsTheLevelTimerUntilItEnds()
    {
        // Starts a tree holding a single bark and ticks it once, so the bark is already waiting
        // when the tree is returned.
        BehaviorTreeInstance Bark(string name)
        {
            var tree = new BehaviorTreeInstance("Routine", new GameObject(name));
            tree.Install(new Bark { locale = new SharedLocalizedString { localizedString = "Bark/" + name }, pause = false });
            tree.EnableBehavior();
            tree.Tick();
            return tree;
        }
        var first = Bark("first");
        var second = Bark("second");
        Assert.Equal(2, Stage.stageTimer!.PauseSources.Count);

        first.DisableBehavior();
        // Each bark holds its own pause source: two are held, ending the first leaves one, and the
        // timer is released only at zero.
        Assert.Single(Stage.stageTimer.PauseSources);
        Assert.True(ObjectivesController.TimeObjective!.Held, "one bark's end freed the timer while another still waits");
        second.DisableBehavior();
        Assert.Empty(Stage.stageTimer.PauseSources);
    }

    [Fact]
    public void ATimedBarkThatPausesTheGameEndsOnRealTime()
    {
        var tree = new BehaviorTreeInstance("Routine", new GameObject("speaker"));
        tree.Install(new Bark { locale = new SharedLocalizedString { localizedString = "Bark/timed" }, pause = true, time = 1f });
        tree.EnableBehavior();
        tree.Tick();
        Assert.True(PauseController.Instance!.IsPaused);
        // The game is paused, so the one-second bark can only end on a clock that the pause does
        // not stop. The 120-frame limit turns a stuck bark into a failed status check instead of
        // an endless loop.
        for (var i = 0; i < 120 && tree.Status == TaskStatus.Running; i++)
        {
            Host.Step();
            tree.Tick();
        }
        Assert.Equal(TaskStatus.Success, tree.Status);
        Assert.False(PauseController.Instance.IsPaused);
    }

    [Fact]
    public void ACommentsSpeakerSortsAboveTheFacadeWhileItsBubbleShowsAndGoesBackAfter()
    {
        // Comments are told in the menu, where the salon is seen from outside.
        Level.IsPlaying = false;
        var speaker = CharacterFixture.Make("bellboy");
        var bubble = new BarkCommentBubbles().Show(speaker, "Bark/comment", "Hello", Time.GameTime + 0.5f)!;
        StepFrames(2);
        var group = speaker.GetComponent<SortingGroup>();
        Assert.True(bubble.IsShowing);
        Assert.Equal((SpeakerInFront.FrontLayer, SpeakerInFront.FrontOrder), (group?.SortingLayerName, group?.SortingOrder));

        StepFrames(90);
        Assert.False(bubble.IsShowing);
        // The speaker had no sorting group of its own here, so the one added for the bubble has to
        // be removed, not just reset.
        Assert.Null(speaker.GetComponent<SortingGroup>());
    }
}
