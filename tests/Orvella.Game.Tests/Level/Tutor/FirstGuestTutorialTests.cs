using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Tutor;

/// <summary>
/// Lotus Lane's first level teaches a new player the first guest, played headless through the real boot road by an
/// input script that taps where the tutorial points.
/// </summary>
public sealed class FirstGuestTutorialTests : BootedTutorTestBase
{
    /// <summary>The step the tutorial tree records.</summary>
    public const string StepId = "spa1_first_guest";

    [Fact]
    public void AnInputScriptFollowsTheFirstGuestTutorialToItsEndAndTheStepIsRecorded()
    {
        FollowTheWholeLesson();
        // The last speech fades, play goes on, and the tea the last hole asked for reaches the guest.
        Assert.True(Host.RunUntil(() => TutorScreen.Instance?.IsShown == false, 60), "the last speech did not fade");
        Assert.False(PauseController.Instance!.IsPaused);
        Assert.True(Host.RunUntil(() => GameObject.FindObjectsOfType<Guest>().Any(g => g.Order is OrderItem { CurrentState: Order.State.COMPLETE }), 60 * 30),
            "the tea was not served");
    }

    [Fact]
    public void ADeskTapAsTheFirstGuestBecomesServableLeavesTheHostessAtTheDeskAndTheLessonGoesOn()
    {
        // The screen is free until the lesson's first line, a step after its guest can be served: a tap on the desk
        // in that step has the hostess at work there before the lesson asks for it, and the lesson must not wait for
        // a start that has passed (it held the screen until the guest had left, and the level was lost).
        var tapped = false;
        Orvella.Events.EventManager.Subscribe<Order.StateChange>(this, e =>
        {
            if (tapped || e.order?.CurrentState != Order.State.SERVABLE || GameObject.FindObjectOfType<ReceptionDesk>() is not { } desk) return;
            tapped = true;
            desk.OnPointerDown(new PointerEventData());
        });
        FollowTheWholeLesson();
        Assert.True(tapped);
    }

    [Fact]
    public void TheLessonHoldsTheClockAndRingsItsTargetAboveTheSpeakerInAClearedHoleWhereverTheCameraStands()
    {
        var spoken = BootAndFollow("tap @AgreementWindow.okButton\ntap @CutsceneController.skipButton\ntap @Talker\n", () => GameObject.FindObjectsOfType<TutorFrame>().Any(f => f.IsActiveAndEnabled));
        Assert.Equal("Tutorials/Spa1/FirstGuest/2", spoken[^1]);
        // The first guest walked in and the first line was read, and the level's clock has not moved yet.
        Assert.Equal(0f, ObjectivesController.TimeObjective!.Time);

        var tutor = TutorScreen.Instance!;
        var frame = GameObject.FindObjectsOfType<TutorFrame>().Single(f => f.IsActiveAndEnabled);
        var layers = tutor.Transform.Children.ToList();
        Assert.True(layers.IndexOf(tutor.pool!.Transform) > layers.IndexOf(tutor.talker!.Transform), "the rings are drawn under the speaker");
        Assert.Contains(frame.frameTransform!, tutor.dimmer!.GetComponent<CutOutImage>()!.Holes);
        var desk = GameObject.FindObjectOfType<ReceptionDesk>()!;
        var camera = Orvella.Game.BoundedCam.BoundedCamera.Instance!;
        foreach (var shift in new[] { System.Numerics.Vector3.Zero, new System.Numerics.Vector3(1.5f, -0.5f, 0f) })
        {
            camera.Transform.Position += shift;
            Host.Step();
            var seen = desk.GetComponentsInChildren<Renderer>().Where(r => r.IsActiveAndEnabled && r.Bounds.Width > 0).Select(r => r.Bounds).ToList();
            var middle = RectF.FromMinMax(seen.Select(b => b.Min).Aggregate(System.Numerics.Vector2.Min), seen.Select(b => b.Max).Aggregate(System.Numerics.Vector2.Max)).Center;
            var expected = camera.Camera.WorldToScreenPoint(new System.Numerics.Vector3(middle.X, middle.Y, 0f));
            var ring = TapTargets.ScreenPoint(frame.frameTransform!.GameObject)!.Value;
            Assert.True(System.Numerics.Vector2.Distance(ring, new System.Numerics.Vector2(expected.X, expected.Y)) < 3f, "the ring stands at " + ring + ", the desk at " + expected + " (camera moved by " + shift + ")");
        }
    }

    // The agreement and the opening cutscene's skip, then every line of the lesson tapped on, its six lines spoken and
    // the step recorded.
    private void FollowTheWholeLesson()
    {
        var spoken = BootAndFollow("""
            tap @AgreementWindow.okButton
            tap @CutsceneController.skipButton
            # welcome, then the desk, a suite, the tea bar and the guest's suite
            tap @Talker
            tap @TutorFrame.clickable
            tap @TutorFrame.clickable
            tap @TutorFrame.clickable
            tap @TutorFrame.clickable
            tap @Talker
            """);

        Assert.Equal(Enumerable.Range(1, 6).Select(n => "Tutorials/Spa1/FirstGuest/" + n), spoken);
        Assert.Equal(TutorialController.TutorialStepStatus.Completed, TutorialController.Instance!.GetStepState(StepId)?.status);
    }
}
