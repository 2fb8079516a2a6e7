using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The component of the scene "RestartScene": the game starts again from the entry scene.</summary>
public sealed class RestartSceneLoader : Behaviour
{
    /// <summary>The scene loaded in place of this one.</summary>
    public string target = Preloader.EntryPointSceneName;

    protected override void Start() => SceneManager.LoadScene(target);
}
