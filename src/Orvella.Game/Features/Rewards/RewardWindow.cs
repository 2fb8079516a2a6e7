using Orvella.Engine;
using Orvella.Game;
using Orvella.UI.Buttons.BackButton;
using Orvella.UI.Rewards;

namespace Orvella.UI;

/// <summary>
/// The generic reward pop-up: a bundle becomes a row of items that appear one after another, then the OK button fades
/// in. OK flies the coins and crystals to the window's own counters, credits the bundle and closes a second later.
/// Callers credit nothing. A window closed any other way still credits its bundle once, so no reward is lost.
/// </summary>
public class RewardWindow : WindowController
{
    public Button? okButton;

    /// <summary>The fading group holding the OK button.</summary>
    public CanvasGroup? okButtonGrp;

    public Transform? rewardsGrp;
    public RewardItemView? rewardTemplate;
    public BalanceCoinsWidget? coinsTarget;
    public BalanceCrystalWidget? crystalsTarget;

    /// <summary>The standard text.</summary>
    public Label? description;

    /// <summary>A caller's text, shown in place of the standard one.</summary>
    public Label? descriptionCustom;

    public float startAnimDelay = 0.5f;
    public float btnFadeDuration = 0.5f;

    /// <summary>Interval between two items' entries.</summary>
    public float rewardsDuration = 0.5f;

    public Ease fadeEase = Ease.InExpo;

    private RewardContent? _reward;
    private readonly List<RewardItemData> _rewards = new();
    private readonly List<RewardItemView> _rewardsView = new();
    private Orvella.Analytics.Analytics.ISource? _source;
    private bool _isHiding;
    private bool _credited = true;
    private Action? _acceptCallback;
    private Sequence? showSequence;
    private Sequence? hideSequence;
    private bool wired;

    public Button? OkButton => okButton;

    /// <summary>The bundle shown last.</summary>
    public RewardContent? Reward => _reward;

    /// <summary>The items shown, in row order.</summary>
    public IReadOnlyList<RewardItemData> Rewards => _rewards;

    /// <summary>The item views shown, in row order.</summary>
    public IReadOnlyList<RewardItemView> RewardViews => _rewardsView;

    /// <summary>True from OK until the window closes.</summary>
    public bool IsHiding => _isHiding;

    /// <summary>
    /// Presents <paramref name="reward"/> and opens. <paramref name="source"/> is the analytics source of a free reward;
    /// <paramref name="callback"/> runs once the player has accepted, as the window is about to close; with
    /// <paramref name="hideText"/> the standard description gives way to <paramref name="text"/> when it is not empty.
    /// </summary>
    public void Show(RewardContent reward, Orvella.Analytics.Analytics.ISource? source, Action? callback, bool hideText, string text)
    {
        ArgumentNullException.ThrowIfNull(reward, "RewardWindow.Show");
        Wire();
        // A bundle still unpaid from an earlier showing is handed out before the new one replaces it.
        CreditOnce();
        _acceptCallback = callback;
        _reward = reward;
        _source = source;
        _credited = false;
        _rewards.Clear();
        _rewards.AddRange(RewardContentController.Collect(reward, null, null, CoinSpriteResource.DailyBonusIncome));

        if (okButtonGrp != null) okButtonGrp.Alpha = 0f;
        if (descriptionCustom != null)
        {
            // The custom line carries outside text (an operator's gift message): drawn as typed, never as markup.
            descriptionCustom.PlainText = true;
            descriptionCustom.Text = text ?? "";
            descriptionCustom.GameObject.SetActive(hideText && !string.IsNullOrEmpty(text));
        }
        description?.GameObject.SetActive(!hideText);

        foreach (var old in _rewardsView)
        {
            old.GameObject.SetActive(false);
            Destroy(old.GameObject);
        }
        _rewardsView.Clear();
        if (rewardTemplate != null && rewardsGrp != null)
        {
            rewardTemplate.GameObject.SetActive(false);
            foreach (var item in _rewards)
            {
                var view = GameObject.Instantiate(rewardTemplate, rewardsGrp);
                view.GameObject.SetActive(true);
                view.Setup(item, true);
                view.AnimGrp?.SetActive(false);
                _rewardsView.Add(view);
            }
        }

        Show();
        PlayShowSequence();
    }

    /// <inheritdoc />
    public override ICommandCreator CreateCommandCreator() => new BackCommand(() => _isHiding ? null : BackCommand.Press(okButton));

    private void Wire()
    {
        if (wired) return;
        wired = true;
        okButton?.OnClick.AddListener(OnOk);
    }

    private void PlayShowSequence()
    {
        showSequence?.Kill();
        var seq = showSequence = Tween.Sequence();
        seq.AppendInterval(startAnimDelay);
        for (var i = 0; i < _rewardsView.Count; i++)
        {
            var view = _rewardsView[i];
            seq.InsertCallback(rewardsDuration * i, () => view.AnimGrp?.SetActive(true));
        }
        var last = _rewardsView.Count == 0 ? 0f : rewardsDuration * (_rewardsView.Count - 1);
        var group = okButtonGrp;
        if (group != null) seq.Insert(MathF.Max(startAnimDelay, last), Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, btnFadeDuration).SetEase(fadeEase));
        seq.SetUpdate(true);
        seq.Play();
    }

    /// <summary>The OK press: flies the money, credits the bundle, and a second later accepts and closes.</summary>
    public void OnOk()
    {
        if (_isHiding) return;
        _isHiding = true;
        // Credited before anything flies: a flight that fails must not cost the player the bundle.
        CreditOnce();
        for (var i = 0; i < _rewards.Count && i < _rewardsView.Count; i++)
        {
            var item = _rewards[i];
            var source = _rewardsView[i].Transform;
            if (item.RewardType == RewardType.Crystals) RewardFlights.Launch(source, crystalsTarget, FlyingResourceType.Crystals, item.Amount);
            else if (item.RewardType == RewardType.Coins) RewardFlights.Launch(source, coinsTarget, FlyingResourceType.Gold, item.Amount);
        }
        hideSequence?.Kill();
        hideSequence = Tween.Sequence();
        hideSequence.AppendInterval(1f);
        hideSequence.AppendCallback(() =>
        {
            Accept();
            Hide();
            _isHiding = false;
        });
        hideSequence.SetUpdate(true);
        hideSequence.Play();
    }

    private void CreditOnce()
    {
        if (_credited || _reward == null) return;
        _credited = true;
        _reward.ApplyReward(_source, "", true);
    }

    private void Accept()
    {
        var callback = _acceptCallback;
        _acceptCallback = null;
        callback?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _isHiding = false;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        showSequence?.Kill();
        hideSequence?.Kill();
        // Closed without OK (the back chain, the manager): the player still gets the bundle and the caller goes on.
        CreditOnce();
        Accept();
        _isHiding = false;
    }
}
