using Orvella.Desktop.Rendering;
using Orvella.Engine;
using Raylib_cs;

namespace Orvella.Desktop;

/// <summary>
/// `Orvella.Desktop --gallery [--screenshot FILE] [--frames N] [--open-dropdown]`: opens a window with the widget
/// gallery, holds the Play button pressed near the end so its pressed state shows, saves the last frame and exits.
/// Without --frames it runs until the window closes.
/// </summary>
public static class GalleryMode
{
    /// <summary>True when the command line asks for the gallery.</summary>
    public static bool IsRequested(string[] args) => args.Contains("--gallery");

    /// <summary>Runs the gallery; returns the process exit code.</summary>
    public static int Run(string[] args)
    {
        var screenshot = Option(args, "--screenshot");
        var frames = int.TryParse(Option(args, "--frames"), out var f) && f > 0 ? f : screenshot != null ? 30 : int.MaxValue;
        var world = World.Reset();
        PointerRaycasters.Clear();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Graphics.ReferenceWidth, Graphics.ReferenceHeight, "Serene Spa — widget gallery");
        Raylib.SetTargetFPS(60);
        using var backend = new RaylibRenderBackend();
        backend.Init(new[] { "Русский Français Deutsch" });
        Graphics.Backend = backend;
        Graphics.Install(world);
        try
        {
            var objects = GalleryScene.Build();
            var openDropdown = args.Contains("--open-dropdown");
            for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
            {
                // A scripted run (--frames or --screenshot) ignores the real mouse so the picture is repeatable.
                if (frames == int.MaxValue) FeedInput(world, backend);
                // Hold the Play button in the last frames of a scripted run, so the screenshot shows a pressed button.
                if (frames != int.MaxValue && i == frames - 6 && objects.PlayButton != null)
                {
                    var p = TapTargets.ScreenPoint(objects.PlayButton.GameObject);
                    if (p != null)
                    {
                        world.Input.SetPointer(p.Value);
                        world.Input.SetPointerButton(true);
                    }
                }
                if (i == 2) objects.BakeCamera?.Render();
                // Opened once layout has placed it, so it knows whether to open upwards.
                if (i == 3 && openDropdown) objects.Dropdown?.Show();
                world.Frame(frames == int.MaxValue ? Raylib.GetFrameTime() : 1f / 60f);
            }
            if (screenshot != null)
            {
                backend.SaveScreenshot(screenshot);
                Log.Info("Gallery screenshot saved to {0}", screenshot);
            }
            return 0;
        }
        finally
        {
            Graphics.Backend = new NullRenderBackend();
            backend.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static void FeedInput(World world, RaylibRenderBackend backend)
    {
        var input = world.Input;
        if (!Raylib.IsWindowFocused()) return;
        var p = backend.WindowToReference(Raylib.GetMousePosition());
        if (p.X < 0 || p.Y < 0 || p.X > Graphics.ReferenceWidth || p.Y > Graphics.ReferenceHeight) return;
        input.SetPointer(p);
        input.SetPointerButton(Raylib.IsMouseButtonDown(MouseButton.Left));
        input.AddWheel(Raylib.GetMouseWheelMove());
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
