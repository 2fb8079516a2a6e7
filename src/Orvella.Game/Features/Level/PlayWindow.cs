/*
 * Fills the level-start window and passes the player's choice on. Create links the window and
 * builds the booster row a single time, while OnEnable reads the level data and objectives again
 * on each opening, fills goals, dressing and buttons, and subscribes to events that OnDisable
 * drops. StartScene sets once, hides the window and raises PlayWindowConfirm on the level starter.
 * When Window_Hide arrives for this window, keepBoostersOnHide decides whether the boosters are
 * deactivated. The level data has to be read before Setup, which takes the hard flag from it.
 */
using System.Numerics;
using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.State.Objectives;
using Orvella.State.WinStreak;

namespace Orvella.UI;

/// <summary>
/// The level-start window: the level number, its goals and constraints, the hard-level dressing and the three
/// pre-level boosters. Play confirms the start to the level starter, which waits for the window to hide; closing it
/// any other way gives up the boosters picked here.
/// </summary>
public class PlayWindow : Behaviour
{
    public GameObject? scoreObj;
    public Image? scoreCounterImg;
    public GameObject? buildObj;
    public GameObject? noExpired;
    public GameObject? noTrash;
    public GameObject? noBanished;
    public Button? playButton;
    public LocalizationParameters[] titleParams = Array.Empty<LocalizationParameters>();

    public GameObject? softBoosterText;
    public Sprite? softPlayButtonSprite;
    public GameObject? softTargetsTitle;
    public GameObject? softBack;
    public Sprite? softCounterBack;
    public GameObject? softPlayText;

    public GameObject? hardSubHeader;
    public GameObject? hardBoosterText;
    public Sprite? hardPlayButtonSprite;
    public GameObject? hardTargetsTitle;
    public GameObject? hardBack;
    public Sprite? hardCounterBack;
    public GameObject? hardPlayText;
    public GameObject? hardIcon;

    public RectTransform? boostersPlace;
    /// <summary>
    /// Template copied for each usable booster; it needs a BoosterButton component, and without the
    /// template or boostersPlace the row stays empty.
    /// </summary>
    public GameObject? boosterButton;

    /// <summary>The pre-level boosters, in their row order.</summary>
    public readonly BoosterName[] usableBoosters = { BoosterName.PowerUpSpeed, BoosterName.PowerUpCraft, BoosterName.PowerUpCoins };

    /// <summary>
    /// Filled by Create in the order of usableBoosters and kept across openings; OnEnable only
    /// refreshes the buttons.
    /// </summary>
    private readonly List<BoosterButton> boosterButtonInstances = new();
    private WindowController? _controller;
    private LocalizationParameters? localeParams;
    /// <summary>
    /// Read again on each opening; null when there is no progress or config controller, which hides
    /// the constraints and gives the normal dressing.
    /// </summary>
    private LevelData? levelData;
    private Label? scoreText;
    private RectTransform? scoreTextBg;
    /// <summary>
    /// Play was pressed during this opening; it blocks a second start and makes OnWindowShow repeat
    /// the hide.
    /// </summary>
    private bool once;
    /// <summary>
    /// Read when this window hides: while false, that hide deactivates all boosters. The handler
    /// sets it back to false, so each confirmation covers one hide.
    /// </summary>
    private bool keepBoostersOnHide;
    private bool created;

    /// <summary>The Play button.</summary>
    public Button? PlayButton => playButton;

    /// <summary>The parent of the booster row.</summary>
    public RectTransform? BoostersPlace => boostersPlace;

    /// <summary>The booster buttons, one per usable booster.</summary>
    public IReadOnlyList<BoosterButton> BoosterButtons => boosterButtonInstances;

    protected override void Awake() => Create();

    /// <summary>
    /// Calls Create itself as well, so the widgets and the controller link exist whichever of the
    /// two callbacks comes first.
    /// </summary>
    protected override void OnEnable()
    {
        Create();
        once = false;
        var progress = ProgressController.Instance;
        levelData = progress == null ? null : ConfsController.Instance?.FindLevelData(progress.LevelId);
        ShowScoreGoal();
        ShowBuildGoal();
        noBanished?.SetActive(levelData?.NoBanished ?? false);
        noExpired?.SetActive(levelData?.NoExpire ?? false);
        noTrash?.SetActive(levelData?.NoTrash ?? false);
        SetIcon(buildObj, ObjectiveType.Build);
        SetIcon(noExpired, ObjectiveType.NoExpire);
        SetIcon(noTrash, ObjectiveType.NoTrash);
        SetIcon(noBanished, ObjectiveType.NoBanished);
        // Runs after levelData is assigned, since the hard or normal look is chosen from it.
        Setup();
        foreach (var button in boosterButtonInstances) button.SetupButton();
        EventManager.Subscribe<Settings_LanguageChange>(this, OnLanguageChange);
        EventManager.Subscribe<Window_Show>(this, OnWindowShow);
        EventManager.Subscribe<Window_Hide>(this, OnWindowHide);
        EventManager.Subscribe<WinStreakController.EndEvent>(this, OnStreakEnd);
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<Settings_LanguageChange>(OnLanguageChange);
        EventManager.Unsubscribe<Window_Show>(OnWindowShow);
        EventManager.Unsubscribe<Window_Hide>(OnWindowHide);
        EventManager.Unsubscribe<WinStreakController.EndEvent>(OnStreakEnd);
    }

    /// <summary>Play: confirms the start once and hides; nothing is spent before the level begins.</summary>
    public void StartScene()
    {
        if (once) return;
        once = true;
        _controller?.Hide();
        var starter = LevelStarter.Instance;
        if (starter != null) starter.PlayWindowConfirm = true;
        keepBoostersOnHide = true;
    }

    /// <summary>Close: hides without confirming.</summary>
    public void XHide() => _controller?.Hide();

    /// <summary>Opens the tokens explanation.</summary>
    public void ShowTokensInfo() => WindowManager.ShowWindow<TokensInfoWindow>();

    /// <summary>The title's level number and the normal or hard dressing.</summary>
    public void Setup()
    {
        // The stored level counts from zero and the title from one: Level 0 shows 1, Level 41
        // shows 42. With no progress controller the title shows 1.
        var level = (ProgressController.Instance?.LevelId.Level ?? 0) + 1;
        foreach (var holder in titleParams)
            holder?.SetParameterValue("LEVEL", level.ToString(CultureInfo.InvariantCulture));
        var hard = levelData?.IsHard ?? false;
        // The two groups get opposite states on each call, so a window reused for a level of the
        // other kind leaves nothing of the old dressing on.
        foreach (var o in new[] { hardIcon, hardSubHeader, hardBoosterText, hardTargetsTitle, hardBack, hardPlayText }) o?.SetActive(hard);
        foreach (var o in new[] { softBoosterText, softTargetsTitle, softBack, softPlayText }) o?.SetActive(!hard);
        var playImage = playButton?.GetComponent<Image>();
        var playSprite = hard ? hardPlayButtonSprite : softPlayButtonSprite;
        // A sprite that is not set leaves the current picture in place instead of blanking the
        // button.
        if (playImage != null && playSprite != null) playImage.Sprite = playSprite;
        var counterSprite = hard ? hardCounterBack : softCounterBack;
        if (scoreCounterImg != null && counterSprite != null) scoreCounterImg.Sprite = counterSprite;
    }

    /// <summary>The tooltip term of a score goal: likes, smiles and match keys have a brief description.</summary>
    public static string ScoreTooltipTerm(ObjectiveType type)
    {
        // Likes gives "Objectives/BriefDescr/Likes"; a type outside these three gives
        // "Objectives/" and its own name. The enum names are thus part of the localization keys,
        // and renaming one changes the term looked up.
        var prefix = type is ObjectiveType.Likes or ObjectiveType.Smile or ObjectiveType.MatchKey ? "Objectives/" + "BriefDescr/" : "Objectives/";
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}", prefix, type);
    }

    private void Create()
    {
        // Both Awake and OnEnable come here; a second pass would add another Play listener and
        // another row of buttons.
        if (created) return;
        created = true;
        _controller = WindowLink.Link(this);
        localeParams = GameObject.GetOrAddComponent<LocalizationParameters>();
        playButton?.OnClick.AddListener(StartScene);
        if (boosterButton != null && boostersPlace != null)
        {
            var n = usableBoosters.Length;
            for (var i = 0; i < n; i++)
            {
                var copy = GameObject.Instantiate(boosterButton, boostersPlace.Transform);
                var button = copy.GetComponent<BoosterButton>()
                    ?? throw new InvalidOperationException("PlayWindow " + Name + ": the booster button template has no BoosterButton");
                // Assigned before SetActive, so a copy of an inactive template already has its
                // booster when it is switched on.
                button.booster = usableBoosters[i];
                copy.SetActive(true);
                if (copy.GetComponent<RectTransform>() is { } rect)
                {
                    // Centres each button in its own n-th of the row's width. With three boosters
                    // the anchors lie at 1/6, 1/2 and 5/6, so the spacing follows the parent's
                    // width and the length of usableBoosters.
                    var anchor = new Vector2(1f / n * 0.5f + 1f / n * i, 0.5f);
                    rect.AnchorMin = anchor;
                    rect.AnchorMax = anchor;
                    // With both anchors on one point, a zero offset puts the button's pivot
                    // exactly there.
                    rect.AnchoredPosition = Vector2.Zero;
                }
                boosterButtonInstances.Add(button);
            }
        }
        scoreText = scoreObj?.GetComponentInChildren<Label>(includeInactive: true);
        // The label's direct parent is taken as its background, which ShowScoreGoal resizes;
        // moving the label under another parent changes what gets resized.
        scoreTextBg = scoreText?.Transform.Parent?.GetComponent<RectTransform>();
    }

    /// <summary>
    /// Hides the widget when the score objective is missing or inactive, and then leaves its text,
    /// icon and tooltip as they were.
    /// </summary>
    private void ShowScoreGoal()
    {
        var score = ObjectivesController.ScoreObjective;
        var active = score is { IsActive: true };
        scoreObj?.SetActive(active);
        if (!active || score == null) return;
        var goal = score.CurrentGoal.ToString(CultureInfo.InvariantCulture);
        if (scoreText != null)
        {
            scoreText.Text = goal;
            // The background follows the text width plus 24 and keeps its height: a text 60 wide
            // gives 84. The text has to be set first, as PreferredWidth is measured from it.
            if (scoreTextBg != null) scoreTextBg.SizeDelta = new Vector2(scoreText.PreferredWidth + 24f, scoreTextBg.SizeDelta.Y);
        }
        SetIcon(scoreObj, score.Type);
        // GOAL is set before the same parameters are handed to the tooltip, whose term can then
        // show the number.
        localeParams?.SetParameterValue("GOAL", goal);
        scoreObj?.GetComponentInChildren<TooltipSummoner>(includeInactive: true)?.SetTooltip(ScoreTooltipTerm(score.Type), localeParams);
    }

    private void ShowBuildGoal()
    {
        var build = ObjectivesController.CustomObjective;
        var active = build is { IsActive: true };
        buildObj?.SetActive(active);
        if (!active || build == null || buildObj == null) return;
        var number = buildObj.GetComponentInChildren<Label>(includeInactive: true);
        // Shows the full amount to build, not what is left of it.
        if (number != null) number.Text = build.MaxCount.ToString(CultureInfo.InvariantCulture);
        buildObj.GetComponentInChildren<TooltipSummoner>(includeInactive: true)
            ?.SetTooltip(string.Format(CultureInfo.InvariantCulture, "Tooltips/Goal/{0}", build.Type), null);
        SetIcon(buildObj, build.Type);
    }

    /// <summary>
    /// Searches inactive children too, so the icon is found while its widget is hidden; a missing
    /// widget or icon is skipped.
    /// </summary>
    private static void SetIcon(GameObject? widget, ObjectiveType type)
    {
        var icon = widget?.GetComponentInChildren<ObjectiveIcon>(includeInactive: true);
        if (icon != null) icon.Type = type;
    }

    private void OnLanguageChange(Settings_LanguageChange e) => Setup();

    private void OnWindowShow(Window_Show e)
    {
        // A hide asked for while this window was still appearing is ignored by the framework; ask again.
        if (once) _controller?.Hide();
    }

    /// <summary>
    /// Window_Hide is raised for other windows too, so the controller is compared first; another
    /// window's hide must not cost the player the picked boosters.
    /// </summary>
    private void OnWindowHide(Window_Hide e)
    {
        if (e.Window == null || !ReferenceEquals(e.Window, _controller)) return;
        if (!keepBoostersOnHide) BoostersController.Instance?.DeactivateAllBoosters();
        keepBoostersOnHide = false;
    }

    /// <summary>
    /// Hides without confirming, so boosters picked before Play was pressed are given up in
    /// OnWindowHide.
    /// </summary>
    private void OnStreakEnd(WinStreakController.EndEvent e) => _controller?.Hide();
}
