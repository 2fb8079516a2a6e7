using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State.Leaderboards;
using Orvella.UI;
using UserInterface.Scripts.Windows.Leaderboard;

namespace UserInterface.Scripts.LeaderboardWindowSprites;

/// <summary>
/// The main menu's leaderboard button: shown only while a leaderboard runs (and taking no layout space otherwise),
/// with the player's rank, the time left and the points just earned popping up once.
/// </summary>
public class LeaderboardButton : Behaviour
{
    /// <summary>The animator trigger of the earned points.</summary>
    public const string PlayTrigger = "Play";

    public GameObject? root;
    public PrettyTimerWithLetters? timer;
    public Label? rank;
    public Button? button;
    public Label? _scoreAddition;
    public Animator? _scoreAnimation;

    private LayoutElement? layoutElement;

    /// <summary>How many times points were popped up.</summary>
    public int AnimationCount { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        rank?.GameObject.SetActive(false);
        layoutElement = GetComponent<LayoutElement>();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(ShowWindow);
        }
        _scoreAddition?.GameObject.SetActive(false);
        UpdateScore();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        EventManager.Subscribe<Leaderboard_ScoreUpdated>(this, OnScoreUpdated);
        UpdateScore();
    }

    /// <inheritdoc />
    protected override void OnDisable() => EventManager.Unsubscribe<Leaderboard_ScoreUpdated>(OnScoreUpdated);

    private void OnScoreUpdated(Leaderboard_ScoreUpdated e) => UpdateScore();

    /// <summary>The player's rank of the running leaderboard.</summary>
    public void UpdateScore()
    {
        var running = LeaderboardController.Instance?.CurrentLeaderboard;
        if (running == null || rank == null) return;
        rank.GameObject.SetActive(true);
        rank.Text = running.PlayerData.Position.ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var controller = LeaderboardController.Instance;
        var active = controller?.HasActiveLeaderboard ?? false;
        if (root != null && root.ActiveSelf != active) root.SetActive(active);
        if (layoutElement != null) layoutElement.IgnoreLayout = !active;
        if (!active) return;
        var running = controller!.CurrentLeaderboard!;
        timer?.Set(running.TimeLeft);
        if (WindowManager.Exists && WindowManager.Instance.CurrentWindow != null) return;
        var points = running.ConsumeCollectedReward();
        if (points > 0) AnimateScore(points);
    }

    /// <summary>Pops the earned points up.</summary>
    public void AnimateScore(int points)
    {
        AnimationCount++;
        if (_scoreAddition != null)
        {
            _scoreAddition.GameObject.SetActive(true);
            _scoreAddition.Text = "+" + points.ToString(CultureInfo.InvariantCulture);
        }
        _scoreAnimation?.SetTrigger(PlayTrigger);
    }

    /// <summary>Opens the scores table of the running leaderboard.</summary>
    public void ShowWindow() => WindowManager.ShowWindowImmediate<LeaderboardScoresWindow>(w => w.Show());
}
