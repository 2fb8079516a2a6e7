using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The end of a comeback run: it hands the main reward over to a chest window, which confirms it through the
/// comeback, and closes itself. A stand-in without its chest animation, so the hand-over happens on showing.
/// </summary>
public class PlayerReturnFinishWindow : WindowController
{
    public override void HandleWindowShown()
    {
        WindowManager.EnqueueWindow<ChestWindow>(chest =>
        {
            chest.OnClosed = () => PlayerReturnController.Instance?.OnRewardConfirmed();
            chest.Show();
        });
        Hide();
    }
}
