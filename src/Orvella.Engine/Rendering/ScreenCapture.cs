namespace Orvella.Engine;

/// <summary>The host's screen capture, when it has a window; headless runs have none and capture nothing.</summary>
public static class ScreenCapture
{
    /// <summary>The capture a windowed host installs; null while headless.</summary>
    public static IScreenCapture? Current { get; set; }

    /// <summary>Asks the host to write the next frame to <paramref name="path"/>; false when no capture exists.</summary>
    public static bool CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Current == null) return false;
        Current.CaptureScreenshot(path);
        return true;
    }
}
