using System.Numerics;
using Core.Network.Requests.Leaderboards;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.State.Leaderboards;
using Orvella.UI;
using UserInterface.Scripts.LeaderboardWindowSprites;

namespace UserInterface.Scripts.Windows.Leaderboard;

/// <summary>
/// The scores table of a leaderboard. Running: the league's rows with the time left and a play button; the
/// player's card is pinned above or below the list while its row is out of view. Finished: the final table, then the
/// player's card rises to its place, the prize cup moves and punches, and the prize chest opens.
/// </summary>
public class LeaderboardScoresWindow : Behaviour
{
    public const float PlayerFlyAnimationSpeed = 2500f;
    public const float PlayerScaleAnimationTimeSec = 0.5f;
    public const float PlayerCupMoveAnimationTimeSec = 0.333f;

    public LeaderboardScoresItem? _playerCard;
    public RectTransform? _playerPlaceTransform;
    public RectTransform? _playerSnapTransform;
    public RectTransform? _topSnapAnchor;
    public RectTransform? _bottomSnapAnchor;
    public ObjectPool? _listItemPool;
    public RectTransform? _scoreContainer;
    public WindowController? _controller;
    public PrettyTimerWithLetters? _timer;
    public ScrollRect? _scrollView;
    public Button? _leagueInfoButton;
    public Button? _playButton;
    public RectTransform? _playerPrizeIcon;
    public RectTransform? _playerPrizeAnimationTarget;
    public GameObject? _animationBlocker;

    /// <summary>The chest the prize is shown in.</summary>
    public GameObject? _testChest;

    private bool _leagueInfoOpened;
    private Sequence? _playerRewardAnimation;
    private bool _currentlyAnimating;
    private bool _playerSnap;
    private int _leaderboardID;
    private List<LeaderboardParticipantData> _players = new();
    private bool bound;

    /// <summary>The rows shown, in shown order.</summary>
    public IReadOnlyList<LeaderboardParticipantData> Players => _players;

    /// <summary>The number of distinct scores in the table shown last.</summary>
    public int RelativeTotal { get; private set; }

    /// <summary>True while the player's card is pinned outside the list.</summary>
    public bool IsPlayerPinned => _playerSnap;

    /// <summary>True while the end animation runs.</summary>
    public bool IsAnimating => _currentlyAnimating;

    /// <summary>The leaderboard shown last.</summary>
    public int LeaderboardId => _leaderboardID;

    /// <inheritdoc />
    protected override void Awake()
    {
        _controller ??= GetComponent<WindowController>();
        Bind();
    }

    private void Bind()
    {
        if (bound) return;
        bound = true;
        _scrollView?.OnValueChanged.AddListener(HandleScroll);
        _leagueInfoButton?.OnClick.AddListener(OpenLeaguesTip);
        _playButton?.OnClick.AddListener(HandlePlayButtonClick);
        _animationBlocker?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        EventManager.Unsubscribe<Window_Disappear>(OnWindowDisappear);
        _playerRewardAnimation?.Kill();
    }

    /// <summary>The running leaderboard's table with its timer and the play button; nothing without one.</summary>
    public void Show()
    {
        var controller = LeaderboardController.Instance;
        if (controller?.CurrentLeaderboard == null) return;
        Bind();
        FillContent(null, controller.CurrentLeague, controller.CurrentLeaderboard.Id);
        Unpin();
        _controller?.Show();
        ScrollToPlayer();
        _playButton?.GameObject.SetActive(true);
    }

    /// <summary>A finished leaderboard's final table, with the end animation and no play button.</summary>
    public void Show(List<ScoreInfo> scores, int league, int leaderboardId)
    {
        Bind();
        FillContent(scores ?? new List<ScoreInfo>(), league, leaderboardId);
        Unpin();
        _controller?.Show();
        PlayScoreReceiveAnimation();
        _playButton?.GameObject.SetActive(false);
    }

    /// <summary>Fills the table from a final score list, or from the running leaderboard when none is given.</summary>
    public void FillContent(List<ScoreInfo>? scores, int league, int leaderboardId)
    {
        _leaderboardID = leaderboardId;
        _playerRewardAnimation?.Complete();
        if (_playerPrizeIcon != null)
        {
            _playerPrizeIcon.AnchoredPosition = Vector2.Zero;
            _playerPrizeIcon.Transform.LocalScale = Vector3.One;
        }
        if (_scoreContainer != null)
        {
            foreach (var child in _scoreContainer.Transform.Children.ToList()) child.GameObject.SetActive(false);
        }
        var controller = LeaderboardController.Instance;
        var playerId = controller?.PlayerData.PlayerId ?? "";
        _timer?.GameObject.SetActive(scores == null);
        List<LeaderboardParticipantData> source;
        if (scores != null)
        {
            source = scores.Where(s => s != null).Select(s => new LeaderboardParticipantData(s)).ToList();
        }
        else
        {
            var running = controller?.CurrentLeaderboard;
            if (running == null)
            {
                Log.Error("Leaderboard is not initialized");
                _players = new List<LeaderboardParticipantData>();
                RelativeTotal = 0;
                return;
            }
            source = running.Scores.Values.ToList();
            league = controller!.CurrentLeague;
            _timer?.Set(running.TimeLeft);
        }
        // OrderBy is stable: equal scores keep their source order behind the player's own row.
        _players = source.OrderByDescending(p => p.Score).ThenBy(p => p.PlayerId == playerId ? 0 : 1).ToList();
        if (_players.Count == 0) return;
        var relativeTotal = RelativeTotal = _players.Select(p => p.Score).Distinct().Count();
        var relativePlace = 0;
        for (var total = 0; total < _players.Count; total++)
        {
            var data = _players[total];
            if (total > 0 && data.Score != _players[total - 1].Score) relativePlace++;
            LeaderboardScoresItem? row;
            if (data.PlayerId == playerId && _playerCard != null)
            {
                row = _playerCard;
                if (_playerPlaceTransform != null)
                {
                    _playerPlaceTransform.GameObject.SetActive(true);
                    _playerPlaceTransform.Transform.SetAsLastSibling();
                }
                row.SetLeagueInfo(league, LeaderboardController.GetLeagueChange(league, relativePlace, relativeTotal));
            }
            else
            {
                row = TakeRow();
                if (row == null) continue;
            }
            row.GameObject.SetActive(true);
            row.Transform.SetAsLastSibling();
            row.SetContent(data, relativePlace, total);
        }
        if (_scoreContainer != null) LayoutRebuilder.ForceRebuildLayoutImmediate(_scoreContainer);
    }

    private LeaderboardScoresItem? TakeRow()
    {
        if (_listItemPool == null || _scoreContainer == null) return null;
        var go = _listItemPool.Get();
        go.Transform.SetParent(_scoreContainer.Transform, worldPositionStays: false);
        go.Transform.LocalScale = Vector3.One;
        return go.GetComponent<LeaderboardScoresItem>();
    }

    /// <summary>The vertical normalised scroll position that brings the player's card to the middle of the view.</summary>
    public float GetPlayerItemScrollValue()
    {
        if (_scrollView?.Content is not { } content || _playerCard == null) return 1f;
        Canvas.ForceUpdateCanvases();
        var y = content.Transform.InverseTransformPoint(_playerCard.Transform.TransformPoint(Vector3.Zero)).Y;
        var viewport = _scrollView.Viewport.Size.Y;
        var height = content.Size.Y;
        if (height <= viewport) return 1f;
        var value = (y >= 0 ? 0f : 1f) + (y + viewport * 0.5f) / (height - viewport);
        return Math.Clamp(value, 0f, 1f);
    }

    private void ScrollToPlayer()
    {
        if (_scrollView == null) return;
        _scrollView.VerticalNormalizedPosition = GetPlayerItemScrollValue();
        HandleScroll(_scrollView.NormalizedPosition);
    }

    /// <summary>Pins the player's card outside the list while its row is out of view, above or below as the row lies.</summary>
    public void HandleScroll(Vector2 position)
    {
        if (_playerCard == null || _playerPlaceTransform == null || _playerSnapTransform == null || _scrollView == null) return;
        var row = _playerPlaceTransform.WorldRect;
        var view = _scrollView.Viewport.WorldRect;
        var inside = row.YMax <= view.YMax + 0.5f && row.Y >= view.Y - 0.5f;
        var pin = !_currentlyAnimating && _playerPlaceTransform.GameObject.ActiveInHierarchy && !inside;
        if (pin != _playerSnap) SetPinned(pin);
        if (!_playerSnap) return;
        var above = row.YMax > view.YMax;
        var anchor = above ? _topSnapAnchor : _bottomSnapAnchor;
        if (anchor != null) _playerSnapTransform.AnchoredPosition = anchor.AnchoredPosition;
    }

    private void SetPinned(bool pin)
    {
        _playerSnap = pin;
        var parent = pin ? _playerSnapTransform : _playerPlaceTransform;
        if (_playerCard == null || parent == null) return;
        _playerCard.Transform.SetParent(parent.Transform, worldPositionStays: false);
        if (_playerCard.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
    }

    // The card goes back into the list whenever the table is refilled, so no stale pin outlives it.
    private void Unpin() => SetPinned(false);

    /// <inheritdoc />
    protected override void Update()
    {
        if (_currentlyAnimating)
        {
            _timer?.Set(TimeSpan.Zero);
            return;
        }
        var running = LeaderboardController.Instance?.CurrentLeaderboard;
        if (running == null || running.TimeLeft < TimeSpan.Zero)
        {
            if (_controller is { IsVisible: true }) _controller.Hide();
            return;
        }
        _timer?.Set(running.TimeLeft);
    }

    /// <summary>The end animation: the card rises to its place, the cup moves and punches, then the prize chest opens.</summary>
    public void PlayScoreReceiveAnimation()
    {
        _animationBlocker?.SetActive(true);
        _currentlyAnimating = true;
        EventManager.Fire(new BlockInterface { IsBlocked = true });
        var sequence = Tween.Sequence();
        var card = _playerCard?.GetComponent<RectTransform>();
        if (card != null && _playerPlaceTransform != null && _scoreContainer != null)
        {
            var h = _scoreContainer.Size.Y - MathF.Abs(_playerPlaceTransform.AnchoredPosition.Y) - card.Size.Y;
            card.AnchoredPosition = new Vector2(0, -h);
            var duration = MathF.Abs(card.AnchoredPosition.Y) / PlayerFlyAnimationSpeed;
            sequence.Append(Tween.To(() => card.AnchoredPosition.Y, y => card.AnchoredPosition = new Vector2(card.AnchoredPosition.X, y), 0f, duration)
                .SetEase(Ease.InOutCubic)
                .OnUpdate(() =>
                {
                    if (_scrollView != null) _scrollView.VerticalNormalizedPosition = GetPlayerItemScrollValue();
                }));
        }
        if (_playerPrizeIcon != null && _playerPrizeAnimationTarget != null)
        {
            var cup = _playerPrizeIcon;
            sequence.Append(Tween.To(() => cup.AnchoredPosition.X, x => cup.AnchoredPosition = new Vector2(x, cup.AnchoredPosition.Y),
                _playerPrizeAnimationTarget.AnchoredPosition.X, PlayerCupMoveAnimationTimeSec).SetEase(Ease.InOutCubic));
            sequence.Append(cup.Transform.DOPunchScale(new Vector3(1.05f), PlayerScaleAnimationTimeSec, 2, 1f));
        }
        sequence.OnComplete(FinishScoreReceiveAnimation);
        _playerRewardAnimation = sequence;
        sequence.Play();
    }

    private void FinishScoreReceiveAnimation()
    {
        _playerRewardAnimation = null;
        _animationBlocker?.SetActive(false);
        _currentlyAnimating = false;
        _controller?.Hide();
        EventManager.Fire(new BlockInterface { IsBlocked = false });
        var controller = LeaderboardController.Instance;
        // A board whose prize was taken already (the window shown again) has no chest to open.
        if (controller?.LeaderboardResult is not { } result) return;
        OpenPrizeChest(result.Reward, () => controller.ClaimPrize(result));
    }

    private static void OpenPrizeChest(RewardContent reward, Action receive)
    {
        var received = false;
        void ReceiveOnce()
        {
            if (received) return;
            received = true;
            receive();
        }
        WindowManager.ShowWindow<ChestWindow>(w =>
        {
            // GET grants; a chest that closes any other way grants too, once.
            w.OnClosed = ReceiveOnce;
            w.Initialize(ChestWindow.BigChestTemplate, reward, ReceiveOnce);
            w.Show();
        }, ReceiveOnce);
    }

    /// <summary>Leaves for the furthest salon to play a level there.</summary>
    public void HandlePlayButtonClick()
    {
        ProgressController.Instance?.SetLastLocation();
        var starter = LevelStarter.Instance;
        if (starter != null) starter.StartFromMenu = true;
        MainMenuController.Instance?.RecommendationActivityGenerator.Cancel();
        _controller?.Hide();
    }

    /// <summary>Swaps the table for the league list; the table comes back when the list closes.</summary>
    public void OpenLeaguesTip()
    {
        _controller?.Hide();
        _leagueInfoOpened = true;
        EventManager.Subscribe<Window_Disappear>(this, OnWindowDisappear);
        WindowManager.ShowWindow<LeagueInfoWindow>(w => w.Show());
    }

    private void OnWindowDisappear(Window_Disappear e)
    {
        if (!_leagueInfoOpened) return;
        if (e.Window.Type != WindowType.LeagueInfoWindow && !ReferenceEquals(e.Window, _controller)) return;
        _leagueInfoOpened = false;
        EventManager.Unsubscribe<Window_Disappear>(OnWindowDisappear);
        WindowManager.ShowWindow<LeaderboardScoresWindow>(w => w.Show());
    }
}
