/*
 * Checks the camera's conversions between world, screen and viewport points, and which camera
 * Camera.Main picks. The expected numbers rest on a 1280x720 screen whose y runs downwards while
 * world y runs upwards.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ConversionsRoundTripAndFollowZoom()
    {
        var cam = TestSprites.MainCamera();
        cam.Transform.Position = new Vector3(2, 1, -10);
        Assert.Equal(new Vector3(640, 360, 10), cam.WorldToScreenPoint(new Vector3(2, 1, 0)));
        // At 100 pixels per unit, one unit right and one up from the camera's centre is 640 + 100
        // and 360 - 100.
        Assert.Equal(new Vector3(740, 260, 10), cam.WorldToScreenPoint(new Vector3(3, 2, 0)));
        var w = cam.ScreenToWorldPoint(new Vector3(100, 700, 10));
        Assert.Equal(new Vector3(100, 700, 10), cam.WorldToScreenPoint(w));
        Assert.Equal(new Vector3(0.5f, 0.5f, 10), cam.WorldToViewportPoint(new Vector3(2, 1, 0)));
        Assert.Equal(new Vector3(1280, 0, 0), cam.ViewportToScreenPoint(new Vector3(1, 1, 0)));
        var corner = cam.ViewportToWorldPoint(new Vector3(0, 0, 0));
        Assert.Equal(2 - 6.4f, corner.X, 3);
        Assert.Equal(1 - 3.6f, corner.Y, 3);
        cam.OrthographicSize = 1.8f;
        // Half the orthographic size doubles the scale to 200 pixels per unit, so the same point
        // lands at 640 + 200 and 360 - 200.
        Assert.Equal(new Vector3(840, 160, 10), cam.WorldToScreenPoint(new Vector3(3, 2, 0)));
    }

    [Fact]
    public void MainPrefersTheTaggedCameraAndSkipsTargets()
    {
        var off = new GameObject("Bake").AddComponent<Camera>();
        off.TargetTexture = new RenderTarget("t", 8, 8);
        var plain = new GameObject("Plain").AddComponent<Camera>();
        // The bake camera was made first but has a target texture, so the plain one is chosen.
        Assert.Same(plain, Camera.Main);
        var tagged = TestSprites.MainCamera();
        Assert.Same(tagged, Camera.Main);
        Assert.Throws<ArgumentOutOfRangeException>(() => tagged.OrthographicSize = 0);
    }
}
