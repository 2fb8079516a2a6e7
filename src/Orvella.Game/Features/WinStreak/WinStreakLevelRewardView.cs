using System.Collections;
using System.Globalization;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.State.WinStreak;

namespace Orvella.UI;

/// <summary>
/// The reward of the streak's current level, the points towards the next milestone and a bar that moves on by the
/// last won level; its host calls <see cref="Open"/> and <see cref="PlayProgressbarAnim"/>. It expects the current
/// level to be the one after the last won level.
/// </summary>
public class WinStreakLevelRewardView : Behaviour
{
    /// <summary>Values of the animator's integer "state".</summary>
    public enum AnimState
    {
        Closed = 0,
        Opened = 1,
    }

    public const string StateParameter = "state";
    public const string MilestoneReachedParameter = "milestoneReached";

    /// <summary>One child per reward key, named by the key.</summary>
    public Transform? rewardsRoot;

    public Label? rewardAmountLabel;
    public StreakLevelPoints? levelPoints;
    public GameObject? milestoneObj;
    public Animator? animator;
    public Image? rewardImage;
    public RectTransform? _progressFront;
    public Image? _progressFill;
    public RectTransform? _progressBG;

    /// <summary>The bar's fill for each number of levels since the previous milestone.</summary>
    public float[] _progressPoints = Array.Empty<float>();

    public int prevMilestoneLevel;
    public int nextMilestoneLevel;

    private readonly IWinStreakContentProvider contentProvider = new ResourcesContentProvider();
    private Sequence? _progressAnimation;
    private Coroutine? progressRoutine;
    private RewardContent? rewardContent;
    private WinStreakConfig? config;

    /// <summary>The current level's reward, or none; read while the view is off, it sets the view up first.</summary>
    public RewardContent? RewardContent
    {
        get
        {
            if (!IsActiveAndEnabled) Setup();
            return rewardContent;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Setup();

    /// <summary>Shows the current level's reward: the first of its entries with a picture under the rewards root.</summary>
    public void SetReward()
    {
        if (rewardsRoot != null)
        {
            foreach (var child in rewardsRoot.Children) child.GameObject.SetActive(false);
        }
        rewardContent = config != null && config.TryGetLevelReward(CurrentLevel, out var reward) ? reward : null;
        if (rewardContent == null || rewardsRoot == null) return;
        foreach (var (key, amount) in rewardContent.Items)
        {
            var child = rewardsRoot.Find(key);
            if (child == null) continue;
            child.GameObject.SetActive(true);
            if (rewardAmountLabel != null) rewardAmountLabel.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
            return;
        }
    }

    /// <summary>Opens the reward.</summary>
    public void Open() => animator?.SetInteger(StateParameter, (int)AnimState.Opened);

    /// <summary>Moves the bar on by the last won level and lights its point; flags a milestone reached.</summary>
    public void PlayProgressbarAnim()
    {
        if (progressRoutine != null) StopRoutine(progressRoutine);
        _progressAnimation?.Kill();
        progressRoutine = StartRoutine(ProgressRoutine());
    }

    private static int CurrentLevel => ProgressController.Instance?.LevelId.Level ?? 0;

    private void Setup()
    {
        var streak = WinStreakController.Instance;
        config = streak?.ActiveStreakConfig ?? streak?.EndedStreakConfig;
        if (config == null) return;
        animator?.SetInteger(StateParameter, (int)AnimState.Closed);
        animator?.SetBool(MilestoneReachedParameter, false);
        var level = CurrentLevel;
        prevMilestoneLevel = config.StartLevel;
        nextMilestoneLevel = config.EndLevel;
        var ahead = false;
        foreach (var milestone in config.Milestones)
        {
            if (milestone.Level > level - 1)
            {
                nextMilestoneLevel = milestone.Level;
                ahead = true;
                break;
            }
            prevMilestoneLevel = milestone.Level;
        }
        rewardImage?.GameObject.SetActive(!ahead);
        milestoneObj?.SetActive(ahead);
        if (contentProvider.TryGetContent(config.EventType, out var content)) WinStreakArt.SetSprite(rewardImage, content!.rewardSpriteSmall);
        SetReward();
        levelPoints?.SetPoints(prevMilestoneLevel, level - 1, nextMilestoneLevel + 1);
    }

    private IEnumerator ProgressRoutine()
    {
        var width = _progressBG?.Size.X ?? 0f;
        var level = CurrentLevel;
        var n = _progressPoints.Length;
        var d = level - prevMilestoneLevel;
        var from = n == 0 ? 0f : _progressPoints[Math.Clamp(d - 1, 0, n - 1)];
        var to = n == 0 ? 0f : _progressPoints[Math.Clamp(d, 0, n - 1)];
        SetBar(width, from);
        yield return new WaitForSecondsRealtime(0.5f);
        levelPoints?.SetPoints(prevMilestoneLevel, level, nextMilestoneLevel + 1);
        _progressAnimation = Tween.Sequence();
        _progressAnimation.Append(Tween.Float(from, to, 0.4f, v => SetBar(width, v)));
        _progressAnimation.SetUpdate(true);
        _progressAnimation.Play();
        if (level == nextMilestoneLevel) animator?.SetBool(MilestoneReachedParameter, true);
        progressRoutine = null;
    }

    private void SetBar(float width, float fill)
    {
        if (_progressFill != null) _progressFill.FillAmount = fill;
        if (_progressFront != null) _progressFront.AnchoredPosition = _progressFront.AnchoredPosition with { X = width * fill };
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _progressAnimation?.Kill();
        progressRoutine = null;
    }
}
