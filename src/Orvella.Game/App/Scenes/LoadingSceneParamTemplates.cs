namespace Orvella.Game;

/// <summary>The fixed table of scene-load behaviours; callers name the scene only.</summary>
public static class LoadingSceneParamTemplates
{
    // The game scene keeps its loading screen up: the game scene's controller hides it once the salon is in.
    private static readonly SceneLoadingParams[] templates =
    {
        new("GameScene", true, (int)(ModeFlags.Auto & ~ModeFlags.AutoHideLoading), 0.65f),
        new("MainMenu", true, (int)ModeFlags.Auto, 1f),
    };

    /// <summary>The template of a scene name (exact, case-sensitive), or the default one carrying that name.</summary>
    public static SceneLoadingParams GetTemplate(string sceneName)
    {
        foreach (var t in templates)
        {
            if (string.Equals(t.SceneName, sceneName, StringComparison.Ordinal)) return t;
        }
        return new SceneLoadingParams(sceneName, false, (int)ModeFlags.Auto, 1f);
    }
}
