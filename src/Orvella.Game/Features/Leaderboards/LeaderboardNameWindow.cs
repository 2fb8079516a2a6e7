using Orvella.Engine;
using Orvella.State.Leaderboards;
using Orvella.UI;

namespace UserInterface.Scripts.Windows.Leaderboard;

/// <summary>Asks for the name shown in leaderboards; an empty saved name is offered as "Player".</summary>
public class LeaderboardNameWindow : Behaviour
{
    /// <summary>The name offered when none is saved.</summary>
    public const string DefaultName = "Player";

    public WindowController? _controller;
    public InputField? _namefield;
    public Button? _accept;

    private bool _inited;

    /// <inheritdoc />
    protected override void Awake() => _controller ??= GetComponent<WindowController>();

    /// <summary>Shows the window with the saved name in the field.</summary>
    public void Show()
    {
        if (!_inited)
        {
            _inited = true;
            _accept?.OnClick.AddListener(AcceptName);
        }
        var saved = LeaderboardController.Instance?.PlayerName ?? "";
        _namefield?.SetTextWithoutNotify(string.IsNullOrEmpty(saved) ? DefaultName : saved);
        _controller?.Show();
    }

    /// <summary>Takes the typed name and closes.</summary>
    public void AcceptName()
    {
        LeaderboardController.Instance?.HandleNameChange(_namefield?.Text ?? "");
        _controller?.Hide();
    }
}
