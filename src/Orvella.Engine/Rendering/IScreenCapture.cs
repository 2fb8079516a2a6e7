namespace Orvella.Engine;

/// <summary>Writes what the window shows into a PNG file. Hosts without a window have none.</summary>
public interface IScreenCapture
{
    /// <summary>Asks for the next drawn frame to be written to <paramref name="path"/>; the file appears after that frame, not at once.</summary>
    void CaptureScreenshot(string path);
}
