namespace Orvella.Game;

/// <summary>How the load of one scene behaves: loading-screen bits, activation and the share of the bar it may fill.</summary>
public readonly record struct SceneLoadingParams
{
    public SceneLoadingParams(string sceneName, bool allowActivation, int modeFlags, float progressDisplayThreshold)
    {
        SceneName = sceneName;
        ModeFlags = modeFlags;
        AllowActivation = allowActivation;
        ProgressDisplayThreshold = progressDisplayThreshold;
    }

    public string SceneName { get; }

    /// <summary>The <see cref="Game.ModeFlags"/> bits.</summary>
    public int ModeFlags { get; }

    public bool AllowActivation { get; }

    public float ProgressDisplayThreshold { get; }
}
