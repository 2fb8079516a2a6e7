using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// A treatment place of the salon: a trainer whose look follows its upgrade tier, a door, a clean station and an item
/// receiver. One guest owns it at a time (the reception desk gives it), has the procedure done (sleeping) and leaves
/// it dirty until a servant cleans it. While a guest is inside, the suite sets the guest's sit flags and the delay
/// between the guest's and the trainer's operating loops.
/// </summary>
public class Suite : Behaviour, IFaceDirection, IGuestSuite
{
    /// <summary>The guest's default operating animation.</summary>
    public const string DefaultGuestAnimation = "Operating";

    private static readonly LinkedList<Suite> EnabledSuitesList = new();

    // A world torn down whole (a test's) never disabled its objects: the next world must not meet them.
    [ProcessReset]
    private static void ForgetEnabled() => EnabledSuitesList.Clear();

    /// <summary>The enabled suites, in enabling order.</summary>
    public static IReadOnlyCollection<Suite> EnabledSuites => EnabledSuitesList;

    private static readonly int OperatingId = Animator.StringToHash("Operating");
    private static readonly int LoopDelayId = Animator.StringToHash("LoopDelay");
    private static readonly int HideId = Animator.StringToHash("Hide");
    private static readonly int ReviveId = Animator.StringToHash("Revive");

    private LinkedListNode<Suite>? enabledSuiteNode;
    private float _operatingDelay;
    private SkeletonComponent? _cachedSkeletonAnimation;
    private Animator? _cachedTierAnimator;
    private int _lastCachedTier = -1;
    private bool _noAnimation;
    private Action<Level_Reset>? onReset;
    private Action<Level_Complete>? onComplete;
    private Action<bool>? onSelectability;

    /// <summary>Where the guest sits; the suite itself when unset.</summary>
    public GameObject? _guestPoint;

    /// <summary>The trainer, whose tier picks every per-tier value.</summary>
    public UpgradeableObjectBase? _trainerGraphics;

    /// <summary>The guest's operating animation by trainer tier.</summary>
    public string[] _guestAnimations = Array.Empty<string>();

    /// <summary>The guest clip overrides of this suite.</summary>
    public SuiteAnimations? _animations;

    /// <summary>Told "IsPlay" while the procedure runs.</summary>
    public Animator? trainerAnimator;

    /// <summary>The suite's kind.</summary>
    public SuiteType type;

    /// <summary>The guest inside, or null.</summary>
    public Guest? owner;

    /// <summary>Active means closed.</summary>
    public GameObject? door;

    /// <summary>Enabled while the suite is dirty.</summary>
    public ItemConsumer? cleanStation;

    /// <summary>Where items are handed to the guest inside.</summary>
    public ItemConsumerVariant? itemReceiver;

    /// <summary>Shown while the procedure runs behind a closed door.</summary>
    public ParticleSystem? sleepFX;

    /// <summary>The mark the reception desk's suite choice uses.</summary>
    public Selector? selector;

    /// <summary>The patience a guest moving in gets, or null.</summary>
    public UpgradeablePatience? premiumPatience;

    /// <summary>Which way a character aimed at the suite faces.</summary>
    public CharacterFacing faceDirection;

    /// <summary>Fired when a guest became the owner.</summary>
    public UIEvent onOwnerAssigned = new();

    /// <summary>Fired when the owner left.</summary>
    public UIEvent onOwnerKicked = new();

    /// <summary>Raised with the new sleeping state.</summary>
    public event Action<bool>? OnSleepingStateChanged;

    /// <summary>The procedure is under way.</summary>
    public bool isSleeping;

    /// <summary>True when some enabled suite is free and clean.</summary>
    public static bool HasSuites => EnabledSuitesList.Any(s => s.owner == null && s.IsClean);

    /// <summary>The guest inside; setting it is <see cref="SetOwner"/>.</summary>
    public Guest? Owner
    {
        get => owner;
        set => SetOwner(value);
    }

    /// <summary>Where the guest sits.</summary>
    public Transform GuestPoint => (_guestPoint ?? GameObject).Transform;

    Transform? IGuestSuite.GuestPoint => GuestPoint;

    Component? IGuestSuite.ItemReceiver => itemReceiver;

    /// <summary>The trainer's tier, −1 without a trainer.</summary>
    public int CurrentTier => _trainerGraphics != null ? _trainerGraphics.CurrentTier : -1;

    /// <summary>The guest's operating animation at the trainer's tier.</summary>
    public string GuestAnimation => _guestAnimations is { Length: > 0 }
        ? _guestAnimations[Math.Clamp(CurrentTier, 0, _guestAnimations.Length - 1)]
        : DefaultGuestAnimation;

    /// <summary>The skeletal animation of the trainer's current tier, or null.</summary>
    public SkeletonComponent? SkeletonAnimation => _cachedSkeletonAnimation;

    /// <summary>The seconds by which the trainer's operating loop trails the guest's.</summary>
    public float OperatingDelay => _operatingDelay;

    /// <summary>Clean when its clean station is disabled, or when there is no active station.</summary>
    public bool IsClean
    {
        get => cleanStation == null || !cleanStation.GameObject.ActiveSelf || !cleanStation.Enabled;
        set => SetClean(value, false);
    }

    /// <summary>Open when there is no door or the door object is inactive.</summary>
    public bool DoorOpen
    {
        get => door == null || !door.ActiveSelf;
        set => door?.SetActive(!value);
    }

    /// <summary>The procedure; the trainer plays while set.</summary>
    public bool IsSleeping
    {
        get => isSleeping;
        set
        {
            isSleeping = value;
            trainerAnimator?.SetBool("IsPlay", value);
            UpdateAnimation();
            OnSleepingStateChanged?.Invoke(value);
        }
    }

    /// <summary>Joins the enabled suites.</summary>
    protected override void OnEnable()
    {
        enabledSuiteNode = EnabledSuitesList.AddLast(this);
        OnEnabled();
    }

    /// <summary>Leaves the enabled suites.</summary>
    protected override void OnDisable()
    {
        if (enabledSuiteNode?.List != null) EnabledSuitesList.Remove(enabledSuiteNode);
        enabledSuiteNode = null;
        OnDisabled();
    }

    /// <summary>Listens to the level's reset and completion and to the selector, then takes its configured owner.</summary>
    protected override void Start()
    {
        onReset = Reset;
        onComplete = Reset;
        EventManager.Subscribe(this, onReset);
        EventManager.Subscribe(this, onComplete);
        if (selector != null)
        {
            onSelectability = _ => SetSelectionMaterial(selector.IsActiveAndEnabled && selector.IsSelectable);
            selector.onSelectionChangd += onSelectability;
        }
        SetOwner(owner);
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDestroy()
    {
        if (onReset != null) EventManager.Unsubscribe(onReset);
        if (onComplete != null) EventManager.Unsubscribe(onComplete);
        if (selector != null && onSelectability != null) selector.onSelectionChangd -= onSelectability;
    }

    /// <summary>A hook for suites that do more when enabled.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>A hook for suites that do more when disabled.</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <inheritdoc />
    public virtual CharacterFacing GetFaceDirection() => faceDirection;

    /// <summary>
    /// Switches the clean station: on (and its collider) while dirty. With force the station object switches at once;
    /// otherwise cleaning plays its "Hide" and dirtying an already shown station its "Revive".
    /// </summary>
    public void SetClean(bool clean, bool force)
    {
        if (cleanStation == null) return;
        var station = cleanStation.GameObject;
        var collider = station.GetComponentInChildren<Collider2D>(includeInactive: true);
        if (collider != null) collider.Enabled = !clean;
        cleanStation.Enabled = !clean;
        if (force)
        {
            station.SetActive(!clean);
            return;
        }
        if (clean)
        {
            if (station.ActiveSelf) station.GetComponent<Animator>()?.SetTrigger(HideId);
        }
        else if (!station.ActiveSelf)
        {
            station.SetActive(true);
        }
        else
        {
            station.GetComponent<Animator>()?.SetTrigger(ReviveId);
        }
    }

    /// <summary>Cleans with animation; the clean station's done event is wired here.</summary>
    public void Clean() => SetClean(true, false);

    /// <summary>Makes the suite dirty; with force at once, without animation.</summary>
    public void MakeDirty(bool force) => SetClean(false, force);

    void IGuestSuite.MarkDirty(bool animate) => MakeDirty(animate);

    /// <summary>The owner leaves.</summary>
    public void KickOwner() => SetOwner(null);

    /// <summary>
    /// Gives the suite to a guest (or to none): the previous guest's sit flags go, the operating delay is measured
    /// for the new one, the level hears of the change (also for the same guest), the door closes behind a guest and
    /// the new guest's flags are applied.
    /// </summary>
    public void SetOwner(Guest? guest)
    {
        var previous = owner;
        if (previous != null && !IsNull(previous) && previous.Animator != null) ResetAnimations(previous.Animator);
        owner = guest;
        if (_trainerGraphics != null)
        {
            CacheTier();
            _operatingDelay = 0f;
            if (owner != null && _cachedSkeletonAnimation != null && !_noAnimation) _operatingDelay = MeasureDelay(owner, _cachedSkeletonAnimation);
        }
        LevelController.Instance?.RaiseSuitesChanged(this);
        DoorOpen = owner == null;
        if (owner != null && owner.Animator != null) ApplyAnimations(owner.Animator);
        if (owner != null) onOwnerAssigned.Invoke();
        else if (previous != null) onOwnerKicked.Invoke();
    }

    // The trainer's loop starts later by the difference of the two clips, so that both end together.
    private float MeasureDelay(Guest guest, SkeletonComponent trainer)
    {
        var guestClip = guest.SkeletonAnimation?.SkeletonData?.FindAnimation(GuestAnimation);
        var guestDuration = guestClip?.Duration ?? 1f;
        var trainerName = TrainerAnimationName(guest, trainer);
        var trainerDuration = trainerName != null ? trainer.SkeletonData?.FindAnimation(trainerName)?.Duration ?? guestDuration : guestDuration;
        return guestDuration - trainerDuration;
    }

    private string? TrainerAnimationName(Guest guest, SkeletonComponent trainer)
    {
        if (string.IsNullOrEmpty(guest.AnimationSpecifier)) return null;
        var tier = CurrentTier.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, guest.AnimationSpecifier, tier);
        if (trainer.SkeletonData?.FindAnimation(name) != null) return name;
        return string.IsNullOrEmpty(guest.AnimationSpecifierFallback)
            ? name
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, guest.AnimationSpecifierFallback, tier);
    }

    private void CacheTier()
    {
        if (_trainerGraphics == null || _trainerGraphics.CurrentTier == _lastCachedTier) return;
        _lastCachedTier = _trainerGraphics.CurrentTier;
        _noAnimation = false;
        var tierObject = _trainerGraphics.GetCurrentTier();
        _cachedTierAnimator = tierObject?.GetComponentInChildren<Animator>(includeInactive: true);
        _cachedSkeletonAnimation = tierObject?.GetComponentInChildren<SkeletonComponent>(includeInactive: true);
        if (_cachedTierAnimator == null) _noAnimation = true;
    }

    private void UpdateAnimation()
    {
        CacheTier();
        if (_noAnimation || owner == null || _cachedTierAnimator == null) return;
        _cachedTierAnimator.SetFloat(LoopDelayId, _operatingDelay);
        _cachedTierAnimator.SetBool(OperatingId, isSleeping);
    }

    /// <summary>Plays the sleep effect while sleeping behind a closed door; otherwise stops its emission.</summary>
    public void UpdateSleepFX()
    {
        if (sleepFX == null) return;
        if (isSleeping && !DoorOpen) sleepFX.Play();
        else sleepFX.Stop();
    }

    // While the guest is inside, its animator's sit flags follow this suite's sets, and each set's clip for the
    // trainer's tier is pushed onto the guest's states of that tag: on a mat or a table the guest lies down, is
    // treated and gets up with the suite's own clips instead of its standing ones.
    private void ApplyAnimations(Animator animator)
    {
        if (_animations == null) return;
        var tier = _trainerGraphics?.CurrentTier ?? 0;
        foreach (var set in _animations.Sets)
        {
            if (set.Animation.HasSittingState()) animator.SetBool(SitFlag(set.Animation), set.Data.StaySit);
            var clip = set.Data.GetClip(tier);
            if (string.IsNullOrEmpty(clip)) continue;
            foreach (var state in StatesTagged(animator, set.Animation)) state.PushClip(clip);
            Tagged.Clear();
        }
    }

    private void ResetAnimations(Animator animator)
    {
        if (_animations == null) return;
        var tier = _trainerGraphics?.CurrentTier ?? 0;
        foreach (var set in _animations.Sets)
        {
            // The flags of sets that keep no sitting state are not declared by every guest's animator.
            var flag = SitFlag(set.Animation);
            if (animator.HasParameter(flag)) animator.SetBool(flag, false);
            if (string.IsNullOrEmpty(set.Data.GetClip(tier))) continue;
            foreach (var state in StatesTagged(animator, set.Animation)) state.PopCLip();
            Tagged.Clear();
        }
    }

    // Kept from call to call (a guest's service walks them as it starts and as it ends); emptied after each walk, so
    // it holds no guest's states between services.
    private static readonly List<CharacterAnimationStateBase> Tagged = new();

    private static List<CharacterAnimationStateBase> StatesTagged(Animator animator, SuiteAnimations.Animation animation)
    {
        var tag = animation.ToString();
        animator.GetBehaviours(Tagged);
        var kept = 0;
        for (var i = 0; i < Tagged.Count; i++)
        {
            if (string.Equals(Tagged[i].Tag, tag, StringComparison.Ordinal)) Tagged[kept++] = Tagged[i];
        }
        Tagged.RemoveRange(kept, Tagged.Count - kept);
        return Tagged;
    }

    // Made once a kind of animation: a guest sits down and stands up at every service.
    private static readonly Dictionary<SuiteAnimations.Animation, string> SitFlags = new();

    private static string SitFlag(SuiteAnimations.Animation animation)
    {
        if (!SitFlags.TryGetValue(animation, out var flag)) SitFlags[animation] = flag = "sit_" + animation.ToString().ToLowerInvariant();
        return flag;
    }

    /// <summary>Shows or hides the selection display.</summary>
    public void SetSelectionMaterial(bool show)
    {
        if (selector != null) selector.GameObject.SetActive(show);
        var renderer = _trainerGraphics?.GetCurrentTier()?.GetComponentInChildren<SkeletonComponent>(includeInactive: true);
        renderer?.CustomMaterialOverride.Clear();
    }

    /// <summary>Plays the selector's "Select", then after half a second of real time unselects it and hides the display.</summary>
    public void PlaySelectAnim()
    {
        selector?.GetComponent<Animator>()?.SetTrigger("Select");
        StartRoutine(UnselectLater());
    }

    private System.Collections.IEnumerator UnselectLater()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        if (selector != null) selector.IsSelected = false;
        SetSelectionMaterial(false);
    }

    /// <summary>A level reset: clean at once, awake, the receiver away, no selection. The owner stays.</summary>
    public virtual void Reset(Level_Reset e)
    {
        SetClean(true, true);
        AfterLevel();
    }

    /// <summary>A completed level: cleaned with animation, awake, the receiver away, no selection. The owner stays.</summary>
    public virtual void Reset(Level_Complete e)
    {
        SetClean(true, false);
        AfterLevel();
    }

    private void AfterLevel()
    {
        IsSleeping = false;
        itemReceiver?.GameObject.SetActive(false);
        SetSelectionMaterial(false);
    }
}
