namespace Orvella.Game;

/// <summary>Runs one engine scene load at a time and reports its progress as a value with change events.</summary>
public interface ILoadingModel
{
    /// <summary>The progress value changed.</summary>
    event Action OnProgressChanged;

    /// <summary>A load started.</summary>
    event Action OnLoadingStart;

    /// <summary>The progress value reached 1.</summary>
    event Action OnLoadingFinished;

    /// <summary>Starts a single-mode load of a scene.</summary>
    void LoadScene(string sceneName, bool allowSceneActivation);

    /// <summary>The current progress value: -1 before a load, 0..1 during and after one.</summary>
    float LoadingProgress { get; }

    /// <summary>Replaces the progress keeper with a smooth (true) or a plain one.</summary>
    bool LerpProgress { set; }

    /// <summary>Advances the progress keeper and tracks the load; called every frame.</summary>
    void Upd();
}
