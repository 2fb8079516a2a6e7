using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.UI.Buttons.BackButton;

namespace Orvella.UI;

/// <summary>
/// The daily-bonus calendar the main menu opens once a day: the days of the streak show as collected, today's day can
/// be collected, later days wait. Collecting a day presents its gifts in the mini reward window, flying out of the
/// day's card; the mini window's collect credits the day through <see cref="DailyBonusController.GainBonus"/>, and the
/// calendar closes once everything has landed. While today's bonus waits the calendar has no other way out. The host
/// beside it plays its opening once and then idles.
/// </summary>
public sealed class DailyBonusWindow : WindowController, IBotButtonSuggest
{
    /// <summary>The window's template.</summary>
    public const string TemplatePath = "UserInterface/Prefabs/WindowsPrefabs/DailyBonusWindow";

    /// <summary>The day items in calendar order; there may be fewer than days in the reward list, never more.</summary>
    public DailyBonusRewardItem[] rewardItems = Array.Empty<DailyBonusRewardItem>();

    /// <summary>The template of the mini reward window that presents a collected day.</summary>
    public string rewardWindow = MiniRewardWindow.TemplatePath;

    /// <summary>The host's words in the bubble beside the calendar, chosen for the day shown.</summary>
    public LocalizedText? greeting;

    public SkeletonGraphic? character;
    public int track;
    public string openAnimationName = "";
    public string idleAnimationName = "";

    /// <summary>The streak day shown as current, counted from 0.</summary>
    public int currentDay;

    private bool wired;
    private bool hostPending;
    private bool closeWhenShown;
    private MiniRewardWindow? presenting;

    /// <summary>The mini reward window presenting today's day, while it does.</summary>
    public MiniRewardWindow? Presenting => presenting;

    /// <summary>Today's day while it shows as current, else null (input scripts tap its button).</summary>
    public DailyBonusRewardItem? CollectableDay => rewardItems.FirstOrDefault(i => i != null && i.GameObject.ActiveSelf && i.CurrentState == DailyBonusRewardItem.State.Current);

    /// <inheritdoc />
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        Wire();
    }

    /// <summary>The button of the first day that can be collected, else null (for the play bot).</summary>
    public Button? GetSuggestedButton() =>
        rewardItems.Select(i => i?.collectButton).FirstOrDefault(b => b != null && b.GameObject.ActiveInHierarchy && b.Interactable);

    /// <summary>
    /// The back key collects the mini window's gifts while it shows them, and closes a calendar that has nothing to
    /// collect (opened after today's bonus was taken); while today's bonus waits it does nothing.
    /// </summary>
    public override ICommandCreator CreateCommandCreator() => new BackCommand(() =>
        presenting != null ? BackCommand.Press(presenting.GetSuggestedButton())
        : GetSuggestedButton() == null && CanHide() ? Hide : null);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        Wire();
        Refresh();
        hostPending = true;
        PlayHost();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (hostPending) PlayHost();
        if (!closeWhenShown || !IsVisible) return;
        closeWhenShown = false;
        Hide();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        // A calendar opened again on another day starts without yesterday's pop-up.
        if (presenting != null && !presenting.IsDestroyed) Destroy(presenting.GameObject);
        presenting = null;
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        foreach (var item in rewardItems) item?.Collect.AddListener(OnItemCollect);
    }

    private void Refresh()
    {
        var bonus = DailyBonusController.Instance;
        var rewards = bonus?.Rewards ?? Array.Empty<ProgressRewardInfo>();
        currentDay = bonus?.RewardTier ?? 0;
        var collectedToday = !(bonus?.IsBonusAvailable() ?? false);
        if (rewardItems.Length > rewards.Count)
            Log.Error("DailyBonusWindow: {0} day items for {1} days of the reward list; the days past the list are hidden", rewardItems.Length, rewards.Count);
        for (var i = 0; i < rewardItems.Length; i++)
        {
            var item = rewardItems[i];
            if (item == null) continue;
            item.GameObject.SetActive(i < rewards.Count);
            if (i < rewards.Count) item.Setup(rewards[i], i, currentDay, collectedToday);
        }
        if (greeting != null) greeting.Term = GreetingTerm(currentDay, rewards.Count, collectedToday);
        // A calendar whose waiting day has no card would hold the player with nothing to tap: it closes again.
        closeWhenShown = !collectedToday && currentDay >= Math.Min(rewardItems.Length, rewards.Count);
        if (closeWhenShown) Log.Error("DailyBonusWindow: no day item shows day {0}; the calendar closes without it", currentDay + 1);
    }

    /// <summary>
    /// What the host says over the calendar: a first gift on the first day of a streak (a new player's, or one back
    /// after a missed day, who starts again), the last and biggest on its last day, a welcome back on the days
    /// between, and a see-you-tomorrow once today's gift is taken.
    /// </summary>
    public static string GreetingTerm(int day, int days, bool collectedToday) =>
        collectedToday ? "DailyBonus/GreetingTaken"
        : day <= 0 ? "DailyBonus/GreetingFirst"
        : day >= days - 1 ? "DailyBonus/GreetingLast"
        : "DailyBonus/Greeting";

    private void PlayHost()
    {
        var state = character?.AnimationState;
        if (state == null) return;
        hostPending = false;
        if (string.IsNullOrEmpty(openAnimationName) && string.IsNullOrEmpty(idleAnimationName)) return;
        try
        {
            if (string.IsNullOrEmpty(openAnimationName))
            {
                state.SetAnimation(track, idleAnimationName, true);
                return;
            }
            var opening = state.SetAnimation(track, openAnimationName, false);
            if (!string.IsNullOrEmpty(idleAnimationName))
                opening.Complete += _ => state.SetAnimation(track, idleAnimationName, true);
        }
        catch (ArgumentException e)
        {
            Log.Error("DailyBonusWindow: the host cannot play: {0}", e.Message);
        }
    }

    private void OnItemCollect((Transform Source, RewardContent Reward) collected)
    {
        if (presenting != null) return;
        var tier = currentDay;
        MiniRewardWindow mini;
        try
        {
            mini = rewardWindow == MiniRewardWindow.TemplatePath
                ? MiniRewardWindow.Create(Transform)
                : Templates.LoadRequired(rewardWindow).Instantiate<MiniRewardWindow>(Transform);
        }
        catch (ContentException e)
        {
            // Without the pop-up the day is still credited and the calendar closes, as if its gifts had landed.
            Log.Error("DailyBonusWindow: the reward window {0} does not load: {1}", rewardWindow, e.Message);
            Gain(tier);
            Hide();
            return;
        }
        presenting = mini;
        mini.Collect(() => Gain(tier), collected.Source, collected.Reward).Then(Hide);
    }

    private static void Gain(int tier)
    {
        var bonus = DailyBonusController.Instance;
        if (bonus == null)
        {
            Log.Error("DailyBonusWindow: no daily bonus to credit day {0}", tier + 1);
            return;
        }
        try
        {
            bonus.GainBonus(tier);
        }
        catch (ArgumentOutOfRangeException e)
        {
            // The list changed under the open calendar; the pop-up still closes so the player is not held in it.
            Log.Error("DailyBonusWindow: day {0} was not credited: {1}", tier + 1, e.Message);
        }
    }
}
