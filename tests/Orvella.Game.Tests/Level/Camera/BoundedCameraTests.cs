/*
 * Checks the camera's limits with no configuration, so the numbers come from its built-in
 * defaults: an outer box of 12 x 6.75 and a soft box of 10 x 5 inside it. SetBounds places the
 * view at once within the outer box, AutoZoom moves it over time to rest within the soft one, and
 * stepping the host lets the rubber band act. The moves also hold a lock on the input, which the
 * later tests follow.
 */
using System.Numerics;
using Orvella.Game.BoundedCam;

namespace Orvella.Game.Tests.Level.Camera;

public sealed class BoundedCameraTests() : CameraFixture(withConfig: false)
{
    [Fact]
    public void WithoutAConfigTheDefaultsGiveTheSixteenByNineRanges()
    {
        Assert.Contains(BoundedCamera.MissingConfigMessage, Logs.Errors);
        Assert.Equal(new Vector3(12, 6.75f, 0), Camera.OuterBoundsSampled.size);
        // Sizes are half-heights: the widest hard view is 6.75 / 2 = 3.375, the closest is 3.375 /
        // 2.5 = 1.35.
        Assert.Equal(1.35f, Camera.MaxHardZoomBoundsExtents.Y, 4);
        Assert.Equal(3.375f, Camera.MinHardZoomExtents.Y, 4);
        Assert.Equal(1.6875f, Camera.MaxSoftZoomBoundsExtents.Y, 4);
        Assert.Equal(3.2143f, Camera.MinSoftZoomBoundsExtents.Y, 3);
        Assert.Equal(new Vector3(10, 5, 0), Camera.OuterSoftBounds.size);
        // Created on the widest resting view.
        Assert.Equal(3.2143f, Size, 3);
    }

    [Theory]
    [InlineData(40f, 30f, 0.1f, 1.35f)]
    [InlineData(-3f, 0f, 50f, 3.375f)]
    public void SetBoundsKeepsTheViewInsideTheOuterBoxAndTheHardZoom(float x, float y, float halfHeight, float expectedSize)
    {
        // The first case is raised to 1.35, making the half-width 2.4, so the centre's X can reach
        // at most 3.6. The second is cut to 3.375 and fills the whole box.
        Camera.SetBounds(new Bounds(new Vector3(x, y, 0), new Vector3(1, halfHeight * 2, 0)));

        Assert.Equal(expectedSize, Size, 4);
        var view = Camera.CameraBounds;
        Assert.InRange(view.center.X - view.size.X / 2, -6.0001f, 6f);
        Assert.InRange(view.center.X + view.size.X / 2, -6f, 6.0001f);
        Assert.InRange(view.center.Y + view.size.Y / 2, -3.5f, 3.5001f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    public void TheRubberBandPullsBackInProportionToTheOvershoot(float intoBand, float expectedSpeed)
    {
        // The soft box's left edge is at -5, the outer one's at -6.
        var halfWidth = 2f * 16f / 9f;
        // Size 2 lies within the soft zoom limits, so no zoom correction disturbs the measured
        // speed. Half a unit into the one-unit band gives 5 units per second, or 0.05 in this
        // step.
        View(-5f - intoBand + halfWidth, 0, 2f);
        var before = Centre.X;

        Host.Step(0.01f);

        Assert.Equal(expectedSpeed, (Centre.X - before) / 0.01f, 2);
    }

    [Fact]
    public void AutoZoomRestsInsideTheSoftLimits()
    {
        // The requested half-height of 10 is cut to that of the soft box, 5 / 2 = 2.5.
        Camera.AutoZoom(new Bounds(Vector3.Zero, new Vector3(30, 20, 0)), 0.5f, true);
        Host.RunSeconds(0.6f);
        Assert.Equal(2.5f, Size, 3);
        Assert.Equal(Vector2.Zero, Centre);

        // A box this small would need a size near 0.05, so the closest soft zoom, 1.6875, applies.
        Camera.AutoZoom(new Bounds(new Vector3(1, 1, 0), new Vector3(0.1f, 0.1f, 0)), 0.5f, true);
        Host.RunSeconds(0.6f);
        Assert.Equal(1.6875f, Size, 3);
        Assert.False(Camera.IsCameraMoving);
    }

    [Fact]
    public void AMoveWithoutControlKeepsTheInputLockedUntilAMoveWithControlEnds()
    {
        // The last argument says whether the move hands control back when it ends; with false the
        // lock outlives the move.
        Camera.AutoZoom(Camera.OuterSoftBounds, 0.2f, false);
        Host.RunSeconds(0.5f);
        Assert.True(Input.IsLocked);

        Camera.AutoZoom(Camera.OuterSoftBounds, 0.2f, true);
        Host.Step();
        Assert.True(Input.IsLocked);
        Host.RunSeconds(0.3f);
        Assert.False(Input.IsLocked);
    }

    [Fact]
    public void AStoppedMoveThatWouldHaveGivenControlBackGivesItBack()
    {
        Camera.AutoZoom(Camera.OuterSoftBounds, 1f, true);
        Host.StepFrames(3);
        Assert.True(Camera.IsCameraMoving);

        // Stopped long before its 1 s is over, the move must still release the lock it took.
        Camera.TryToStopCameraMoving();

        Assert.False(Camera.IsCameraMoving);
        Assert.False(Input.IsLocked);
    }

    [Fact]
    public void ZoomLimitsNeverGoBelowAHundredth()
    {
        Camera.MaxHardZoom = 0;
        Assert.Equal(0.01f, Camera.MaxHardZoom);
    }

    [Fact]
    public void WithNoLayerVisibleTheCurrentLayerIsDetails()
    {
        // With both values at 1 no layer counts as visible, which leaves the fallback.
        foreach (var layer in Enum.GetValues<BoundedCamera.Layer>()) Camera.SetLayerMaxZoom(layer, 1, 1);
        Assert.Equal(BoundedCamera.Layer.Details, Camera.CurrentLayer);
    }
}
