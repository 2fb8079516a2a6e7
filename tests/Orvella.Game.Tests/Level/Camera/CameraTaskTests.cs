/*
 * Calls the camera's tasks and animator state by hand, in the order their runners would: start or
 * enter, updates, then end or exit. The host is stepped between updates to advance time, and the
 * results are read from the fixture's camera. The last test uses a separate camera of its own.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Game.BoundedCam;

namespace Orvella.Game.Tests.Level.Camera;

public sealed class CameraTaskTests : CameraFixture
{
    /// <summary>
    /// At 16:9 a height of 4 shows a width of about 7.1, enough for the 6 asked for, so the height
    /// decides and the size is 2.
    /// </summary>
    private static readonly Bounds Target = new(new Vector3(2, 1, 0), new Vector3(6, 4, 0));


    [Fact]
    public void SetCameraWithNoTimeEndsOnItsTargetAtItsFirstUpdate()
    {
        var task = new SetCamera { center = Target.center, size = Target.size, time = 0f };
        task.OnStart();

        // No frame is stepped before this update, so a zero time must finish without any time
        // passing.
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        task.OnEnd();

        Assert.Equal(new Vector2(2, 1), Centre);
        Assert.Equal(2.0f, Size, 3);
    }

    [Fact]
    public void AnInterruptedSetCameraLeavesTheLastBoxItReached()
    {
        View(0, 0, 3f);
        var task = new SetCamera { center = Target.center, size = Target.size, time = 1f };
        task.OnStart();
        for (var i = 0; i < 30; i++)
        {
            Host.Step();
            Assert.Equal(TaskStatus.Running, task.OnUpdate());
        }
        var reached = Camera.CameraBounds;
        // A frame passes without an update, so neither elapsed time nor OnEnd may move the view on
        // to the target.
        Host.Step();
        task.OnEnd();

        Assert.False(task.Done);
        Assert.Equal(reached.center, Camera.CameraBounds.center);
        // After 30 of the frames in a 1 s move, the centre is roughly halfway to X = 2.
        Assert.InRange(Centre.X, 0.5f, 1.5f);
    }

    [Fact]
    public void AutoZoomToTheOuterBoxRunsUntilTheMoveEndsAndFailsWithoutACamera()
    {
        var task = new AutoZoom { bound = AutoZoom.TypeBound.Outer, timeZoom = 0.3f };
        task.OnStart();
        Assert.Equal(TaskStatus.Running, task.OnUpdate());
        Host.RunSeconds(0.4f);
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        // On the resting outer box, which the rubber band then trims to the widest resting zoom.
        Assert.InRange(Size, Camera.MinSoftZoomBoundsExtents.Y - 0.001f, Camera.OuterSoftBounds.size.Y / 2 + 0.001f);

        // Restarting the same task shows that it looks the camera up afresh and fails when none is
        // left.
        EngineObject.Destroy(Camera.GameObject);
        Host.Step();
        task.OnStart();
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
    }

    [Fact]
    public void CameraToEndsOnItsBoxWhateverTheCurveSaid()
    {
        // The curve ends at 0.3 instead of 1, so updates leave the view short of the box and
        // OnStateExit has to place it there.
        var state = new CameraTo { bounds = Target, curve = AnimationCurve.Linear(0, 0, 1, 0.3f) };
        var info = new AnimatorStateInfo("Zoom", "", 1, false, 0.9f, 1);
        state.OnStateEnter(null!, info, 0);
        state.OnStateUpdate(null!, info, 0);
        Assert.NotEqual(new Vector2(2, 1), Centre);

        state.OnStateExit(null!, info, 0);
        Assert.Equal(new Vector2(2, 1), Centre);
        Assert.Equal(2.0f, Size, 3);
    }

    [Fact]
    public void GroundedZoomerAtNoOffsetShowsTheCentralSize()
    {
        var go = new GameObject("Zoomed");
        go.AddComponent<Engine.Camera>();
        var zoomer = go.AddComponent<GroundedZoomer>();
        zoomer.centralY = 2;
        Host.Step();
        Assert.Equal((7.5f, 2f), (go.GetComponent<Engine.Camera>()!.OrthographicSize, go.Transform.Position.Y));

        // The offset changes size and height together: whatever the size gains, the centre rises
        // by, which holds the lower edge at 2 - 7.5 = -5.5.
        zoomer.offset = 1.5f;
        Host.Step();
        // The lower edge stays at centralY - centralValue.
        Assert.Equal(2f - 7.5f, go.Transform.Position.Y - go.GetComponent<Engine.Camera>()!.OrthographicSize, 4);
    }
}
