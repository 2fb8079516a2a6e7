using Orvella.Game;

namespace Orvella.State;

/// <summary>
/// The way every feature switches scenes (save element "scenes", nothing stored): a caller names the scene and the
/// template table decides how the loading screen and the activation behave.
/// </summary>
public sealed class ScenesLoadingController : StateController<ScenesLoadingController>
{
    private ILoadingModel? model;
    private ILoadingView? view;
    private bool isInitialized;
    private ModeFlags mode;

    public ScenesLoadingController(GameState owner) : base(owner)
    {
    }

    /// <summary>The loading model of this controller instance, once initialised.</summary>
    public ILoadingModel? Model => model;

    /// <summary>The loading-screen facade of this controller instance, once initialised.</summary>
    public ILoadingView? View => view;

    /// <summary>The last mode set.</summary>
    public ModeFlags Mode => mode;

    /// <summary>Builds the model and the facade once per controller instance.</summary>
    public override void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
        model = new LoadingModel();
        view = new LoadingScreenFacade();
        view.SetModel(model);
    }

    /// <summary>Advances the current load; the game state calls it every frame.</summary>
    public override void Update() => model?.Upd();

    /// <summary>Loads a scene the way its template says.</summary>
    public void LoadSceneByTemplate(string sceneName)
    {
        var t = LoadingSceneParamTemplates.GetTemplate(sceneName);
        LoadScene(t.SceneName, t.AllowActivation, t.ModeFlags, t.ProgressDisplayThreshold);
    }

    /// <summary>Loads a scene with explicit loading-screen bits, activation and bar share.</summary>
    public void LoadScene(string name, bool allowSceneActivation, int modeFlags, float progressDisplayThreshold)
    {
        Init();
        SetMode((ModeFlags)modeFlags);
        ProgressDisplayThreshold = progressDisplayThreshold;
        model!.LoadScene(name, allowSceneActivation);
    }

    /// <summary>Applies mode bits to the facade and the model.</summary>
    public void SetMode(ModeFlags flags)
    {
        Init();
        mode = flags;
        view!.UpdateProgress = flags.HasFlag(ModeFlags.UpdateProgressbar);
        view.AutoHide = flags.HasFlag(ModeFlags.AutoHideLoading);
        view.AutoShow = flags.HasFlag(ModeFlags.AutoShowLoading);
        model!.LerpProgress = flags.HasFlag(ModeFlags.LerpProgress);
    }

    /// <summary>The share of the loading bar the next load may fill.</summary>
    public float ProgressDisplayThreshold
    {
        set
        {
            Init();
            view!.ProgressThreshold = value;
        }
    }
}
