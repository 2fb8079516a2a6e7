using Orvella.Desktop.Rendering;
using Orvella.Engine;

namespace Orvella.Desktop.Platform;

/// <summary>The window's screen capture: a request is kept and written once the frame after it has been drawn.</summary>
public sealed class RaylibScreenCapture : IScreenCapture
{
    private readonly RaylibRenderBackend backend;
    private readonly List<string> pending = new();

    /// <summary>A capture of what <paramref name="backend"/> draws.</summary>
    public RaylibScreenCapture(RaylibRenderBackend backend) => this.backend = backend;

    /// <inheritdoc />
    public void CaptureScreenshot(string path) => pending.Add(path);

    /// <summary>Writes every requested file from the frame just drawn; the window host calls it after each frame.</summary>
    public void WritePending()
    {
        foreach (var path in pending)
        {
            try
            {
                backend.SaveScreenshot(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("RaylibScreenCapture: '{0}' could not be written ({1})", path, e.Message);
            }
        }
        pending.Clear();
    }
}
