using System.Collections;
using System.Numerics;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// The small reward pop-up of the daily bonus: up to three items fly one after another out of the tapped source to
/// their slots, a scroll with a short text follows the last, and a collect button appears. Collecting runs the
/// caller's grant (the window credits nothing), flies the coins and crystals to the window's own counters and
/// resolves the promise of <see cref="Collect"/> once every item has been handed out. The caller creates the window
/// for each use (<see cref="Create"/>) and closes its own window when the promise resolves.
/// </summary>
public sealed class MiniRewardWindow : Behaviour, IBotButtonSuggest
{
    public const string TemplatePath = "UserInterface/Prefabs/Rewards/MiniRewardWindow";
    public const string NoRewardsError = "No rewards - nothign to show";
    public const string TooManyRewardsWarning = "More than 3 rewards - only first 3 will be shown";

    public Button? collect;

    /// <summary>Flight time of an item and of the scroll.</summary>
    public float flyTimeSec = 0.5f;

    /// <summary>The template of every item but the last.</summary>
    public MiniRewardItemBase? templateNormal;

    /// <summary>The template of the last item.</summary>
    public MiniRewardItemBase? templateLast;

    /// <summary>The scroll following the last item out; its graphic, when it has one, plays on track 0.</summary>
    public GameObject? scroll;

    public Transform? scrollTarget;
    public Label? cookieText;
    public BalanceCoinsWidget? coinsBalance;
    public BalanceCrystalWidget? crystalBalance;

    /// <summary>The terms the scroll's text is drawn from, each as likely as the others.</summary>
    public string[] possibleCookieTextLocales = Array.Empty<string>();

    public Transform? singleReward;
    public Transform[] twoRewards = Array.Empty<Transform>();
    public Transform[] threeRewards = Array.Empty<Transform>();

    private readonly List<MiniRewardItemBase> _rewards = new();
    private int rewardsToCollect;
    private Promise? promise;
    private Action? onCollect;
    private bool created;

    /// <summary>The items created, in order.</summary>
    public IReadOnlyList<MiniRewardItemBase> Rewards => _rewards;

    /// <summary>Items still being handed out.</summary>
    public int RewardsToCollect => rewardsToCollect;

    /// <summary>The scroll's text key drawn last, or null.</summary>
    public string? CookieKey { get; private set; }

    /// <summary>A window made from the shipped template under <paramref name="parent"/> (the caller's window).</summary>
    public static MiniRewardWindow Create(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent, "MiniRewardWindow.Create parent");
        return Templates.LoadRequired(TemplatePath).Instantiate<MiniRewardWindow>(parent);
    }

    /// <inheritdoc />
    protected override void Awake() => EnsureCreated();

    private void EnsureCreated()
    {
        if (created) return;
        created = true;
        collect?.OnClick.AddListener(OnCollectClick);
        collect?.GameObject.SetActive(false);
        scroll?.SetActive(false);
        cookieText?.GameObject.SetActive(false);
        var state = scroll?.GetComponent<SkeletonGraphic>()?.AnimationState;
        if (state != null) state.Complete += entry =>
        {
            if (entry.TrackIndex == 0) ShowCookieText();
        };
    }

    /// <summary>
    /// Presents <paramref name="reward"/> flying out of <paramref name="source"/>; <paramref name="onCollect"/> runs
    /// when the player collects (the caller credits there). The promise resolves once every item has been handed out.
    /// </summary>
    public Promise Collect(Action? onCollect, Transform source, RewardContent reward)
    {
        ArgumentNullException.ThrowIfNull(source, "MiniRewardWindow.Collect source");
        ArgumentNullException.ThrowIfNull(reward, "MiniRewardWindow.Collect reward");
        EnsureCreated();
        if (promise != null) throw new InvalidOperationException("MiniRewardWindow " + Name + ": Collect called twice; create a window per reward");
        promise = new Promise();
        this.onCollect = onCollect;
        StartRoutine(Present(source, reward));
        return promise;
    }

    /// <summary>The collect button when it is shown and can be pressed, else null (for the play bot).</summary>
    public Button? GetSuggestedButton() => collect != null && collect.GameObject.ActiveInHierarchy && collect.IsInteractable() ? collect : null;

    private IEnumerator Present(Transform source, RewardContent reward)
    {
        var items = RewardContentController.Collect(reward, null, null, CoinSpriteResource.DailyBonusIncome);
        if (items.Count == 0)
        {
            // Nothing to fly, but the caller's grant must still run and its promise resolve: collecting is offered at once.
            Log.Error(NoRewardsError);
            collect?.GameObject.SetActive(true);
            yield break;
        }
        if (items.Count > 3) Log.Warning(TooManyRewardsWarning);
        var shown = items.Take(3).ToList();
        var slots = shown.Count switch
        {
            3 => threeRewards,
            2 => twoRewards,
            _ => singleReward == null ? Array.Empty<Transform>() : new[] { singleReward },
        };
        for (var i = 0; i < shown.Count; i++)
        {
            var last = i == shown.Count - 1;
            var template = last ? templateLast ?? templateNormal : templateNormal ?? templateLast;
            if (template == null)
            {
                Log.Error("MiniRewardWindow " + Name + ": no item template");
                break;
            }
            var item = GameObject.Instantiate(template, Transform);
            item.GameObject.SetActive(true);
            item.Transform.Position = source.Position;
            item.Transform.Rotation = 0f;
            _rewards.Add(item);
            var data = shown[i];
            item.Setup(data.Icon, data.RewardType, data.Amount);
            var slot = i < slots.Length ? slots[i] : null;
            yield return Fly(item, source.Position, slot?.Position ?? source.Position, last);
        }
        if (_rewards.Count < shown.Count) collect?.GameObject.SetActive(true);
    }

    private IEnumerator Fly(MiniRewardItemBase item, Vector3 from, Vector3 to, bool last)
    {
        var path = new Curve(1.0f);
        for (var elapsed = 0f; elapsed < flyTimeSec; elapsed += Time.UnscaledDeltaTime)
        {
            var t = Math.Clamp(elapsed / flyTimeSec, 0f, 1f);
            item.Transform.Position = path.GetPosition(from, to, t).Position;
            item.UpdateDuringFly(t);
            yield return null;
        }
        item.UpdateDuringFly(1f);
        item.Transform.Position = to;
        if (last) StartRoutine(FlyScroll(to));
        yield return item.Finish();
        item.OnFinished();
    }

    private IEnumerator FlyScroll(Vector3 from)
    {
        var to = scrollTarget?.Position ?? from;
        if (scroll != null)
        {
            scroll.SetActive(true);
            var path = new Curve(0.5f);
            for (var elapsed = 0f; elapsed < flyTimeSec; elapsed += Time.UnscaledDeltaTime)
            {
                scroll.Transform.Position = path.GetPosition(from, to, Math.Clamp(elapsed / flyTimeSec, 0f, 1f)).Position;
                yield return null;
            }
            scroll.Transform.Position = to;
            // A scroll without an animation has nothing to complete: its text shows as it settles.
            if (scroll.GetComponent<SkeletonGraphic>()?.AnimationState?.GetCurrent(0) is not { IsComplete: false }) ShowCookieText();
        }
        yield return null;
        collect?.GameObject.SetActive(true);
    }

    private void ShowCookieText()
    {
        if (cookieText == null || possibleCookieTextLocales.Length == 0) return;
        var key = possibleCookieTextLocales[GameRandom.Cosmetic.Range(0, possibleCookieTextLocales.Length)];
        CookieKey = key;
        var text = Localization.GetTranslation(key);
        cookieText.Text = string.IsNullOrEmpty(text) ? key : text;
        cookieText.GameObject.SetActive(true);
    }

    private void OnCollectClick()
    {
        if (collect != null && !collect.Interactable) return;
        if (collect != null) collect.Interactable = false;
        var grant = onCollect;
        onCollect = null;
        grant?.Invoke();
        rewardsToCollect = _rewards.Count;
        if (rewardsToCollect == 0)
        {
            promise?.Resolve();
            return;
        }
        foreach (var item in _rewards)
        {
            item.Collect(coinsBalance, crystalBalance).Then(() =>
            {
                rewardsToCollect--;
                if (rewardsToCollect == 0) promise?.Resolve();
            });
        }
    }
}
