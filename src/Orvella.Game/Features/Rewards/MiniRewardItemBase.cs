using System.Collections;
using System.Globalization;
using Orvella.Engine;
using Orvella.Game;
using Orvella.UI.Rewards;

namespace Orvella.UI;

/// <summary>
/// One item flying out of the mini reward window: set up, flown to its slot, finished (its landing animation), and
/// on collection handed out: coins and crystals fly to their counters, anything else is handed out at once.
/// </summary>
public class MiniRewardItemBase : Behaviour
{
    public const string FinishedTrigger = "Finished";

    public Image? icon;
    public Label? amount;

    /// <summary>Switched on when the item lands.</summary>
    public List<GameObject> toEnableAfterFly = new();

    public int rewardAmount;
    public RewardType rewardType;

    private Promise? promise;
    private Animator? animator;

    /// <summary>The item's animator, taken from its own object.</summary>
    public Animator? Animator => animator;

    /// <inheritdoc />
    protected override void Awake() => animator = GetComponent<Animator>();

    /// <summary>Shows the icon and the amount and keeps what the item hands out.</summary>
    public virtual void Setup(Sprite? icon, RewardType rewardType, int rewardAmount)
    {
        if (this.icon != null)
        {
            this.icon.Sprite = icon;
            this.icon.Enabled = icon != null;
        }
        if (amount != null) amount.Text = rewardAmount.ToString(CultureInfo.InvariantCulture);
        this.rewardType = rewardType;
        this.rewardAmount = rewardAmount;
    }

    /// <summary>The landing, waited for before <see cref="OnFinished"/>: one frame.</summary>
    public virtual IEnumerator Finish()
    {
        yield return null;
    }

    /// <summary>Switches on what shows after the flight and tells the animator.</summary>
    public virtual void OnFinished()
    {
        foreach (var go in toEnableAfterFly) go?.SetActive(true);
        animator?.SetTrigger(FinishedTrigger);
    }

    /// <summary>Called each frame of the flight with its time fraction.</summary>
    public virtual void UpdateDuringFly(float t)
    {
    }

    /// <summary>
    /// Hands the item out (made on the first call, the same promise afterwards): coins and crystals fly to their
    /// counter and resolve when the last icon landed; other kinds, or a missing counter, resolve at once.
    /// </summary>
    public Promise Collect(IFlyingResourceTarget? coinsTarget, IFlyingResourceTarget? crystalTarget)
    {
        if (promise != null) return promise;
        var target = rewardType switch
        {
            RewardType.Crystals => crystalTarget,
            RewardType.Coins => coinsTarget,
            _ => null,
        };
        var type = rewardType == RewardType.Crystals ? FlyingResourceType.Crystals : FlyingResourceType.Gold;
        promise = RewardFlights.Launch(Transform, target, type, rewardAmount);
        return promise;
    }
}
