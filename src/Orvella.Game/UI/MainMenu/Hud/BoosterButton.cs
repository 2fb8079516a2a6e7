/*
 * Keeps one power-up button in step with BoostersController, which holds the counts, locks and
 * armed set. SetupButton reads everything afresh each time the button is enabled and ends in
 * ShowCount; after that, events bring single changes until the button is disabled. ShowCount is
 * the common end of taps, count changes and buff changes, and the one place that sets IsActive.
 * Animate plays the switch between armed and disarmed, with a sound for arming only. The switch
 * properties map the power-up to its looks, sound and unlimited buff, so a new power-up needs a
 * case in each.
 */
using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// One power-up on the pre-level window: a tap arms or disarms it for the next level, or offers a pack when none is
/// owned. A power-up still locked shows its locked art and ignores taps; an unlimited one ignores taps too.
/// </summary>
public class BoosterButton : Behaviour
{
    public const string ClosedTerm = "Boosters/Closed";

    /// <summary>
    /// The trigger names must match parameters of the Animator found among the children; hashing
    /// them once spares a string lookup per trigger.
    /// </summary>
    private static readonly int ActivateHash = Animator.StringToHash("Activate");
    private static readonly int FailActivateHash = Animator.StringToHash("FailActivate");

    public BoosterName booster;
    public GameObject? open;
    public GameObject? close;
    public Image? icon;

    /// <summary>The booster's own picture, greyed, while it is still locked (a padlock sits beside it).</summary>
    public Image? closedIcon;
    public GameObject? bufftimerObj;
    public PrettyTimer? buffTimer;

    /// <summary>The owned count; shows "∞" while unlimited.</summary>
    public Label? counter;

    /// <summary>The background shown while the power-up is armed, for a power-up without one of its own below.</summary>
    public GameObject? activeBack;

    // Each power-up's own looks; the button shows those of its power-up only.
    public GameObject? SuperStaffBack;
    public GameObject? SuperStationBack;
    public GameObject? DoubleIncomeBack;
    public GameObject? OpenedSuperStaff;
    public GameObject? OpenedSuperStation;
    public GameObject? OpenedDoubleIncome;
    public GameObject? ClosedSuperStaff;
    public GameObject? ClosedSuperStation;
    public GameObject? ClosedDoubleIncome;

    /// <summary>
    /// Written by SetupButton and read by SelectBooster, so a change of lock takes effect on taps
    /// only after the next SetupButton.
    /// </summary>
    public bool isOpened;

    private Animator? animator;

    /// <summary>Whether the power-up is armed for the next level or unlimited.</summary>
    public bool IsActive { get; private set; }

    protected override void OnEnable()
    {
        // Events are missed while the button is disabled, so the state is read anew here before
        // listening resumes.
        SetupButton();
        EventManager.Subscribe<Booster_CountChange>(this, OnCount);
        EventManager.Subscribe<Booster_Activated>(this, OnActivated);
        EventManager.Subscribe<Buff_HadSet>(this, OnBuffSet);
        EventManager.Subscribe<Buff_TimerChange>(this, OnBuffTimer);
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<Booster_CountChange>(OnCount);
        EventManager.Unsubscribe<Booster_Activated>(OnActivated);
        EventManager.Unsubscribe<Buff_HadSet>(OnBuffSet);
        EventManager.Unsubscribe<Buff_TimerChange>(OnBuffTimer);
    }

    /// <summary>The tap: arm or disarm; with none owned, the offer of a pack.</summary>
    public void SelectBooster()
    {
        // ActivateBooster both tries to arm and reports the outcome: false leads to the failure
        // animation and the pack offer. The controller is changed before ShowCount runs at the
        // end, because ShowCount reads the armed state back from it.
        var boosters = BoostersController.Instance;
        if (!isOpened || boosters == null || boosters.IsBoosterInfinitive(booster)) return;
        if (boosters.ActiveBoosters.Contains(booster))
        {
            boosters.DeactivateBooster(booster);
            Animate(true);
        }
        else if (boosters.ActivateBooster(booster))
        {
            Animate(false);
        }
        else
        {
            animator?.SetTrigger(FailActivateHash);
            // The lambda captures this local rather than the field, so the window offers the
            // tapped power-up even if the field changes before the lambda runs.
            var wanted = booster;
            WindowManager.ShowWindow<AdditionalWindow>(w => w.Show(wanted));
        }
        ShowCount(boosters.GetBoosterCount(booster));
    }

    /// <summary>Re-reads the power-up's icon, lock, count and armed state.</summary>
    public void SetupButton()
    {
        GameObject.Name = booster.ToString();
        // With None the object is still renamed, but art, lock state and tap listener stay as they
        // were.
        if (booster == BoosterName.None) return;
        // The search includes inactive children because the animator may sit under a look that is
        // switched off at this point; the result is kept for later calls.
        animator ??= GameObject.GetComponentInChildren<Animator>(includeInactive: true);
        var boosters = BoostersController.Instance;
        var sprite = boosters?.GetSprite(booster, IconSize.NORMAL);
        if (icon != null)
        {
            // Without a sprite the picture is hidden rather than left showing an earlier
            // power-up's art.
            icon.GameObject.SetActive(sprite != null);
            if (sprite != null) icon.Sprite = sprite;
        }
        if (closedIcon != null)
        {
            closedIcon.GameObject.SetActive(sprite != null);
            if (sprite != null) closedIcon.Sprite = sprite;
            closedIcon.Material = Material.Greyscale;
        }
        // With no controller the power-up counts as locked, so taps are ignored.
        isOpened = boosters?.IsBoosterAvailable(booster) ?? false;
        if (open != null) open.SetActive(isOpened);
        if (close != null)
        {
            close.SetActive(!isOpened);
            if (!isOpened) close.GetComponent<TooltipSummoner>()?.SetTooltip(ClosedTerm, null);
        }
        var own = OwnLooks;
        // The opened look is chosen whether or not the power-up is locked, while the closed look
        // is passed as null once it is unlocked, which hides the three closed ones.
        ShowOnly(own.Opened, OpenedSuperStaff, OpenedSuperStation, OpenedDoubleIncome);
        ShowOnly(isOpened ? null : own.Closed, ClosedSuperStaff, ClosedSuperStation, ClosedDoubleIncome);
        // The locked art draws the power-up's own picture in the template's tint, so it matches the open one.
        if (!isOpened && own.Closed?.GetComponent<Image>() is { } locked && boosters?.GetSprite(booster, IconSize.BIG) is { } art) locked.Sprite = art;
        ShowCount(boosters?.GetBoosterCount(booster) ?? 0);
        // SetupButton can run many times on one button. Removing the listener first keeps it
        // registered once; with two registrations a single tap would arm the power-up and disarm
        // it again.
        GameObject.GetComponent<Button>()?.OnClick.RemoveListener(SelectBooster);
        GameObject.GetComponent<Button>()?.OnClick.AddListener(SelectBooster);
    }

    /// <summary>
    /// Refreshes armed state, counter and background together. The count passed in matters only
    /// while the power-up is not unlimited: 3 shows as "3", but as the infinity sign during an
    /// unlimited buff.
    /// </summary>
    private void ShowCount(int count)
    {
        var boosters = BoostersController.Instance;
        var infinite = boosters?.IsBoosterInfinitive(booster) ?? false;
        IsActive = boosters?.IsBoosterActive(booster) ?? false;
        // The trigger is set on each refresh while active, so a button that has just been enabled
        // also reaches its armed pose without going through Animate.
        if (IsActive) animator?.SetTrigger(ActivateHash);
        if (counter != null) counter.Text = infinite ? "\u221E" : count.ToString(CultureInfo.InvariantCulture);
        var back = OwnLooks.Back;
        ShowOnly(IsActive ? back : null, SuperStaffBack, SuperStationBack, DoubleIncomeBack);
        // The shared background steps in only when the power-up has no assigned background of its
        // own. Armed PowerUpCoins with DoubleIncomeBack set shows just that; with DoubleIncomeBack
        // null it shows activeBack.
        if (activeBack != null) activeBack.SetActive(IsActive && back == null);
    }

    /// <summary>
    /// The field names differ from the enum names, so this table is what ties them together:
    /// PowerUpCraft, for example, uses the SuperStation objects.
    /// </summary>
    private (GameObject? Opened, GameObject? Closed, GameObject? Back) OwnLooks => booster switch
    {
        BoosterName.PowerUpSpeed => (OpenedSuperStaff, ClosedSuperStaff, SuperStaffBack),
        BoosterName.PowerUpCoins => (OpenedDoubleIncome, ClosedDoubleIncome, DoubleIncomeBack),
        BoosterName.PowerUpCraft => (OpenedSuperStation, ClosedSuperStation, SuperStationBack),
        _ => (null, null, null),
    };

    /// <summary>
    /// Passing null hides every assigned look, since no existing object equals null; unassigned
    /// entries are skipped.
    /// </summary>
    private static void ShowOnly(GameObject? shown, params GameObject?[] looks)
    {
        foreach (var look in looks) look?.SetActive(look == shown);
    }

    /// <summary>
    /// Passing true plays the disarming, which shares its trigger with a failed activation.
    /// </summary>
    private void Animate(bool reverse)
    {
        // Played before the animator check, so a button without an animator is still heard.
        if (!reverse) Sound.Play(SelectSound);
        if (animator == null) return;
        if (reverse)
        {
            animator.SetTrigger(FailActivateHash);
            // A trigger stays set until a transition consumes it, so the opposite one is cleared
            // to keep an earlier request from playing after this one.
            animator.ResetTrigger(ActivateHash);
        }
        else
        {
            animator.SetTrigger(ActivateHash);
            animator.ResetTrigger(FailActivateHash);
        }
    }

    private AudioEvent SelectSound => booster switch
    {
        BoosterName.PowerUpSpeed => AudioEvent.PowerUpSpeed,
        BoosterName.PowerUpCoins => AudioEvent.PowerUpCoins,
        BoosterName.PowerUpCraft => AudioEvent.PowerUpCraft,
        _ => AudioEvent.Unknown,
    };

    /// <summary>
    /// Power-ups without an unlimited buff map to None, which is why the buff handlers also test
    /// for None: otherwise an event named None would match them.
    /// </summary>
    private BuffName InfinityBuff => booster switch
    {
        BoosterName.PowerUpSpeed => BuffName.InfinityPowerUpSpeed,
        BoosterName.PowerUpCoins => BuffName.InfinityPowerUpCoins,
        BoosterName.PowerUpCraft => BuffName.InfinityPowerUpCraft,
        _ => BuffName.None,
    };

    private void OnCount(Booster_CountChange e)
    {
        // The event is sent for any power-up, so others are filtered out; the new count is taken
        // from the event itself.
        if (e.BoosterName == booster) ShowCount(e.Count);
    }

    private void OnActivated(Booster_Activated e)
    {
        if (e.BoosterName == booster) Animate(false);
    }

    private void OnBuffTimer(Buff_TimerChange e)
    {
        if (e.Name != InfinityBuff || e.Name == BuffName.None) return;
        if (bufftimerObj != null) bufftimerObj.SetActive(e.IsAvailable);
        // The time is set only while the buff runs; when it ends, the timer object is just hidden.
        if (e.IsAvailable) buffTimer?.Set(e.Timer);
    }

    private void OnBuffSet(Buff_HadSet e)
    {
        // A buff that starts plays the arming animation and one that ends plays the reverse.
        if (e.Name == InfinityBuff && e.Name != BuffName.None) Animate(!e.IsAvailable);
        // Runs for any buff, not only this power-up's, and reads the count from the controller
        // because the event is not asked for one.
        ShowCount(BoostersController.Instance?.GetBoosterCount(booster) ?? 0);
    }
}
