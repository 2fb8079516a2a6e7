using Orvella.Engine;
using Orvella.Game;
using Orvella.UI;

namespace Orvella.Bench;

/// <summary>
/// The screens the frame benchmarks step, each on a fresh headless host drawing into a recording backend, so layout,
/// sorting and the draw list run as in the window: the salon with its menu (booted through the agreement), a window
/// over that menu, and the widget gallery.
/// </summary>
public static class FrameScenes
{
    /// <summary>The salon with its main menu, the loading screen gone.</summary>
    public static (HeadlessHost Host, RecordingRenderBackend Backend) Salon()
    {
        var (host, backend) = Start();
        GameApp.Boot();
        var script = new InputScriptRunner(host.World, InputScript.Parse("tap @AgreementWindow.okButton\n"));
        Require(host.RunUntil(() => script.Finished, 1200), "the agreement was not accepted: " + script.Failure);
        Require(host.RunUntil(() => LoadingScreen.Instance is { View: { } v } && !v.GameObject.ActiveSelf && MainMenuController.Instance != null, 3000),
            "the salon did not come in");
        host.StepFrames(120);
        return (host, backend);
    }

    /// <summary>The salon with the quit window open over its menu.</summary>
    public static (HeadlessHost Host, RecordingRenderBackend Backend) WindowOverMenu()
    {
        var (host, backend) = Salon();
        WindowManager.ShowWindow<QuitGameWindow>(w => w.Show());
        Require(host.RunUntil(() => GameObject.FindObjectOfType<QuitGameWindow>() != null, 600), "the quit window did not open");
        host.StepFrames(120);
        return (host, backend);
    }

    /// <summary>The widget gallery, settled.</summary>
    public static (HeadlessHost Host, RecordingRenderBackend Backend) Gallery()
    {
        var (host, backend) = Start();
        GalleryScene.Build();
        host.StepFrames(120);
        return (host, backend);
    }

    /// <summary>Ends a screen's run: the null backend again and the host's data folder removed.</summary>
    public static void Stop(HeadlessHost? host)
    {
        Graphics.Backend = new NullRenderBackend();
        host?.Dispose();
    }

    private static (HeadlessHost, RecordingRenderBackend) Start()
    {
        var host = new HeadlessHost();
        var backend = new RecordingRenderBackend();
        Graphics.Backend = backend;
        return (host, backend);
    }

    private static void Require(bool condition, string what)
    {
        if (!condition) throw new InvalidOperationException("FrameScenes: " + what);
    }
}
