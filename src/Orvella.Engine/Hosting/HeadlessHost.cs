using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Runs a world without a window on a manual clock: each <see cref="Step"/> is one frame of an exact delta.
/// Tests use it to drive frames and feed input; `--headless` runs the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? ownedDataDir;
    private bool releaseNext;

    /// <summary>Makes a fresh current world. Without a data folder a temporary one is made and removed on dispose.</summary>
    public HeadlessHost(string? dataDir = null, string? contentRoot = null)
    {
        World = World.Reset();
        PointerRaycasters.Clear();
        Application.IsHeadless = true;
        Graphics.Backend = new NullRenderBackend();
        if (dataDir == null)
        {
            ownedDataDir = Directory.CreateTempSubdirectory("orvella-").FullName;
            dataDir = ownedDataDir;
        }
        Application.PersistentDataPath = dataDir;
        PlayerPrefs.ReloadFromDisk();
        if (contentRoot != null) Resources.Root = contentRoot;
    }

    public World World { get; }

    /// <summary>Seconds per frame when none is given.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    /// <summary>Longest wall time a frame waits for announced outside work (an HTTP reply) before it runs anyway.</summary>
    public TimeSpan ExternalWait { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Runs one frame, after waiting (at most <see cref="ExternalWait"/>) for outside work in flight to post its completion.</summary>
    public void Step(float? delta = null)
    {
        World.Dispatcher.WaitForExternal(ExternalWait);
        if (releaseNext)
        {
            World.Input.SetPointerButton(false);
            releaseNext = false;
        }
        World.Frame(delta ?? FrameDelta);
    }

    /// <summary>Runs several frames of the same delta.</summary>
    public void StepFrames(int frames, float? delta = null)
    {
        for (var i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Runs frames until the given seconds of real (unscaled) time passed.</summary>
    public void RunSeconds(float seconds)
    {
        var end = World.Time.UnscaledTime + seconds - 1e-6;
        while (World.Time.UnscaledTime < end) Step();
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the frame limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Presses at a reference-frame point for the next frame; it is released the frame after.</summary>
    public void Tap(Vector2 point)
    {
        World.Input.SetPointer(point);
        World.Input.SetPointerButton(true);
        releaseNext = true;
    }

    /// <summary>A key pressed and released in the next frame.</summary>
    public void PressKey(KeyCode key) => World.Input.TapKey(key);

    public void Dispose()
    {
        if (ownedDataDir != null)
        {
            try { Directory.Delete(ownedDataDir, true); }
            catch (IOException) { }
        }
    }
}
