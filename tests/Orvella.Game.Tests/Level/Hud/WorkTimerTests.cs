/*
 * Runs a servant's timed operation task by hand, calling OnAwake, OnStart, OnUpdate and OnEnd in
 * the order the task needs. The first test supplies a HUD and checks that a timer is pinned to the
 * servant and released at the end. The second has no HUD, so no timer can be had, yet the
 * operation must still run its full time.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Simulation;
using Orvella.UI;

namespace Orvella.Game.Tests.Level.Hud;

public class WorkTimerTests
{
    [Fact]
    public void AnOperationOfNoTimeSucceedsAtOnceAndStillShowsAndHidesItsTimerOverTheServant()
    {
        using var hud = new HudFixture();
        var servant = InteractionFixture.Servant();
        servant.timerPoint = new GameObject("timer-point").Transform;
        var animator = RigFixture.Animate(servant.GameObject, RigFixture.OneState(""), RigFixture.Data());
        var task = new ServantPerformOperation { operationTime = 0f, GameObject = servant.GameObject };
        task.OnAwake();
        task.OnStart();
        var timer = task.timer;
        Assert.NotNull(timer);
        Assert.Same(servant.timerPoint, timer!.GetComponent<CanvasPin>()!.pinnedTo);
        Assert.True(animator.GetBool("Operating"));
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        task.OnEnd();
        Assert.True(timer.IsHiding);
        Assert.Null(timer.GetComponent<CanvasPin>()!.pinnedTo);
        Assert.True(animator.GetBool("OperatingOff"));
        Assert.False(animator.GetBool("Operating"));
    }

    [Fact]
    public void WithoutATimerPoolTheOperationLogsAndStillRunsToItsEnd()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var servant = InteractionFixture.Servant();
        var task = new ServantPerformOperation { operationTime = 0.1f, GameObject = servant.GameObject };
        task.OnAwake();
        task.OnStart();
        Assert.Null(task.timer);
        Assert.Contains("Failed to get stageUI timer!", log.Errors);
        // Counts only the updates that returned Running. The cap stops a task that does not finish
        // from hanging the run: the count then ends at 61 and fails the range check below.
        var frames = 0;
        while (task.OnUpdate() == TaskStatus.Running && frames++ < 60) host.Step();
        task.OnEnd();
        Assert.InRange(frames, 5, 7);
    }
}
