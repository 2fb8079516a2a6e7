using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Desktop;

/// <summary>The game's executable: a window by default, or `--headless` on a manual clock as fast as possible.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions desktop;
        try
        {
            desktop = DesktopOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        var options = desktop.Engine;
        try
        {
            var windowed = !desktop.Reports && !options.Headless;
            var galleries = desktop.Gallery || desktop.WindowsGallery;
            HostSetup.Apply(options, desktop.Reports, windowed ? (galleries ? static () => { } : GameApp.Prepare) : null);
            if (desktop.CheckData) return ContentCheck.Run(Console.Out).Count == 0 ? 0 : 1;
            if (desktop.DumpSave) return GameApp.DumpSave(Console.Out);
            if (desktop.Gallery)
            {
                // A screenshot run is short and repeatable unless told otherwise.
                if (options.ScreenshotFile != null) options.Frames ??= 30;
                return new WindowHost(options).Run(() => Orvella.UI.GalleryScene.Boot(options.Frames, desktop.OpenDropdown));
            }
            if (options.Headless) return RunHeadless(options);
            return new WindowHost(options).Run(desktop.WindowsGallery ? Orvella.UI.WindowsGallery.Boot : GameApp.Boot);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        finally
        {
            Log.Reset();
        }
    }

    private static int RunHeadless(EngineOptions options)
    {
        var host = new HeadlessHost(Application.PersistentDataPath);
        var script = HostSetup.StartScript(host.World, options);
        GameApp.Boot();
        var timings = options.FrameTimesFile is { } timesFile ? new FrameTimeRecorder(timesFile) : null;
        var frames = 0;
        while (!host.World.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            timings?.BeginFrame();
            host.Step();
            timings?.EndFrame();
            frames++;
            if (script?.Failure != null)
            {
                Log.Error(script.Failure);
                return 3;
            }
        }
        host.World.SendApplicationQuit();
        timings?.Write();
        PlayerPrefs.Save();
        Log.Info("Headless run ended after {0} frames", frames);
        return 0;
    }
}
