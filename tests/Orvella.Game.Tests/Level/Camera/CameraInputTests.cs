/*
 * Feeds scripted touches and mouse input through the engine and checks how the camera view
 * answers. Every test starts at size 2.5 on the origin, where 720 pixels of height show 5 units,
 * so 144 pixels make one unit. A release after a drag starts a glide, so tests that measure the
 * drag alone turn inertiaAllowed off first.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Game.BoundedCam;

namespace Orvella.Game.Tests.Level.Camera;

public sealed class CameraInputTests : CameraFixture
{

    public CameraInputTests()
    {
        View(0, 0, 2.5f);
    }

    [Fact]
    public void OneFingerDragsTheViewAgainstTheFinger()
    {
        Input.inertiaAllowed = false;
        // The finger goes 144 pixels left, so the view goes one unit right.
        Play("touchdown 0 640 360\ntouchmove 0 496 360 0.1\ntouchup 0");

        Assert.Equal(1f, Centre.X, 2);
        Assert.Equal(0f, Centre.Y, 3);
    }

    [Fact]
    public void APinchZoomsAboutItsMidpointAndLiftingAFingerDragsOnWithoutAJump()
    {
        // The spread grows from 100 to 150 pixels and the size drops by 0.5. The step follows the
        // difference, as a ratio of the spreads would give about 1.67.
        Play("pinch 640 360 100 150 0.2");
        Assert.Equal(2.0f, Size, 2);
        Assert.Equal(Vector2.Zero, Centre);

        Input.inertiaAllowed = false;
        View(0, 0, 2.5f);
        // Finger 0 stays at 600 while finger 1 spreads and lifts, which leaves finger 0 to carry
        // on as a drag.
        Play("touchdown 0 600 360\ntouchdown 1 700 360\ntouchmove 1 760 360 0.1\ntouchup 1\nwait 0.05");
        var afterPinch = Centre;
        Play("touchmove 0 456 360 0.1\ntouchup 0");

        // At most the 144 pixels the remaining finger moved, at the size the pinch left: its first step only re-anchors.
        var full = 144f / (720f / (2 * Size));
        Assert.InRange(Centre.X - afterPinch.X, 0.75f * full, full + 0.001f);
    }

    [Fact]
    public void TwoQuickTapsZoomToTheSwitchLayerInHalfASecondAndALongHoldIsNoClick()
    {
        // The outer half-height is 4.5 and General begins at 0.9 of it, 4.05, so 4.28 lies in
        // General.
        View(0, 0, 4.28f);
        Assert.Equal(BoundedCamera.Layer.General, Camera.CurrentLayer);

        // The first press lasts 0.3 s and is no click, so the quick tap after it stands alone and
        // starts no zoom.
        Play("touchdown 0 640 360\nwait 0.3\ntouchup 0\nwait 0.05\ntouchdown 0 640 360\ntouchup 0");
        Assert.False(Camera.IsCameraMoving);

        // The leading wait keeps the lone tap above from pairing with the first of these two.
        Play("wait 0.3\ntouchdown 0 640 360\nwait 0.05\ntouchup 0\nwait 0.05\ntouchdown 0 640 360\nwait 0.05\ntouchup 0");
        Assert.True(Camera.IsCameraMoving);
        Assert.True(Input.IsLocked);
        Host.RunSeconds(0.5f);
        Assert.False(Camera.IsCameraMoving);
        Assert.Equal(BoundedCamera.Layer.Interior, Camera.CurrentLayer);
        Assert.False(Input.IsLocked);
    }

    [Fact]
    public void APressOnAButtonNeverDragsTheCamera()
    {
        var canvas = UIBuilder.Canvas("HUD");
        UIBuilder.Button("Play", canvas.Transform, "Play", new Vector2(200, 80));
        Host.Step();

        // The press starts on the button and ends 340 pixels away; leaving the button must not
        // turn it into a camera drag. The next script repeats this with the mouse.
        Play("touchdown 0 640 360\ntouchmove 0 300 360 0.1\ntouchup 0");
        Play("tap 640 360\ndrag 640 360 300 360 0.1");

        Assert.Equal(Vector2.Zero, Centre);
    }

    [Fact]
    public void AnOpenWindowOrALockerFreezesTheInputAndALockStopsTheGlide()
    {
        Menu.InterfaceBlocker!.SetActive(true);
        Play("touchdown 0 640 360\ntouchmove 0 496 360 0.1\ntouchup 0");
        Assert.Equal(Vector2.Zero, Centre);
        Menu.InterfaceBlocker.SetActive(false);

        Play("touchdown 0 640 360\ntouchmove 0 496 360 0.1\ntouchup 0");
        // With inertia allowed, the release leaves a glide running, which the lock has to end at
        // once.
        Assert.Equal(CameraInputAction.Inertia, Input.InputAction);
        Input.Lock(this);
        Assert.Equal(CameraInputAction.None, Input.InputAction);
        var held = Centre;
        Play("touchdown 0 640 360\ntouchmove 0 300 360 0.1\ntouchup 0");
        Assert.Equal(held, Centre);
        // The lock is held per owner, so it is released with the same object that took it.
        Input.Unlock(this);
        Assert.False(Input.IsLocked);
    }

    [Fact]
    public void TheGlideDecaysByAboutAFifthOfItsSpeedEveryFourFramesAndStops()
    {
        Play("touchdown 0 640 360\ntouchmove 0 600 360 0.2\ntouchup 0");
        var v0 = Input.InertiaVelocity.X;
        Host.Step();
        // Each frame keeps 0.95 of the speed, and 0.95 to the fourth is about 0.81, hence the loss
        // of a fifth in four frames.
        Assert.Equal(0.95f, Input.InertiaVelocity.X / v0, 3);

        Host.WaitUntil("the camera input to settle", () => Input.InputAction == CameraInputAction.None, 10, saw: () => Input.InputAction);
        // The limit is on the squared length, so the glide ends at a speed of about 0.003.
        Assert.True(Input.InertiaVelocity.LengthSquared() <= 1e-5f);
    }

    [Fact]
    public void TheMouseDragsZoomsByTheWheelAndControlDragIsAPinchOfTwoFingers()
    {
        Input.inertiaAllowed = false;
        Play("drag 640 360 496 360 0.1");
        // The script lifts the button in the frame of its last step, which is not dragged.
        Assert.InRange(Centre.X, 0.8f, 1.0001f);

        View(0, 0, 2.5f);
        Play("wheel 0.5");
        Assert.Equal(2.0f, Size, 3);
        // A wheel step is subtracted from the size, so 5 would take it below zero; the hard zoom
        // limit stops it.
        Play("wheel 5");
        Assert.Equal(Camera.MaxHardZoomBoundsExtents.Y, Size, 3);

        // The window's Control-drag feeds the mouse and its mirror about the press point.
        View(0, 0, 2.5f);
        // Both fingers start on one point, so the spread grows from 0 to 50 pixels and takes 0.5
        // off the size, while the midpoint stays put.
        Touches.Press(0, new Vector2(640, 360));
        Touches.Press(1, new Vector2(640, 360));
        Host.Step();
        Touches.Move(0, new Vector2(665, 360));
        Touches.Move(1, new Vector2(615, 360));
        Host.Step();
        Assert.Equal(2.0f, Size, 3);
        Assert.Equal(Vector2.Zero, Centre);
    }

}
