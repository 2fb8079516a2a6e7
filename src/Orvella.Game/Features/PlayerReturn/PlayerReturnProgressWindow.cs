/*
 * Copies the PlayerReturnController's counts and message into the label, text and bar animator at
 * each showing, while Init wires the OK button once.
 */
using System.Globalization;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The comeback run's wins towards its main reward: a bar that grows from the wins last shown, and "n/3".</summary>
public class PlayerReturnProgressWindow : WindowController
{
    public const string WinsParameter = "Wins";
    public const string ShownWinsParameter = "ShownWins";

    public Label? _amount;
    public Animator? barAnimator;
    public Button? okButton;
    public LocalizedText? message;

    /// <inheritdoc />
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        LinkedComponent = this;
        okButton?.OnClick.AddListener(Hide);
    }

    /// <inheritdoc />
    public override void HandleWindowShown()
    {
        var comeback = PlayerReturnController.Instance;
        // Without a controller the text, bar and label keep whatever they last held.
        if (comeback == null) return;
        if (message != null) message.Term = PlayerReturnTexts.MessageKey(comeback);
        barAnimator?.SetInteger(WinsParameter, comeback.Wins);
        // The animator gets both ends of the bar's growth; ShownWins is read here but not
        // advanced.
        barAnimator?.SetInteger(ShownWinsParameter, comeback.ShownWins);
        // One win towards a target of three reads "1/3".
        if (_amount != null)
            _amount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", comeback.Wins, PlayerReturnController.WinsForMainReward);
    }
}
