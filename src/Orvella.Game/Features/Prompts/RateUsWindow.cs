using Data.Configs;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Asks the player to rate the game. Each answer may carry a reward from the game configuration; a reward flies to
/// its balance and the window closes a second later, and a yes then opens the store's review flow.
/// </summary>
public sealed class RateUsWindow : WindowController
{
    /// <summary>The rate-us flow: the rate-us controller puts itself here as the game state starts; without one the flow only logs.</summary>
    public static IAskingFlow Flow { get; set; } = new LoggedAskingFlow(nameof(RateUsWindow));

    /// <summary>How long a given reward stays on screen before the window closes.</summary>
    public const float RewardDelay = 1f;

    public Button? yesButton;
    public GameObject? yesRewardGrp;
    public Label? yesRewardCount;
    public Image? yesRewardIcon;
    public Button? noButton;
    public GameObject? noRewardGrp;
    public Label? noRewardCount;
    public Image? noRewardIcon;

    /// <summary>The consumable pictures by name; without them the shipped icons are used.</summary>
    public ShopScriptConsumablesIcons? icons;

    /// <summary>The coin balance the coins fly to; the menu's own when not set.</summary>
    public Behaviour? coinsTarget;

    /// <summary>The crystal balance the crystals fly to; the menu's own when not set.</summary>
    public Behaviour? crystalsTarget;

    private RateUsInfo _rateUs = new();
    private bool _isHiding;

    /// <summary>True while a reward is on its way and the window waits to close.</summary>
    public bool IsHiding => _isHiding;

    /// <summary>Replaces the answers' rewards (the configuration's by default).</summary>
    public RateUsInfo RateUs
    {
        get => _rateUs;
        set
        {
            _rateUs = value;
            ShowRewards();
        }
    }

    /// <inheritdoc />
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        _rateUs = ConfsController.Instance?.Confs?.RateUs ?? new RateUsInfo();
        yesButton?.OnClick.AddListener(() => HideStep(true));
        noButton?.OnClick.AddListener(() => HideStep(false));
        ShowRewards();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _isHiding = false;
        Flow.OfferedOnLevel = true;
    }

    private void ShowRewards()
    {
        ShowReward(yesRewardGrp, yesRewardCount, yesRewardIcon, _rateUs.AcceptName, _rateUs.AcceptCount);
        ShowReward(noRewardGrp, noRewardCount, noRewardIcon, _rateUs.DenyName, _rateUs.DenyCount);
    }

    private void ShowReward(GameObject? group, Label? count, Image? icon, string name, int amount)
    {
        var sprite = Icon(name);
        group?.SetActive(sprite != null && amount > 0);
        if (count != null) count.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (icon != null) icon.Sprite = sprite;
    }

    private Sprite? Icon(string name) => string.IsNullOrEmpty(name) ? null : icons != null ? icons.Find(name) : ShopScriptConsumablesIcons.DefaultIcon(name);

    private void HideStep(bool accept)
    {
        if (_isHiding) return;
        var group = accept ? yesRewardGrp : noRewardGrp;
        var name = accept ? _rateUs.AcceptName : _rateUs.DenyName;
        var count = accept ? _rateUs.AcceptCount : _rateUs.DenyCount;
        if (count <= 0)
        {
            Close(accept);
            return;
        }
        _isHiding = true;
        Give(group != null ? group.Transform : Transform, name, count);
        StartRoutine(CloseLater(accept));
    }

    private System.Collections.IEnumerator CloseLater(bool accept)
    {
        yield return new WaitForSecondsRealtime(RewardDelay);
        Close(accept);
    }

    private void Give(Transform from, string name, int count)
    {
        var balance = BalanceController.Instance;
        var region = ProgressController.Instance?.LevelId.Region ?? 0;
        switch (name)
        {
            case "coins":
                Fly(from, coinsTarget as IFlyingResourceTarget ?? GameObject.FindObjectOfType<BalanceCoinsWidget>(), FlyingResourceType.Gold, count);
                balance?.AddCoins(count, region);
                break;
            case "crystals":
                Fly(from, crystalsTarget as IFlyingResourceTarget ?? GameObject.FindObjectOfType<BalanceCrystalWidget>(), FlyingResourceType.Crystals, count);
                balance?.AddCryst(count);
                break;
            default:
                Log.Warning("RateUsWindow: reward '{0}' is neither coins nor crystals and is not given", name);
                break;
        }
    }

    private static void Fly(Transform from, IFlyingResourceTarget? target, FlyingResourceType type, int count)
    {
        var flying = ResourceFlyingController.Instance;
        flying?.Launch(from, target, type, count, true);
    }

    private void Close(bool accept)
    {
        Hide();
        if (accept) Flow.ShowActivity();
        _isHiding = false;
    }
}
