using Orvella.Desktop.Rendering;
using Orvella.Engine;

namespace Orvella.Desktop.Platform;

/// <summary>The window's screen capture: a request made during a frame is written when that frame has been drawn.</summary>
public sealed class RaylibScreenCapture : IScreenCapture
{
    private readonly RaylibRenderBackend backend;

    /// <summary>A capture of what <paramref name="backend"/> draws.</summary>
    public RaylibScreenCapture(RaylibRenderBackend backend) => this.backend = backend;

    /// <inheritdoc />
    public void CaptureScreenshot(string path) => backend.SaveScreenshot(path);
}
