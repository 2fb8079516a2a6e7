namespace Orvella.Game.Tests.App.Scenes;

/// <summary>A loading model whose progress a test sets; each change raises the progress event.</summary>
public sealed class FakeLoadingModel : ILoadingModel
{
    private float progress = -1f;

    public event Action OnProgressChanged = () => { };
    public event Action OnLoadingStart = () => { };
    public event Action OnLoadingFinished = () => { };

    public float LoadingProgress => progress;

    public bool LerpProgress { set { } }

    public void LoadScene(string sceneName, bool allowSceneActivation) => OnLoadingStart();

    public void Upd()
    {
    }

    public void Set(float value)
    {
        progress = value;
        OnProgressChanged();
        if (value == 1f) OnLoadingFinished();
    }
}
