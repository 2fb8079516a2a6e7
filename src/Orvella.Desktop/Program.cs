using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Desktop;

/// <summary>The game's executable: a window by default, or `--headless` on a manual clock as fast as possible.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (GalleryMode.IsRequested(args)) return GalleryMode.Run(args);
        var windowsGallery = args.Contains(Orvella.UI.WindowsGallery.Flag);
        args = args.Where(a => a != Orvella.UI.WindowsGallery.Flag).ToArray();
        EngineOptions options;
        try
        {
            options = EngineOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(EngineOptions.Usage);
            return 2;
        }
        try
        {
            HostSetup.Apply(options);
            if (options.CheckData) return ContentCheck.Run(Console.Out).Count == 0 ? 0 : 1;
            if (options.DumpSave) return GameApp.DumpSave(Console.Out);
            if (options.Headless) return RunHeadless(options);
            return new WindowHost(options).Run(windowsGallery ? Orvella.UI.WindowsGallery.Boot : GameApp.Boot);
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
        var frames = 0;
        while (!host.World.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            host.Step();
            frames++;
            if (script?.Failure != null)
            {
                Log.Error(script.Failure);
                return 3;
            }
        }
        host.World.SendApplicationQuit();
        PlayerPrefs.Save();
        Log.Info("Headless run ended after {0} frames", frames);
        return 0;
    }
}
