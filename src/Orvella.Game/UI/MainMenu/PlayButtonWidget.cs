using System.Globalization;
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The main menu's play button with the next level's number; after a win it first shows the level just won and
/// moves on to the next at the end of the start chain. A press asks the level starter to start the current level.
/// </summary>
public class PlayButtonWidget : Behaviour
{
    private static readonly int StoppedHash = Animator.StringToHash("Stopped");
    private static readonly int DisableHash = Animator.StringToHash("Disable");
    private static readonly int UpdateHash = Animator.StringToHash("Update");
    private static readonly int IdleHash = Animator.StringToHash("Idle");

    /// <summary>The button object the player presses; its rectangle is what the play bot taps.</summary>
    public GameObject? Btn;

    public Image? highlight;
    public Label? softText;
    public Label? hardText;
    public Label? disableText;
    public Sprite? softSprite;
    public Sprite? hardSprite;
    public Color softHighlight = SpaPalette.MintLight;
    public Color hardHighlight = SpaPalette.RoseLight;
    public GameObject? disableState;
    public bool isLevelJustCompleted;

    private bool _isDisabled;
    private Button? button;
    private Animator? animator;

    /// <summary>The number the button shows.</summary>
    public int ShownNumber { get; private set; }

    /// <summary>Whether the shown level is a hard one.</summary>
    public bool ShownHard { get; private set; }

    /// <summary>Listens to the button's clicks and hides the disabled look.</summary>
    protected override void Awake()
    {
        animator = GameObject.GetComponentInChildren<Animator>(includeInactive: true);
        button = (Btn ?? GameObject).GetComponent<Button>() ?? GameObject.GetComponentInChildren<Button>(includeInactive: true);
        button?.OnClick.AddListener(OnClick);
        if (disableState != null) disableState.SetActive(false);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);

    /// <summary>Reads whether a level was just won and shows its number, else the next level's.</summary>
    protected override void OnEnable()
    {
        var progress = ProgressController.Instance;
        isLevelJustCompleted = progress?.LevelJustCompleted.PlayButton ?? false;
        var justWon = isLevelJustCompleted ? progress?.LevelJustCompleted.PrevLevelInfo : null;
        SetUp(justWon);
    }

    /// <summary>Pauses the idle animation while a window is up.</summary>
    protected override void Update()
    {
        if (_isDisabled || animator == null || !WindowManager.Exists) return;
        animator.SetBool(StoppedHash, WindowManager.Instance.HasWindows);
    }

    /// <summary>The press: the level starter takes it up at the menu's next idle frame.</summary>
    public void OnClick()
    {
        var starter = LevelStarter.Instance;
        if (starter != null) starter.StartFromMenu = true;
        MainMenuController.Instance?.RecommendationActivityGenerator.Cancel();
    }

    /// <summary>The end of the start chain: a won level gives way to the next one.</summary>
    public void Animate()
    {
        var wasCompleted = isLevelJustCompleted;
        animator?.SetTrigger(wasCompleted ? UpdateHash : IdleHash);
        isLevelJustCompleted = false;
        if (!wasCompleted) return;
        SetUp(null);
        var face = (Btn ?? GameObject).Transform;
        face.DOKill(true);
        face.DOPunchScale(new System.Numerics.Vector3(0.12f, 0.12f, 0f), 0.35f, 6).SetUpdate(true).Play();
    }

    /// <summary>Locks or unlocks the button.</summary>
    public void SetDisable(bool d)
    {
        if (animator != null)
        {
            animator.SetBool(DisableHash, d);
            animator.Enabled = !d;
        }
        if (button != null) button.Interactable = !d;
        if (disableState != null) disableState.SetActive(d);
        _isDisabled = d;
    }

    private void SetUp(LevelData? justWon)
    {
        var progress = ProgressController.Instance;
        if (progress == null) return;
        var level = progress.LevelId;
        ShownNumber = isLevelJustCompleted ? level.Level : level.Level + 1;
        var current = progress.CurrentLocationInfo()?.GetLevelData(level);
        var currentHard = current?.IsHard ?? false;
        ShownHard = isLevelJustCompleted ? justWon?.IsHard ?? false : currentHard;
        var text = ShownNumber.ToString(CultureInfo.InvariantCulture);
        foreach (var label in new[] { softText, hardText, disableText })
        {
            if (label != null) label.Text = text;
        }
        if (softText != null) softText.GameObject.SetActive(!ShownHard);
        if (hardText != null) hardText.GameObject.SetActive(ShownHard);
        var image = (Btn ?? GameObject).GetComponent<Image>();
        var sprite = ShownHard ? hardSprite : softSprite;
        if (image != null && sprite != null) image.Sprite = sprite;
        if (highlight != null) highlight.Color = currentHard ? hardHighlight : softHighlight;
    }
}
