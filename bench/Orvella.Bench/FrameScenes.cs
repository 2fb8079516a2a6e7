using System.Numerics;
using Orvella.BenchShared;
using Orvella.Engine;
using Orvella.Game;
using Orvella.UI;

namespace Orvella.Bench;

/// <summary>
/// The screens the frame benchmarks step, each on a fresh headless host drawing into a recording backend, so layout,
/// sorting and the draw list run as in the window: the salon with its menu (booted through the agreement), a window
/// over that menu, the widget gallery, and a busy made-up screen (500 sprites under a camera, a HUD of 50 labels on
/// panels).
/// </summary>
public static class FrameScenes
{
    /// <summary>The salon with its main menu, the loading screen gone.</summary>
    public static (HeadlessHost Host, RecordingRenderBackend Backend) Salon()
    {
        var (host, backend) = Start();
        GameApp.Boot();
        Play(host, "tap @AgreementWindow.okButton\n", "the agreement was not accepted");
        Require(host.RunUntil(() => LoadingScreen.Instance is { View: { } v } && !v.GameObject.ActiveSelf && MainMenuController.Instance != null, 3000),
            "the salon did not come in");
        host.StepFrames(120);
        return (host, backend);
    }

    /// <summary>
    /// The main menu of a <see cref="ReturningPlayer"/> in the salon at <paramref name="location"/>: booted through the
    /// agreement, whatever the menu presents at start closed as a player closes it, then settled.
    /// </summary>
    public static (HeadlessHost Host, RecordingRenderBackend Backend) Menu(int location)
    {
        var (host, backend) = Start();
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, "save.xml"),
            ReturningPlayer.SaveXml(location, ReturningPlayer.Levels[location]));
        GameApp.Boot();
        Play(host, "tap @AgreementWindow.okButton\n", "the agreement was not accepted");
        Require(host.RunUntil(() => MainMenuController.Instance is { IsActiveAndEnabled: true }, 3000), "the menu did not come");
        var quiet = 0;
        for (var frame = 0; quiet < 180; frame++)
        {
            Require(frame < 20000, "the menu's windows did not close");
            if (!WindowManager.Instance.HasWindows)
            {
                quiet++;
                host.Step();
                continue;
            }
            quiet = 0;
            // A dismissal that found nothing to press (the window was still coming in) is tried again.
            using (var dismiss = new InputScriptRunner(host.World, InputScript.Parse(ReturningPlayer.DismissLine())))
                host.RunUntil(() => dismiss.Finished || dismiss.Failure != null, 3600);
            host.StepFrames(60);
        }
        return (host, backend);
    }

    /// <summary>The level of <see cref="Menu"/>'s player in play, started through the play window and played untouched for 12 s.</summary>
    public static (HeadlessHost Host, RecordingRenderBackend Backend) Level(int location)
    {
        var (host, backend) = Menu(location);
        Play(host, "tap @PlayButtonWidget.Btn\ntap @PlayWindow.playButton\n", "the level was not started");
        Require(host.RunUntil(() => LevelController.Instance?.IsPlaying == true, 3000), "the level did not begin");
        host.RunSeconds(12);
        return (host, backend);
    }

    // The runner leaves the frame once its script is played: the screens are timed as a player meets them, with no
    // script behind them.
    private static void Play(HeadlessHost host, string script, string what)
    {
        using var runner = new InputScriptRunner(host.World, InputScript.Parse(script));
        Require(host.RunUntil(() => runner.Finished || runner.Failure != null, 3600) && runner.Failure == null, what + ": " + runner.Failure);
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

    /// <summary>500 sprites on two layers under a camera and a HUD of 50 rich-text labels on rounded panels.</summary>
    public static (HeadlessHost Host, RecordingRenderBackend Backend) BusyScreen()
    {
        var (host, backend) = Start();
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.AddComponent<Camera>().OrthographicSize = 3.6f;
        var pixels = new byte[64 * 64 * 4];
        var textures = Enumerable.Range(0, 8).Select(i => Texture.FromPixels("tex" + i, 64, 64, pixels)).ToArray();
        var random = new Random(7);
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("Sprite " + i);
            go.Transform.Position = new Vector3(random.NextSingle() * 12 - 6, random.NextSingle() * 7 - 3.5f, random.NextSingle() * 4);
            var r = go.AddComponent<SpriteRenderer>();
            var tex = textures[i % textures.Length];
            r.Sprite = new Sprite(tex.Name, tex, new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
            r.SortingLayerName = i % 5 == 0 ? "Characters" : "Default";
            r.SortingOrder = i % 7;
        }
        var canvas = Widgets.Canvas("HUD");
        for (var i = 0; i < 50; i++)
        {
            var panel = Widgets.Image("Panel " + i, canvas.Transform, null, new Vector2(200, 40), new Vector2(0, 1),
                new Vector2(110 + (i % 5) * 230, -30 - (i / 5) * 60));
            panel.CornerRadius = 12;
            Widgets.FillLabel(panel.Transform, "Guest " + i + ": <b>" + (i * 7) + "</b> coins", 20);
        }
        host.StepFrames(3);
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
