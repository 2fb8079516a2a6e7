/*
 * Runs tutorial tasks inside a small behaviour tree and reads the tree's status to see how each
 * one ended. A speech task stays running while the overlay shows it, so its test advances both the
 * host and the tree. Status and window tasks finish within the first tick, which the helper
 * already performs. Step records live in the tutorial controller and are checked across a restart.
 */
using Game.BehaviorActions.Tutor;
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;
using Status = Orvella.State.TutorialController.TutorialStepStatus;

namespace Orvella.Game.Tests.Level.Tutor;

/// <summary>The tutorial tasks of tree assets: speaking through the overlay, the step record and the window wait.</summary>
public sealed class TutorTaskTests : TutorTestBase
{
    private static BehaviorTreeInstance Run(TreeTask task)
    {
        // The tree is enabled and ticked once before it is returned, so a task that needs no
        // waiting already has its final status when the caller looks.
        var tree = new BehaviorTreeInstance("Tutorial", new GameObject("tutorial"));
        tree.Install(task);
        tree.EnableBehavior();
        tree.Tick();
        return tree;
    }

    /// <summary>
    /// Without waypoints the target list is empty; otherwise each name becomes a hole looked up by
    /// its waypoint key when the speech runs.
    /// </summary>
    private static Orvella.Game.Tutor Speech(params string[] waypoints) => new()
    {
        locale = new SharedLocalizedString { localizedString = "Tutor/Test" },
        targets = waypoints.Select(w => new Orvella.Game.Tutor.HoleTarget { target = new SceneObject(SceneObject.ValueType.UseWaypointKey, w, null) }).ToArray(),
    };

    [Theory]
    [InlineData]
    [InlineData("no-such-place")]
    public void ASpeechWithoutAHoleShowsTheTapSignEndsOnAnyTapAndSucceedsOnceTheTalkerIsGone(params string[] waypoints)
    {
        // No target at all and a key that matches nothing must end up alike: there is no hole to
        // tap, so the task turns on the tap sign itself.
        var task = Speech(waypoints);
        var tree = Run(task);
        Assert.True(task.showTapToContinue);
        Assert.True(Screen.talker!.TapToContinueShown);
        Assert.Equal(TaskStatus.Running, tree.Status);

        Screen.OnBackgroundTap();
        // The host step moves the overlay's hide animation and the tick lets the task notice that
        // it is over, so both are needed. Success comes after the talker has gone, not at the tap.
        for (var i = 0; i < 120 && tree.Status == TaskStatus.Running; i++)
        {
            Host.Step();
            tree.Tick();
        }
        Assert.Equal(TaskStatus.Success, tree.Status);
        Assert.False(Screen.IsShown);
    }

    [Fact]
    public void AnAbortedSpeechIsHiddenAndTheGameRunsAgain()
    {
        var tree = Run(Speech());
        Assert.True(PauseController.Instance!.IsPaused);
        // Disabling the tree aborts the running task, which has to undo its own pause and talker,
        // since no tap will follow to do it.
        tree.DisableBehavior();
        Assert.False(PauseController.Instance.IsPaused);
        Assert.False(Screen.talker!.IsActiveAndEnabled, "the aborted speech's talker still speaks");
    }

    // (recorded status or null for none, asked status) -> Success
    [Theory]
    [InlineData(null, Status.None, false)]
    [InlineData(null, Status.Completed, false)]
    [InlineData(Status.Started, Status.Started, true)]
    [InlineData(Status.Started, Status.Completed, false)]
    public void AStepStatusIsTrueOnlyForARecordedStepWithThatStatus(Status? recorded, Status asked, bool success)
    {
        // A null row leaves the step unrecorded. Asking that step for None still fails, so a
        // missing record is not the same as a record with status None.
        if (recorded is { } status) TutorialController.Instance!.SetStepStatus("step", status);
        var tree = Run(new TutorStepStatusIs { stepId = "step", status = asked });
        Assert.Equal(success ? TaskStatus.Success : TaskStatus.Failure, tree.Status);
    }

    [Fact]
    public void AStepStatusSetByATreeSurvivesARestart()
    {
        Assert.Equal(TaskStatus.Success, Run(new TutorStepStatusSet { stepId = "first_guest", status = Status.Completed }).Status);
        Host.Step();
        Restart();
        // The controller is fetched again after the restart, so the status read here is what came
        // through it and not a value held by the test.
        Assert.Equal(Status.Completed, TutorialController.Instance!.GetStepState("first_guest")?.status);
        // An empty step id names no step, so the task reports failure.
        Assert.Equal(TaskStatus.Failure, Run(new TutorStepStatusSet { stepId = "" }).Status);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShowingAWindowThatIsAlreadyOpenCompletesAtOnceWithThatWindow(bool dontCall)
    {
        var open = new GameObject("open journal").AddComponent<WindowController>();
        open.Type = WindowType.JournalWindow;
        var window = new SharedGameObject();
        // Because a journal window is already open, both values of dontCall give the same result:
        // the task finds it, stores its object in the shared variable and succeeds in the first
        // tick.
        var tree = Run(new ShowWindow { windowType = WindowType.JournalWindow, dontCall = dontCall, window = window });
        Assert.Equal(TaskStatus.Success, tree.Status);
        Assert.Same(open.GameObject, window.Value);
    }
}
