using System.Collections;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.State.WinStreak;

namespace Orvella.UI;

/// <summary>
/// Announces the end of a win streak (won, lost or timed out) with the hosts' dialogue; OK waits for the dialogue.
/// Closing plays the hide animation, then the chest window pays the prize and closes the streak.
/// </summary>
public class WinStreakEndWindow : WindowController
{
    /// <summary>Values of the animator's integer "state".</summary>
    public enum HideAnimationState
    {
        Idle = 0,
        HideAnimation = 1,
    }

    public const string StateParameter = "state";
    public const float DialogueDelay = 0.65f;

    public Label? messageLabel;
    public Label? endTypeTitleLabel;
    public Transform? rewardParent;
    public Image? bgImage;
    public Button? okButton;
    public Animator? animator;
    public GameObject? rewardLightParent;
    public GameObject? winIcon;
    public GameObject? loseIcon;

    /// <summary>The prize picture of a lost or timed-out streak.</summary>
    public string loseRewardTemplate = "";

    /// <summary>The chest of a lost or timed-out streak.</summary>
    public string chestWindowLoseChestTemplate = ChestWindow.LittleChestTemplate;

    public RewardContent? rewardContent;
    public string chestWindowRewardTemplate = "";

    private readonly IWinStreakContentProvider contentProvider = new ResourcesContentProvider();
    private readonly DialogueHelper dialogueHelper = WinStreakTexts.NewDialogue();
    private Coroutine? dialogueRoutine;
    private Coroutine? hideRoutine;

    /// <summary>The dialogue of the end, for whoever watches it.</summary>
    public DialogueHelper Dialogue => dialogueHelper;

    /// <summary>True while the dialogue runs.</summary>
    public bool IsDialogueRunning => dialogueRoutine != null;

    /// <inheritdoc />
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        LinkedComponent = this;
        okButton?.OnClick.AddListener(OnHideClick);
        HideButton?.OnClick.RemoveListener(Hide);
        HideButton?.OnClick.AddListener(OnHideClick);
    }

    /// <summary>The title term of an end state.</summary>
    public static string GetEndTypeTitleKey(StreakState state) => WinStreakTexts.EndTitleKey(state);

    /// <summary>Fills the window for the ended streak and starts the dialogue; nothing without one.</summary>
    public override void HandleWindowShown()
    {
        var streak = WinStreakController.Instance;
        var config = streak?.EndedStreakConfig;
        if (streak == null || !streak.IsRewardAvailable || config == null) return;
        var state = streak.CurrentState;
        var win = state == StreakState.Win;
        rewardContent = win ? config.WinReward : config.LoseReward;
        winIcon?.SetActive(win);
        loseIcon?.SetActive(!win);
        if (rewardParent != null) WinStreakArt.ClearChildren(rewardParent);
        if (contentProvider.TryGetContent(config.EventType, out var content))
        {
            if (rewardParent != null) WinStreakArt.Place(win ? content!.rewardTemplateTrail : loseRewardTemplate, rewardParent);
            WinStreakArt.SetSprite(bgImage, content!.windowBgSpriteBlur);
            chestWindowRewardTemplate = win ? content.chestWindowWinChest : chestWindowLoseChestTemplate;
        }
        rewardLightParent?.SetActive(win);
        var messageKey = WinStreakTexts.EndMessageKey(state, config.EventType);
        var titleKey = GetEndTypeTitleKey(state);
        LocalizedFormat.Show(messageLabel, () => Localization.GetTranslation(messageKey));
        LocalizedFormat.Show(endTypeTitleLabel, () => Localization.GetTranslation(titleKey));
        WinStreakTexts.SetPrefixes(dialogueHelper, state.ToString(), config.EventType);
        if (okButton != null) okButton.Interactable = false;
        if (dialogueRoutine != null) StopRoutine(dialogueRoutine);
        dialogueRoutine = StartRoutine(DialogueRoutine());
    }

    /// <summary>Plays the hide animation, then hides and opens the prize chest; taps while it runs are ignored.</summary>
    public void OnHideClick()
    {
        if (hideRoutine != null) return;
        hideRoutine = StartRoutine(HideRoutine());
    }

    private IEnumerator DialogueRoutine()
    {
        yield return new WaitForSecondsRealtime(DialogueDelay);
        yield return dialogueHelper.DialogueIterator();
        if (okButton != null) okButton.Interactable = true;
        dialogueRoutine = null;
    }

    private IEnumerator HideRoutine()
    {
        if (animator != null && animator.RuntimeController != null && animator.IsActiveAndEnabled)
        {
            animator.SetInteger(StateParameter, (int)HideAnimationState.HideAnimation);
            while (animator.GetCurrentAnimatorStateInfo(0).Loop) yield return null;
            while (!animator.GetCurrentAnimatorStateInfo(0).Loop) yield return null;
        }
        Hide();
        if (rewardContent != null) OpenChest(rewardContent);
        hideRoutine = null;
    }

    private void OpenChest(RewardContent reward)
    {
        // Without the event's content no chest was chosen; the lose chest still pays the prize rather than none.
        var chest = string.IsNullOrEmpty(chestWindowRewardTemplate) ? chestWindowLoseChestTemplate : chestWindowRewardTemplate;
        WindowManager.ShowWindow<ChestWindow>(w =>
        {
            try
            {
                w.Initialize(chest, reward, () => WinStreakController.Instance?.CollectEndedStreakReward());
            }
            catch (ArgumentException e)
            {
                // The prize stays pending and is offered again; the bare chest window closes at once.
                Log.Error("WinStreakEndWindow: " + e.Message);
            }
            w.Show();
        });
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        animator?.SetInteger(StateParameter, (int)HideAnimationState.Idle);
        if (dialogueRoutine != null) dialogueRoutine = null;
        hideRoutine = null;
    }
}
