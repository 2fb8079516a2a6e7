/*
 * Shows the result of a lost level and decides where the player goes next. SetUp links the window
 * and its buttons once, and OnEnable subscribes to window events and fills the goals from the
 * objectives. The retry flag carries the decision: RetryLevel sets it when a life is left, and
 * OnDisappear starts the menu only if it is false. Both buttons are locked on a tap and unlocked
 * in OnTopWindowChange, when this window is reported as the top one.
 */
using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.State.Objectives;
using Orvella.State.WinStreak;

namespace Orvella.UI;

/// <summary>
/// The window of a lost level: the goals reached and missed, a retry (through the lives offer when no life is left)
/// or the upgrade journal. Closing it in any way but a retry returns to the menu.
/// </summary>
public class RetryLevelWindow : Behaviour
{
    public GameObject? scoreObj;
    public GameObject? buildObj;
    public GameObject? noExpired;
    public GameObject? noTrash;
    public GameObject? noBanished;
    public Button? tryAgainButton;
    public Button? toJournalButton;
    public GameObject? titleImageDefault;
    public GameObject? titleObjectStreakLost;

    private WindowController? _controller;
    private LocalizationParameters? localeParams;
    private bool initialized;
    /// <summary>
    /// Has to hold its final value before the window disappears, because OnDisappear chooses
    /// between menu and retry by it.
    /// </summary>
    private bool retry;

    /// <summary>A retry is under way.</summary>
    public bool IsRetrying => retry;

    protected override void Awake() => SetUp();

    protected override void OnEnable()
    {
        // SetUp may be entered from Awake, OnEnable or either button method; its flag lets the
        // work happen on the first call only.
        SetUp();
        EventManager.Subscribe<Window_Disappear>(this, OnDisappear);
        EventManager.Subscribe<Window_TopWindowChange>(this, OnTopWindowChange);
        // The two titles exclude each other: the streak title shows in the Lose state, the default
        // one otherwise.
        var streakLost = MetaFeatures.WinStreak.CurrentState == StreakState.Lose;
        titleObjectStreakLost?.SetActive(streakLost);
        titleImageDefault?.SetActive(!streakLost);
        FillGoals();
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<Window_Disappear>(OnDisappear);
        EventManager.Unsubscribe<Window_TopWindowChange>(OnTopWindowChange);
    }

    /// <summary>Plays the level again with a life, else offers lives; one retry however often it is tapped.</summary>
    public void RetryLevel()
    {
        SetUp();
        if (retry) return;
        SetButtons(false);
        // With at least one life the window closes into a new attempt. With none, or no lives
        // controller, retry stays false and the lives offer opens over this window, whose buttons
        // stay locked until it is on top again.
        retry = (LivesController.Instance?.Lives ?? 0) > 0;
        if (retry)
        {
            _controller?.Hide();
            LevelStarter.Instance?.RetryLevel();
        }
        else
        {
            WindowManager.ShowWindow<AdditionalWindow>(w => w.Show(LevelStarter.LivesOfferKind));
        }
    }

    /// <summary>Closes towards the menu, where the upgrade journal opens.</summary>
    public void ToJournal()
    {
        SetUp();
        SetButtons(false);
        // Cleared so that OnDisappear leads to the menu, where the journal request made next is
        // meant to be met.
        retry = false;
        MainMenuController.Instance?.ShowJournalActivityGenerator.Require(true);
        _controller?.Hide();
    }

    private void SetUp()
    {
        if (initialized) return;
        initialized = true;
        _controller = WindowLink.Link(this);
        localeParams = GameObject.GetOrAddComponent<LocalizationParameters>();
        tryAgainButton?.OnClick.AddListener(RetryLevel);
        toJournalButton?.OnClick.AddListener(ToJournal);
    }

    private void SetButtons(bool interactable)
    {
        if (tryAgainButton != null) tryAgainButton.Interactable = interactable;
        if (toJournalButton != null) toJournalButton.Interactable = interactable;
    }

    /// <summary>
    /// Show returns a toggle only for an active objective with a widget, so each block below fills
    /// in only goals that the level has.
    /// </summary>
    private void FillGoals()
    {
        var score = ObjectivesController.ScoreObjective;
        localeParams?.SetParameterValue("GOAL", (score?.CurrentGoal ?? 0).ToString(CultureInfo.InvariantCulture), false);
        if (Show(scoreObj, score) is { } scoreToggle && score != null)
        {
            Tooltip(scoreObj, string.Format(CultureInfo.InvariantCulture, "Objectives/{0}", score.Type), localeParams);
            scoreToggle.SetScore(score.CurrentScore, score.CurrentGoal);
        }
        var build = ObjectivesController.CustomObjective;
        if (Show(buildObj, build) is { } buildToggle && build != null)
        {
            Tooltip(buildObj, GoalTerm(build.Type), null);
            // The first label found may be one of the toggle's own score labels, which SetScore
            // fills; writing the total there as well would clash with it.
            if (buildObj!.GetComponentInChildren<Label>(includeInactive: true) is { } number && !ReferenceEquals(number, buildToggle.earnedScore) && !ReferenceEquals(number, buildToggle.goalScore))
                number.Text = build.MaxCount.ToString(CultureInfo.InvariantCulture);
            // Count is what remains, so the difference is what was built: MaxCount 5 with Count 2
            // shows 3 of 5.
            buildToggle.SetScore(build.MaxCount - build.Count, build.MaxCount);
        }
        foreach (var (widget, constraint) in new (GameObject?, ILevelObjective?)[]
                 { (noExpired, ObjectivesController.NoExpired), (noTrash, ObjectivesController.NoTrash), (noBanished, ObjectivesController.NoBanished) })
        {
            // A non-null result proves the constraint is not null, which is what allows the forced
            // access to its Type.
            if (Show(widget, constraint) != null) Tooltip(widget, GoalTerm(constraint!.Type), null);
        }
    }

    // Shows the widget of an active objective with its icon and completion; null (widget hidden) otherwise.
    private static ObjectiveToggle? Show(GameObject? widget, ILevelObjective? objective)
    {
        if (widget == null) return null;
        var active = objective is { IsActive: true };
        widget.SetActive(active);
        if (!active) return null;
        if (widget.GetComponentInChildren<ObjectiveIcon>(includeInactive: true) is { } icon) icon.Type = objective!.Type;
        var toggle = widget.GetComponentInChildren<ObjectiveToggle>(includeInactive: true);
        // Here null comes back with the widget still visible and its icon set; the caller then
        // skips the tooltip and score.
        if (toggle == null) return null;
        toggle.Completed = objective!.IsComplete;
        return toggle;
    }

    private static string GoalTerm(ObjectiveType type) => string.Format(CultureInfo.InvariantCulture, "Tooltips/Goal/{0}", type);

    private static void Tooltip(GameObject? widget, string term, EngineObject? parameters) =>
        widget?.GetComponentInChildren<TooltipSummoner>(includeInactive: true)?.SetTooltip(term, parameters);

    /// <summary>
    /// Reached when this window comes to the top, for instance after the lives offer above it
    /// closes; the player can then choose again.
    /// </summary>
    private void OnTopWindowChange(Window_TopWindowChange e)
    {
        if (!ReferenceEquals(e.Window, _controller)) return;
        retry = false;
        SetButtons(true);
    }

    private void OnDisappear(Window_Disappear e)
    {
        // Works only while subscribed, so the event has to arrive before OnDisable; windows other
        // than this one are ignored.
        if (ReferenceEquals(e.Window, _controller) && !retry) GameController.Instance?.StartMenu();
    }
}
