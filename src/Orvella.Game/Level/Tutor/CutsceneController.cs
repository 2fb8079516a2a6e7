using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The controller of a salon's opening cutscene, on an object of the salon's scene that stays asleep until the
/// player's first visit. Its tree directs the salon's own staff and a visitor, asks for the name entry, and ends by
/// handing over to the main menu, once. That the cutscene was seen is a tutorial step, so it is kept in the save.
/// </summary>
public class CutsceneController : MonobehSingleton<CutsceneController>
{
    /// <summary>The scene the cutscene hands over to.</summary>
    public const string MainMenuScene = "MainMenu";

    /// <summary>The tree variables through which the cutscene's tree reaches its cast.</summary>
    public const string HostessVariable = "hostess", BellboyVariable = "bellboy", VisitorVariable = "visitor",
        StationVariable = "station";

    /// <summary>Loads a scene by its loading template; tests put a recorder here.</summary>
    public static Action<string> SceneLoader { get; set; } = DefaultLoader;

    /// <summary>The end was called.</summary>
    public bool endOnce;

    /// <summary>The tutorial step that records this salon's cutscene as seen.</summary>
    public string stepId = "";

    /// <summary>The visitor the cutscene directs besides the staff (a character of the cutscene's own).</summary>
    public GameObject? visitor;

    /// <summary>The station the cutscene's staff work at (one of the cutscene's own, so no level's work is touched).</summary>
    public GameObject? station;

    /// <summary>The skip button, shown while the cutscene plays.</summary>
    public Button? skipButton;

    /// <summary>
    /// True when the cutscene of <paramref name="stepId"/> is due: the step is not complete and the player has not
    /// played the salon yet. A save whose tutorial record was lost still knows the salon's level, so a returning
    /// player is never shown the cutscene again.
    /// </summary>
    public static bool IsDue(string stepId, int salonLevel) =>
        !string.IsNullOrEmpty(stepId) && salonLevel == 0
        && TutorialController.Instance?.GetStepState(stepId)?.IsComplete != true;

    /// <summary>Hands the cast to the tree before its first task runs, and lets the skip button end the cutscene.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        var tree = GetComponent<BehaviorTree>();
        if (tree != null)
        {
            tree.SetVariableValue(HostessVariable, Servant.GetServant(Servant.Role.Hostess)?.GameObject);
            tree.SetVariableValue(BellboyVariable, Servant.GetServant(Servant.Role.Bellboy)?.GameObject);
            tree.SetVariableValue(VisitorVariable, visitor);
            tree.SetVariableValue(StationVariable, station);
        }
        skipButton?.OnClick.AddListener(Skip);
        // A tree that will ask for the name has the name entry read on a worker while the visitor walks in, not in the
        // frame it opens.
        if (tree != null && tree.Instance.FindTasks<CutsceneEnterName>().Count > 0) WindowManager.LoadAhead(WindowType.EnterNameWindow);
    }

    /// <summary>
    /// Readies the pictures of the salon and its cast (every pose and look their rigs can take) once the cast has
    /// woken with the cutscene, rather than in the frames that first show each of them.
    /// </summary>
    protected override void Start()
    {
        if (GameObject.Scene is not { } scene) return;
        foreach (var root in scene.GetRootGameObjects()) TexturePreparation.Prepare(root);
    }

    /// <summary>
    /// A tree that failed (a cast member missing, say) would leave the player before a still scene with only the skip:
    /// the cutscene ends instead, and the log says so.
    /// </summary>
    protected override void Update()
    {
        if (endOnce || GetComponent<BehaviorTree>() is not { Status: TaskStatus.Failure }) return;
        Log.Error("CutsceneController: the tree of {0} failed; the cutscene ends", stepId);
        End();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        skipButton?.OnClick.RemoveListener(Skip);
        base.OnDisable();
    }

    /// <summary>
    /// Tells a playing cutscene's tree that a name was saved. The cutscene plays in the salon's scene beside the
    /// levels' directors, not as one of them: a director woken for the menu's level would put it to sleep.
    /// </summary>
    public static void NameEntered()
    {
        if (Instance is { IsActiveAndEnabled: true } cutscene) cutscene.GetComponent<BehaviorTree>()?.SendEvent(EnterNameWindow.NameEnteredEvent);
    }

    /// <summary>Opens the name entry.</summary>
    public void CallEnterName()
    {
        Log.Info("CutsceneController: {0} asks for the player's name", stepId);
        WindowManager.ShowWindow(WindowType.EnterNameWindow);
    }

    /// <summary>The player skipped: the cutscene is remembered as the last skipped one and ends.</summary>
    public void Skip()
    {
        if (endOnce) return;
        Log.Info("CutsceneController: {0} is skipped", stepId);
        if (CutscenesStateController.Instance is { } cutscenes) cutscenes.LastSkipped = stepId;
        End();
    }

    /// <summary>Records the cutscene as seen, puts it to sleep and loads the main menu; only the first call counts.</summary>
    public void End()
    {
        if (endOnce) return;
        endOnce = true;
        Log.Info("CutsceneController: {0} ends", stepId);
        if (!string.IsNullOrEmpty(stepId)) TutorialController.Instance?.SetStepStatus(stepId, TutorialController.TutorialStepStatus.Completed);
        // A name entry still open when the player skips is left behind with the cutscene.
        GameObject.FindObjectOfType<EnterNameWindow>()?.GetComponent<WindowController>()?.Hide();
        SceneLoader(MainMenuScene);
        if (!IsDestroyed) GameObject.SetActive(false);
    }

    /// <summary>
    /// The game's own loader. The main menu lives in the game scene beside the salon, so while a game scene runs the
    /// menu is shown in place (for a new player, whose menu is still locked, that is the first level); otherwise the
    /// scene is loaded by its template.
    /// </summary>
    public static void DefaultLoader(string scene)
    {
        if (scene == MainMenuScene && GameController.Instance is { } game && !game.IsDestroyed) game.StartMenu();
        else if (ScenesLoadingController.Instance is { } loading) loading.LoadSceneByTemplate(scene);
        else Log.Error("CutsceneController: no scene loader for {0}", scene);
    }
}
