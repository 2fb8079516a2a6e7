using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// Runs one single-mode scene load at a time and keeps its progress through a plain or a smooth keeper. Each event
/// starts with a listener that does nothing, so raising one never fails.
/// </summary>
public sealed partial class LoadingModel : ILoadingModel
{
    private AsyncOperation? loadingSceneOperation;
    private ProgressDecorator progressDecorator;
    private bool isLoading;

    public LoadingModel() => progressDecorator = new ProgressDecorator(this);

    public event Action OnProgressChanged = Nothing;

    public event Action OnLoadingStart = Nothing;

    public event Action OnLoadingFinished = Nothing;

    /// <summary>True while a load is being tracked.</summary>
    public bool IsLoading => isLoading;

    public float LoadingProgress => progressDecorator.Progress;

    public bool LerpProgress
    {
        set => progressDecorator = value ? new ProgressLerpDecorator(this) : new ProgressDecorator(this);
    }

    /// <summary>
    /// Raises the start, resets the progress to 0, releases every pause and starts the engine's load. A name that is no
    /// scene of the build is refused before anything changes, so no loading screen comes up for a load that never runs.
    /// </summary>
    public void LoadScene(string sceneName, bool allowSceneActivation)
    {
        try
        {
            if (!SceneRegistry.Contains(sceneName))
            {
                Log.Error("Scene '{0}' is not registered", sceneName);
                return;
            }
        }
        catch (ContentException e)
        {
            // A scene file that does not check out is as absent as a missing one; the current scene stays.
            Log.Error("Scene '{0}' cannot be loaded: {1}", sceneName, e.Message);
            return;
        }
        OnLoadingStart();
        isLoading = true;
        progressDecorator.SetValue(0);
        // A fresh smooth keeper sits at -1 and would climb from there; every load starts its bar from 0.
        if (progressDecorator.Progress < 0) progressDecorator.Progress = 0;
        PauseController.Instance?.UnpauseAll();
        loadingSceneOperation = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Single);
        loadingSceneOperation.AllowSceneActivation = allowSceneActivation;
    }

    public void Upd()
    {
        progressDecorator.Update();
        if (!isLoading || loadingSceneOperation == null) return;
        var op = loadingSceneOperation;
        if (!op.IsDone)
        {
            progressDecorator.SetValue(op.Progress);
            // The engine holds a withheld activation at 0.9; it is only ever delayed until the scene is ready.
            if (op.Progress >= 0.9f) op.AllowSceneActivation = true;
            return;
        }
        isLoading = false;
        if (op.Failed) return;
        progressDecorator.SetValue(1);
    }

    private void RaiseProgressChanged() => OnProgressChanged();

    private void RaiseLoadingFinished() => OnLoadingFinished();

    private static void Nothing()
    {
    }
}
