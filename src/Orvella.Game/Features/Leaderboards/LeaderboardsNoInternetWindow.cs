using Orvella.Engine;
using Orvella.Game;
using Orvella.State.Leaderboards;
using Orvella.UI;

namespace UserInterface.Scripts.Windows.Leaderboard;

/// <summary>Says that the leaderboard cannot reach the server; with a running leaderboard it shows its time left.</summary>
public class LeaderboardsNoInternetWindow : Behaviour
{
    public PrettyTimerWithLetters? timer;
    public GameObject? _timerContainer;
    public WindowController? _controller;

    /// <inheritdoc />
    protected override void Awake() => _controller ??= GetComponent<WindowController>();

    /// <summary>Shows the notice.</summary>
    public void Show()
    {
        _controller?.Show();
        var running = LeaderboardController.Instance?.CurrentLeaderboard;
        _timerContainer?.SetActive(running != null);
        if (running != null) timer?.Set(running.TimeLeft > TimeSpan.Zero ? running.TimeLeft : TimeSpan.Zero);
    }
}
