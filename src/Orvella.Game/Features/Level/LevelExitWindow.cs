using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Confirms leaving a running level: the level is ended as exited, <c>Level_End</c> fires once as forced, and the
/// game goes back to the menu. The life taken when the level began stays spent.
/// </summary>
public class LevelExitWindow : Behaviour
{
    public GameObject? _lbLoseProgressIcon;
    public Label? _lbProgressLossText;

    /// <summary>The confirm button; runs <see cref="ReturnToMenu"/>.</summary>
    public Button? confirmButton;

    private WindowController? _controller;
    private bool quitOnce;

    protected override void Awake()
    {
        _controller = WindowLink.Link(this);
        confirmButton?.OnClick.AddListener(ReturnToMenu);
    }

    protected override void OnEnable()
    {
        // The window may be reused for a later level, whose quit must not be taken as already done.
        quitOnce = false;
        var leaderboard = MetaFeatures.Leaderboard;
        var atStake = leaderboard.HasActiveLeaderboard;
        _lbLoseProgressIcon?.SetActive(atStake);
        if (atStake && _lbProgressLossText != null) _lbProgressLossText.Text = leaderboard.CountScores().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The confirm button, once only.</summary>
    public void ReturnToMenu()
    {
        if (quitOnce) return;
        quitOnce = true;
        _controller?.Hide();
        LevelController.Instance?.ForceEndGame();
        EventManager.Fire(new Level_End(ProgressController.Instance?.LevelId ?? LevelId.Unknown, win: false, forced: true));
        foreach (var window in WindowManager.Exists ? WindowManager.Instance.Windows.ToList() : new List<WindowController>())
            if (window.Type == WindowType.PauseWindow) window.Hide();
        GameController.Instance?.StartMenu();
    }
}
