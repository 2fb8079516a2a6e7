using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The end of a comeback run: OK plays the chest animation, whose end opens the chest window that pays the main
/// reward and ends the run. The reward is read at each showing, so the chest pays what is due.
/// </summary>
public class PlayerReturnFinishWindow : WindowController
{
    public const string OkPressedTrigger = "OkPressed";

    /// <summary>The chest the chest window opens.</summary>
    public string rewardTemplate = ChestWindow.BigChestTemplate;

    public Button? okButton;
    public Button? closeScrenButton;
    public LocalizedText? message;
    public Animator? windowAnimator;
    public RewardContent? reward;

    private bool pressed;

    /// <inheritdoc />
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        LinkedComponent = this;
        reward = PlayerReturnController.Instance?.GetReward();
        okButton?.OnClick.AddListener(OnOkClick);
        closeScrenButton?.OnClick.AddListener(OnOkClick);
        HideButton?.OnClick.RemoveListener(Hide);
        HideButton?.OnClick.AddListener(OnOkClick);
    }

    /// <inheritdoc />
    public override void HandleWindowShown()
    {
        pressed = false;
        windowAnimator?.ResetTrigger(OkPressedTrigger);
        SetActive(true);
        var comeback = PlayerReturnController.Instance;
        if (comeback == null) return;
        reward = comeback.GetReward();
        if (message != null) message.Term = PlayerReturnTexts.MessageKey(comeback);
    }

    /// <summary>Starts the chest animation; without an animator the chest opens at once.</summary>
    public void OnOkClick()
    {
        if (pressed || State != WindowState.Shown) return;
        pressed = true;
        if (windowAnimator != null && windowAnimator.RuntimeController != null && windowAnimator.IsActiveAndEnabled) windowAnimator.SetTrigger(OkPressedTrigger);
        else OnChestAnimationFinished();
    }

    /// <summary>Called by the window's animation when the chest has played: opens the chest window and hides this one.</summary>
    public void OnChestAnimationFinished()
    {
        var content = reward;
        if (content != null)
        {
            WindowManager.ShowWindow<ChestWindow>(w =>
            {
                w.Initialize(rewardTemplate, content, () => PlayerReturnController.Instance?.OnRewardConfirmed());
                w.Show();
            });
        }
        Hide();
    }
}
