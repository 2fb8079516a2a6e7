using System.Globalization;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State.WinStreak;

namespace Orvella.UI;

/// <summary>
/// Offers the running streak extra minutes for crystals once its time is up. Buying without the crystals opens the
/// shop and keeps the offer; giving up or closing declines it, and the streak then times out.
/// </summary>
public class WinStreakProlongWindow : WindowController
{
    public const string TimeParameter = "TIME";

    public Button? OkButton;
    public Button? GiveUpButton;
    public Label? PriceText;
    public Label? TimeText;
    public LocalizationParameters? TimeLocalizationParams;
    public Image? Back;
    public Image? rewardImage;

    private readonly IWinStreakContentProvider contentProvider = new ResourcesContentProvider();

    /// <inheritdoc />
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        LinkedComponent = this;
        HideButton?.OnClick.RemoveAllListeners();
        HideButton?.OnClick.AddListener(CancelProlongation);
        GiveUpButton?.OnClick.AddListener(CancelProlongation);
        OkButton?.OnClick.AddListener(OnBuyClick);
    }

    /// <summary>Holds the streak's time-out while the offer is on screen, at every opening.</summary>
    public override void HandleWindowShown()
    {
        WinStreakController.Instance?.SetProlongInProgress();
        MainMenuController.Instance?.WinStreakProlongActivityGenerator.Cancel();
    }

    /// <summary>Buys the minutes when the crystals suffice and closes; else opens the shop and stays.</summary>
    public void OnBuyClick()
    {
        var streak = WinStreakController.Instance;
        if (streak == null) return;
        if (streak.HasCrystalsForProlong)
        {
            streak.ProlongStreak();
            Hide();
            return;
        }
        WindowManager.TryShowWindow<ShopWindow>(w => w.Show());
    }

    /// <summary>Declines the minutes and closes.</summary>
    public void CancelProlongation()
    {
        WinStreakController.Instance?.CancelStreakProlongation();
        Hide();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        var streak = WinStreakController.Instance;
        var config = streak?.ActiveStreakConfig;
        if (streak == null || config == null) return;
        var minutes = streak.ProlongTime.ToString(CultureInfo.InvariantCulture);
        var parameters = TimeLocalizationParams ?? TimeText?.GameObject.GetOrAddComponent<LocalizationParameters>();
        parameters?.SetParameterValue(TimeParameter, minutes);
        if (TimeText != null)
        {
            var binding = TimeText.GameObject.GetOrAddComponent<LocalizedText>();
            if (parameters != null && parameters.GameObject != TimeText.GameObject)
                TimeText.GameObject.GetOrAddComponent<LocalizationParameters>().SetParameterValue(TimeParameter, minutes);
            binding.Term = "WinStreak/ProlongationMessage";
        }
        if (PriceText != null) PriceText.Text = streak.ProlongPrice.ToString(CultureInfo.InvariantCulture);
        if (contentProvider.TryGetContent(config.EventType, out var content))
        {
            WinStreakArt.SetSprite(Back, content!.windowBgSpriteBig, true);
            WinStreakArt.SetSprite(rewardImage, content.rewardSpriteSmall);
        }
    }
}
