using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The cutscene scene's controller: its animation asks for the name entry, and its end loads the main menu once.</summary>
public class CutsceneController : MonobehSingleton<CutsceneController>
{
    /// <summary>The scene the cutscene hands over to.</summary>
    public const string MainMenuScene = "MainMenu";

    /// <summary>Loads a scene by its loading template; tests put a recorder here.</summary>
    public static Action<string> SceneLoader { get; set; } = DefaultLoader;

    /// <summary>The end was called.</summary>
    public bool endOnce;

    /// <summary>Opens the name entry.</summary>
    public void CallEnterName() => WindowManager.ShowWindow(WindowType.EnterNameWindow);

    /// <summary>Loads the main menu; only the first call counts.</summary>
    public void End()
    {
        if (endOnce) return;
        endOnce = true;
        SceneLoader(MainMenuScene);
    }

    /// <summary>The game's own loader.</summary>
    public static void DefaultLoader(string scene)
    {
        if (ScenesLoadingController.Instance is { } loading) loading.LoadSceneByTemplate(scene);
        else Log.Error("CutsceneController: no scene loader for {0}", scene);
    }
}
