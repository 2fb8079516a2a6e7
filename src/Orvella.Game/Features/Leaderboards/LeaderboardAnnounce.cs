using Core.Network.Requests.Leaderboards;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State.Leaderboards;
using Orvella.UI;
using Orvella.Utils;

namespace UserInterface.Scripts.Windows.Leaderboard;

/// <summary>Invites the player to a leaderboard about to run; closes by itself when the invitation's time is over.</summary>
public class LeaderboardAnnounce : Behaviour
{
    public Button? _accept;
    public WindowController? _controller;
    public PrettyTimerWithLetters? _timer;

    private LeaderboardBasicInfo? _lbToStart;
    private DateTime _endTime;
    private bool _initialized;

    /// <summary>The announced leaderboard, or null.</summary>
    public LeaderboardBasicInfo? LeaderboardToStart => _lbToStart;

    /// <inheritdoc />
    protected override void Awake() => _controller ??= GetComponent<WindowController>();

    /// <summary>Shows the invitation to <paramref name="leaderboard"/>, counting down <paramref name="timeLeft"/>.</summary>
    public void Show(TimeSpan timeLeft, LeaderboardBasicInfo leaderboard)
    {
        if (!_initialized)
        {
            _initialized = true;
            _accept?.OnClick.AddListener(AcceptLeaderboard);
        }
        _lbToStart = leaderboard;
        _endTime = TimeUtils.DeviceUtcNow + timeLeft;
        _timer?.Set(timeLeft);
        _controller?.Show();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_controller is not { IsVisible: true }) return;
        var left = _endTime - TimeUtils.DeviceUtcNow;
        _timer?.Set(left > TimeSpan.Zero ? left : TimeSpan.Zero);
        if (left <= TimeSpan.Zero) _controller.Hide();
    }

    /// <summary>Joins the announced leaderboard and closes.</summary>
    public void AcceptLeaderboard()
    {
        if (_lbToStart != null) LeaderboardController.Instance?.HandleLeaderboardAccept(_lbToStart);
        _controller?.Hide();
    }
}
