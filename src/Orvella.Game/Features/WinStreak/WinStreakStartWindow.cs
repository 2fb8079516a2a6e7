using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.State.WinStreak;

namespace Orvella.UI;

/// <summary>
/// Offers the win streak that can start at the current level: its message, its whole duration and its prize.
/// Closing it either way starts the streak, and once it has gone the streak's track opens.
/// </summary>
public class WinStreakStartWindow : WindowController
{
    public const string ShowFlag = "show";

    public Transform? chestRewardParent;
    public Label? messageLabel;
    public Label? constMessageLabel;
    public Image? backgroundImage;
    public Image? backgroundImageBlur;
    public PrettyTimerWithLetters? timer;
    public Button? okButton;
    public Animator? animator;

    private readonly IWinStreakContentProvider contentProvider = new ResourcesContentProvider();
    private bool opened;

    /// <inheritdoc />
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        LinkedComponent = this;
        // The hide button keeps its own hiding; both start the streak.
        HideButton?.OnClick.AddListener(OnHideClick);
        okButton?.OnClick.AddListener(OnHideClick);
        LocalizedFormat.Show(constMessageLabel, () => WinStreakTexts.Format("WinStreak/StartScreenConst", WinStreakTexts.SpriteTag));
    }

    /// <inheritdoc />
    public override void HandleWindowShown() => opened = true;

    /// <summary>Hides the window and starts the streak on offer.</summary>
    public void OnHideClick()
    {
        Hide();
        WinStreakController.Instance?.StartStreak();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        var config = WinStreakController.Instance?.AvailableToStartStreakConfig;
        if (config == null) return;
        LocalizedFormat.Show(messageLabel, () => Localization.GetTranslation("WinStreak/StartScreenUnique/" + config.EventSubtype));
        timer?.Set(TimeDelta.FromMin(config.TimeMins));
        if (chestRewardParent != null) WinStreakArt.ClearChildren(chestRewardParent);
        if (contentProvider.TryGetContent(config.EventType, out var content))
        {
            WinStreakArt.SetSprite(backgroundImage, content!.windowBgSpriteBig);
            WinStreakArt.SetSprite(backgroundImageBlur, content.windowBgSpriteBlur);
            if (chestRewardParent != null) WinStreakArt.Place(content.rewardTemplateOutlined, chestRewardParent);
        }
        else
        {
            Log.Error("WinStreak content config not found: " + config.EventSubtype);
        }
        animator?.SetBool(ShowFlag, true);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        animator?.SetBool(ShowFlag, false);
        // Only a window that was shown leads on to the track: a scene being torn down opens nothing.
        if (!opened) return;
        opened = false;
        if (WindowManager.Exists && !WindowManager.IsClosing) WindowManager.ShowWindow<WinStreakWindow>();
    }
}
