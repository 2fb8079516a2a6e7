using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// What a host calls to run the game: it registers the scenes and starts the first one. Hosts (window or headless)
/// own the world and its frames; the game never knows which one runs it.
/// </summary>
public static class GameApp
{
    /// <summary>The window title.</summary>
    public const string Title = "Serene Spa Tycoon";

    /// <summary>Name of the first scene the host loads.</summary>
    public const string FirstScene = "Splash";

    /// <summary>Prints the decrypted save document of the data folder; 1 when there is none.</summary>
    public static int DumpSave(TextWriter output)
    {
        var path = Path.Combine(Application.PersistentDataPath, "save.xml");
        if (!File.Exists(path))
        {
            output.WriteLine("No save document at " + path);
            return 1;
        }
        output.WriteLine(File.ReadAllText(path));
        return 0;
    }

    /// <summary>Registers the game's scenes on the current world and loads the first one.</summary>
    public static void Boot()
    {
        Templates.InstallSceneFiles();
        SceneRegistry.Register(FirstScene, scene => new GameObject("Splash").AddComponent<SplashView>());
        SceneManager.LoadScene(FirstScene);
    }
}
