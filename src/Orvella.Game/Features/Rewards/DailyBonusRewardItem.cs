using System.Globalization;
using Orvella.Engine;
using Orvella.Game;
using Orvella.UI.Rewards;

namespace Orvella.UI;

/// <summary>
/// One day of the daily-bonus calendar: its label, its coins and crystals (and, on days that give more, the first
/// other gift), and a collect button that only today's day offers (its tap sound is the button's "TapOk" clicker, heard
/// only while it can be pressed). Collecting raises <see cref="Collect"/> with the point the rewards fly out of and the
/// day's bundle; the calendar does the rest.
/// </summary>
public sealed partial class DailyBonusRewardItem : Behaviour
{
    /// <summary>The parameter of the day label that holds the day's number.</summary>
    public const string DayParameter = "DAY";

    /// <summary>Raised once when the player collects this day: where the rewards fly out of and the day's bundle.</summary>
    public readonly Signal<(Transform Source, RewardContent Reward)> Collect = new();

    public Sprite? spriteDefaultBG;
    public Sprite? spriteCollectedBG;
    public Image? background;
    public CanvasGroup? backgroundGroup;
    public GameObject? currentRoot;
    public GameObject? collectedRoot;
    public GameObject? collectedMark;
    public LocalizationParameters? dayParams;
    public GameObject? coinsRoot;
    public Label? coinsTextView;
    public GameObject? crystalsRoot;
    public Label? crystalsTextView;

    /// <summary>The first gift that is neither coins nor crystals (a booster, a buff), shown when the day has one.</summary>
    public GameObject? extrasRoot;
    public Image? extrasIcon;
    public Label? extrasTextView;

    public Button? collectButton;
    public float collectedAlpha = 0.5f;
    public Transform? startPoint;

    private RewardContent? _rewardContent;
    private State _state = State.Next;
    private bool wired;

    /// <summary>The day's bundle, once set up.</summary>
    public RewardContent? RewardContent => _rewardContent;

    /// <summary>How the day shows now.</summary>
    public State CurrentState => _state;

    /// <inheritdoc />
    protected override void Awake() => Wire();

    /// <summary>
    /// Shows day <paramref name="day"/> (counted from 0) of the list: its number, its gifts, and its state against the
    /// streak's <paramref name="currentDay"/> and whether today's bonus was already taken.
    /// </summary>
    public void Setup(ProgressRewardInfo info, int day, int currentDay, bool wasCollectedToday)
    {
        ArgumentNullException.ThrowIfNull(info, "DailyBonusRewardItem.Setup info");
        Wire();
        _rewardContent = info.Content;
        dayParams?.SetParameterValue(DayParameter, (day + 1).ToString(CultureInfo.InvariantCulture));
        var bundle = info.Content;
        ShowAmount(coinsRoot, coinsTextView, bundle.Coins);
        ShowAmount(crystalsRoot, crystalsTextView, bundle.Crystals);
        ShowExtra(bundle);
        UpdateState(day == currentDay && !wasCollectedToday ? State.Current : day < currentDay ? State.Collected : State.Next);
    }

    /// <summary>Dims and marks a collected day, decorates today's, and lets only today's button be pressed.</summary>
    public void UpdateState(State state)
    {
        _state = state;
        var collected = state == State.Collected;
        if (backgroundGroup != null) backgroundGroup.Alpha = collected ? collectedAlpha : 1f;
        if (background != null) background.Sprite = collected ? spriteCollectedBG : spriteDefaultBG;
        collectedRoot?.SetActive(collected);
        collectedMark?.SetActive(collected);
        currentRoot?.SetActive(state == State.Current);
        if (collectButton != null) collectButton.Interactable = state == State.Current;
    }

    /// <summary>Shows the day as taken.</summary>
    public void MarkCollected() => UpdateState(State.Collected);

    private void Wire()
    {
        if (wired) return;
        wired = true;
        collectButton?.OnClick.AddListener(OnCollectClick);
    }

    private void OnCollectClick()
    {
        if (_state != State.Current || _rewardContent == null) return;
        if (collectButton != null && !collectButton.Interactable) return;
        if (collectButton != null) collectButton.Interactable = false;
        Collect.Invoke((startPoint ?? Transform, _rewardContent));
    }

    private static void ShowAmount(GameObject? root, Label? text, int amount)
    {
        root?.SetActive(amount > 0);
        if (text != null) text.Text = "x" + amount.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowExtra(RewardContent bundle)
    {
        var extra = RewardContentController.Collect(bundle, null, null, CoinSpriteResource.DailyBonusIncome)
            .Where(i => i.Amount > 0 && !RewardContentController.KnownTypesMoney.Contains(i.RewardType))
            .Select(i => (RewardItemData?)i).FirstOrDefault();
        extrasRoot?.SetActive(extra != null);
        if (extra is not { } item) return;
        // Without the scene's art the template's own icon stays.
        if (extrasIcon != null && item.Icon != null) extrasIcon.Sprite = item.Icon;
        if (extrasTextView != null) extrasTextView.Text = ExtraAmount(item);
    }

    // A buff is given in seconds; a day's card reads better in minutes.
    private static string ExtraAmount(RewardItemData item) =>
        item.RewardType == RewardType.Buffs
            ? Localization.GetTranslation("DailyBonus/Minutes").Replace("{0}", (item.Amount / 60).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : "x" + item.Amount.ToString(CultureInfo.InvariantCulture);
}
