using System.Collections;
using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.BoundedCam;
using Orvella.State;
using Orvella.UI.Buttons.BackButton;

namespace Orvella.Game;

/// <summary>
/// The full-screen tutorial overlay above the salon, the HUD and the menus. <see cref="Play(GameObject?, Vector3, Vector3, bool, bool, string, Talker.Portrait, Talker.Anchor, Vector3, Talker.Direction, bool, bool, bool, Action?)"/>
/// shows one speech: it dims, opens holes with a pointing finger over what to tap, shows the talker, holds the game
/// paused and the camera still, and decides what the next tap does. <see cref="Lock"/> keeps it catching taps
/// between the steps of a script without any speech. The overlay is one holder of the pause, the stage timer and
/// the camera input, each released by the overlay alone. It also hands out the small gifts scripted tutorials give.
/// </summary>
public partial class TutorScreen : MonobehSingleton<TutorScreen>, ITutorOverlay, IPointerClickHandler
{
    /// <summary>How many free cleaner and waiting boosters a tutorial tops the player up to.</summary>
    public const int FreeBoosterCount = 3;

    /// <summary>The salon whose holiday income timer a tutorial restarts.</summary>
    public const string HolidayIncomeSalon = "Spa1";

    /// <summary>Canvas pixels per unit of a hole's offset over a UI element: the HUD camera's scale at the reference size.</summary>
    public const float UnitPixels = 100f;

    /// <summary>The behaviour-tree global variable that holds the overlay's object.</summary>
    public const string GlobalVariableName = "TutorScreen";

    /// <summary>Animator ids of the overlay's parameters.</summary>
    public static readonly int TalkHash = Animator.StringToHash("Talk"), LockHash = Animator.StringToHash("Lock"), FadeHash = Animator.StringToHash("Fade");

    private static readonly int ActiveSphinctiHash = Animator.StringToHash("ActiveSphincti");

    /// <summary>The host portrait with its speech bubble.</summary>
    public Talker? talker;

    /// <summary>The pool of hole frames.</summary>
    public ObjectPool? pool;

    /// <summary>The dimming layer, shown while <see cref="Fade"/>.</summary>
    public GameObject? dimmer;

    /// <summary>Whether the back button may skip the current speech.</summary>
    public bool backButtonAllowed = true;

    /// <summary>What the back button runs instead of the default skip, or null.</summary>
    public Action? backButtonCustomCommand;

    private int activeSphincti;
    private bool fade;
    private bool reactToTap;
    private bool fadeOnTap;
    private bool hideOnTap;
    private bool noFingers;
    private bool lockEnabled;
    private bool timerHeld;
    private Animator? animator;
    private Coroutine? talkerWatch;
    private BackButtonCommandCreator? backButtonCommandCreator;

    /// <summary>Clickable holes on screen: enabled click proxies.</summary>
    public int ActiveSphincti
    {
        get => activeSphincti;
        private set
        {
            activeSphincti = value;
            SetAnimatorInt(ActiveSphinctiHash, value);
        }
    }

    /// <summary>True while the screen is dimmed.</summary>
    public bool Fade
    {
        get => fade;
        private set
        {
            fade = value;
            SetAnimatorBool(FadeHash, value);
            if (dimmer != null) dimmer.SetActive(value);
        }
    }

    /// <summary>True while the input lock is on.</summary>
    public bool LockEnabled => lockEnabled;

    /// <summary>True while the next hole tap is handled.</summary>
    public bool ReactToTap => reactToTap;

    /// <summary>True while a tap outside the holes hides the speech.</summary>
    public bool HideOnTap => hideOnTap;

    /// <summary>True while the current speech shows no finger.</summary>
    public bool NoFingers => noFingers;

    /// <summary>The back-key policy of the overlay.</summary>
    public ICommandCreator? CommandCreator => backButtonCommandCreator;

    /// <summary>The overlay is active and shows holes or the talker.</summary>
    public bool IsShown => !IsDestroyed && GameObject.ActiveInHierarchy && (activeSphincti > 0 || (talker != null && talker.GameObject.ActiveSelf));

    bool ITutorOverlay.IsShown => IsShown;

    /// <summary>Registers the overlay for tree assets and the back key, and makes its back-key policy.</summary>
    public override void Init()
    {
        GlobalVariables.SetValue(GlobalVariableName, GameObject);
        backButtonCommandCreator = new BackButtonCommandCreator(this);
        BackButtonSources.Tutor = this;
        animator = GameObject.GetComponent<Animator>();
        // A lesson of a level that ends before its last word (lost, left) must not hold the screen after it.
        EventManager.Subscribe<Level_Reset>(this, _ =>
        {
            if (lockEnabled) Lock(false);
            ReleaseTimer();
        });
    }

    /// <summary>Gives up the registrations of its object and every hold it still has.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(BackButtonSources.Tutor, this)) BackButtonSources.Tutor = null;
        PauseController.Instance?.UnpauseBy(this);
        ReleaseTimer();
        BoundedCamera.Instance?.InputManager?.Unlock(this);
        base.OnDestroy();
    }

    /// <summary>A disabled overlay holds the game no longer.</summary>
    protected override void OnDisable() => PauseController.Instance?.UnpauseBy(this);

    /// <summary>
    /// Goes idle once nothing needs it: no speech, no hole, no dimming and no lock. The overlay then stops catching
    /// taps, which its animation would otherwise do.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!lockEnabled && !fade && activeSphincti == 0 && (talker == null || !talker.GameObject.ActiveSelf))
        {
            GameObject.SetActive(false);
            return;
        }
        CutDimmingAroundRings();
    }

    private readonly List<TutorFrame> frames = new();

    // The dimming leaves each ring's area clear, so what the ring points at is seen as it is.
    private void CutDimmingAroundRings()
    {
        if (dimmer == null || dimmer.GetComponent<CutOutImage>() is not { } cutOut) return;
        cutOut.Holes.Clear();
        // Into a kept list: this runs every frame the tutor shows.
        GameObject.GetComponentsInChildren(frames);
        foreach (var frame in frames)
        {
            if (frame.IsActiveAndEnabled && frame.frameTransform != null) cutOut.Holes.Add(frame.frameTransform);
        }
    }

    /// <summary>Shows one speech with at most one hole.</summary>
    public void Play(GameObject? target, Vector3 holeSize, Vector3 holeOffset, bool hasFade, bool hideFingers, string term,
        Talker.Portrait portrait, Talker.Anchor portraitAnchor, Vector3 portraitOffset, Talker.Direction portraitDirection,
        bool showTapToContinue = false, bool lockCameraInput = true, bool backButtonAllowed = true, Action? backButtonOverrideCommand = null)
    {
        backButtonCustomCommand = backButtonOverrideCommand;
        this.backButtonAllowed = backButtonAllowed;
        GameObject.SetActive(true);
        talker?.Show(term, portrait, portraitAnchor, portraitOffset, portraitDirection, showTapToContinue);
        var placed = PlaceHole(target, holeSize, holeOffset, hideFingers, false);
        // A speech whose hole could not open must still end on a tap.
        hideOnTap = hideFingers || !placed;
        if (lockCameraInput) BoundedCamera.Instance?.InputManager?.Lock(this);
        Begin(hasFade, hideFingers);
    }

    /// <summary>Shows one speech with one hole per target; a target of none gets no hole.</summary>
    public void Play(IReadOnlyList<HoleTarget> targets, bool hasFade, bool hideFingers, string term,
        Talker.Portrait portrait, Talker.Anchor portraitAnchor, Vector3 portraitOffset, Talker.Direction portraitDirection,
        bool showTapToContinue = false, bool lockCameraInput = true, bool backButtonAllowed = true, Action? backButtonOverrideCommand = null)
    {
        // The message is made only for a call that fails: a passing call, made in play, allocates nothing.
        if (targets is null) throw new ArgumentNullException("TutorScreen " + Name + ": Play needs a list of targets");
        backButtonCustomCommand = backButtonOverrideCommand;
        this.backButtonAllowed = backButtonAllowed;
        GameObject.SetActive(true);
        if (lockCameraInput) BoundedCamera.Instance?.InputManager?.Lock(this);
        talker?.Show(term, portrait, portraitAnchor, portraitOffset, portraitDirection, showTapToContinue);
        var placed = false;
        foreach (var hole in targets) placed |= PlaceHole(hole.target, hole.size, hole.offset, hideFingers || hole.isHideFinger, hole.ignoreClick);
        // Targets that all turned out missing leave a speech without a hole: any tap must end it, or it never ends.
        hideOnTap = !placed || hideFingers;
        Begin(hasFade, hideFingers);
    }

    private void Begin(bool hasFade, bool hideFingers)
    {
        SetAnimatorBool(TalkHash, true);
        if (talkerWatch != null) StopRoutine(talkerWatch);
        talkerWatch = StartRoutine(WatchTalker());
        Fade = hasFade;
        fadeOnTap = !hasFade && !hideOnTap;
        PauseController.Instance?.PauseBy(this);
        reactToTap = true;
        noFingers = hideFingers;
    }

    /// <summary>Hides the speech, holes and dimming; releases the pause and the camera lock.</summary>
    public void HideTutor()
    {
        PauseController.Instance?.UnpauseBy(this);
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        Fade = false;
        fadeOnTap = false;
        hideOnTap = false;
        talker?.Hide();
        foreach (var frame in GameObject.GetComponentsInChildren<TutorFrame>())
        {
            if (frame.Holder.ActiveInHierarchy) frame.PlayHide();
        }
        BoundedCamera.Instance?.InputManager?.Unlock(this);
    }

    /// <summary>Turns the input lock on or off; it holds the stage timer and menu activities, not game time or the camera.</summary>
    public void Lock(bool lockEnabled)
    {
        this.lockEnabled = lockEnabled;
        if (lockEnabled) GameObject.SetActive(true);
        if (MainMenuController.Instance is { } menu) menu.PauseActivities = lockEnabled;
        SetAnimatorBool(LockHash, lockEnabled);
        if (lockEnabled) HoldTimer();
        else ReleaseTimer();
    }

    /// <summary>Holds the level's clock (the stage timer) or releases the hold, without catching any tap.</summary>
    public void HoldClock(bool hold)
    {
        if (hold) HoldTimer();
        else ReleaseTimer();
    }

    /// <summary>A tap on a hole: passed on to its target (with fingers), then the speech hides. Only the first counts.</summary>
    public void OnTargetClicked(GameObject? target, PointerEventData? eventData)
    {
        if (!reactToTap) return;
        reactToTap = false;
        if (!noFingers && !EngineObject.IsNull(target)) SendTap(target!);
        HideTutor();
    }

    /// <summary>A tap outside the holes: hides when asked, else may turn dimming on; then frees the oldest waiting bark.</summary>
    public void OnPointerClick(PointerEventData data) => OnBackgroundTap();

    /// <summary>What a tap outside the holes does; also the back key's default skip.</summary>
    public void OnBackgroundTap()
    {
        if (hideOnTap) HideTutor();
        else if (fadeOnTap && !fade)
        {
            Fade = true;
            fadeOnTap = false;
        }
        BarkController.Instance?.OnScreenTap();
    }

    internal void ProxyEnabled(bool enabled) => ActiveSphincti = Math.Max(0, activeSphincti + (enabled ? 1 : -1));

    private IEnumerator WatchTalker()
    {
        while (talker != null && talker.GameObject.ActiveSelf) yield return null;
        SetAnimatorBool(TalkHash, false);
        talkerWatch = null;
    }

    private bool PlaceHole(GameObject? target, Vector3 size, Vector3 offset, bool fingerHidden, bool ignoreClick)
    {
        if (EngineObject.IsNull(target) || pool == null) return false;
        if (target!.GetComponent<Guest>() is { itemReceiver: { } receiver } && !EngineObject.IsNull(receiver)) target = receiver.GameObject;
        var holder = pool.Get();
        var frame = holder.GetComponentInChildren<TutorFrame>(includeInactive: true);
        if (frame == null)
        {
            Log.Error("TutorScreen {0}: hole frame {1} has no TutorFrame", Name, holder.Name);
            return false;
        }
        var clickable = frame.clickable ?? frame.GameObject;
        var proxy = clickable.GetComponent<ClickProxy>();
        if (ignoreClick)
        {
            if (proxy != null) proxy.Remove();
        }
        else
        {
            proxy ??= clickable.AddComponent<ClickProxy>();
            proxy.Enabled = true;
            proxy.target = target;
        }
        var pin = holder.GetComponent<ScreenPin>();
        var card = IsCard(target);
        if (target.GetComponent<RectTransform>() is { } rect)
        {
            if (pin != null) pin.Enabled = false;
            // A card's frame is centred on the card itself; the ring may be nudged onto what a widget shows of itself.
            holder.Transform.Position = UIPointInOverlay(rect) + (card ? Vector3.Zero : new Vector3(offset.X, offset.Y, 0f) * UnitPixels);
        }
        else if (pin != null)
        {
            // The ring sits on what the player sees of the target: the middle of its pictures on screen (a waypoint
            // at the desk stands for the desk), followed at every camera position.
            var (anchor, centre) = SeenFrom(target);
            pin.Enabled = true;
            pin.Pin(anchor, centre - anchor.Position + offset);
        }
        frame.Enabled = true;
        frame.SetShape(card);
        frame.SetSize(size);
        if (card && CardFrameSize(frame, target) is { } fitted) frame.SetSize(fitted);
        holder.Transform.Find("finger")?.GameObject.SetActive(!fingerHidden);
        holder.SetActive(true);
        return true;
    }

    // A card of the interface (a sliced panel, or a control drawn as one) is framed by a rounded rectangle; a round
    // button and anything in the salon by the ring.
    private static bool IsCard(GameObject target) =>
        target.GetComponent<RectTransform>() != null
        && (target.GetComponent<Image>() ?? target.GetComponent<Selectable>()?.TargetGraphic as Image) is { Type: ImageType.Sliced };

    // The object a salon target shows itself through (its own station, or the station it marks) and the middle of
    // that object's visible pictures; the station's marker, or the target itself, when nothing of it is drawn.
    private static (Transform Anchor, Vector3 Centre) SeenFrom(GameObject target)
    {
        var station = target.GetComponent<Interactable>() ?? target.GetComponentInParent<Interactable>();
        var shown = station?.GameObject ?? target;
        var box = (RectF?)null;
        foreach (var renderer in shown.GetComponentsInChildren<Renderer>())
        {
            if (!renderer.IsActiveAndEnabled) continue;
            var b = renderer.Bounds;
            if (b.Width <= 0 || b.Height <= 0) continue;
            box = box is { } r ? RectF.FromMinMax(Vector2.Min(r.Min, b.Min), Vector2.Max(r.Max, b.Max)) : b;
        }
        var anchor = shown.Transform;
        if (box is { } seen) return (anchor, new Vector3(seen.Center.X, seen.Center.Y, anchor.Position.Z));
        var marker = station?.markerTransform ?? target.Transform;
        return (marker, marker.Position);
    }

    // Pixels a card's frame leaves round the card on every side.
    private const float CardMargin = 14f;

    // The size that makes a card's frame its own rectangle and a margin, as multiples of the frame's default size:
    // the two are measured on the screen, as each canvas shows them.
    private static Vector3? CardFrameSize(TutorFrame frame, GameObject target)
    {
        var frameRect = frame.frameTransform;
        if (frameRect == null || target.GetComponent<RectTransform>() is not { } rect) return null;
        var theirs = target.GetComponentInParent<Canvas>();
        var own = frameRect.GameObject.GetComponentInParent<Canvas>();
        var basis = TutorFrame.DefaultSize;
        if (theirs == null || own == null || basis.Width <= 0 || basis.Height <= 0) return null;
        rect.ApplyChain();
        frameRect.ApplyChain();
        var card = OnScreen(rect, theirs);
        var drawn = OnScreen(frameRect, own);
        if (card.Width <= 0 || card.Height <= 0 || drawn.Width <= 0 || drawn.Height <= 0) return null;
        // Screen pixels per unit of the frame's own rectangle.
        var scale = new Vector2(drawn.Width / frameRect.Rect.Width, drawn.Height / frameRect.Rect.Height);
        return new Vector3((card.Width + 2 * CardMargin) / scale.X / basis.Width, (card.Height + 2 * CardMargin) / scale.Y / basis.Height, 1f);
    }

    private static RectF OnScreen(RectTransform rect, Canvas canvas)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var point = canvas.WorldToScreen(corner);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return RectF.FromMinMax(min, max);
    }

    // The target's on-screen centre, in the overlay canvas's space: the two canvases may see the screen differently.
    private Vector3 UIPointInOverlay(RectTransform target)
    {
        var own = GameObject.GetComponentInParent<Canvas>();
        target.ApplyChain();
        if (own == null || TapTargetLocator.ScreenPoint(target.GameObject) is not { } screen) return target.WorldCenter;
        var world = own.View.ToWorld(screen);
        return new Vector3(world.X, world.Y, 0f);
    }

    // A tap on a hole goes on as the target expects it: a click, else a press (stations react to presses), else its button.
    private static void SendTap(GameObject target)
    {
        if (target.GetComponent<Interactable>() is { } station && TaskQueue.GetInstance(station.servantRole) is { } queue)
            queue.Clear(keepActive: true);
        var data = new PointerEventData { PointerPress = target, PointerEnter = target };
        if (target.GetComponent<IPointerClickHandler>() is { } click) click.OnPointerClick(data);
        else if (target.GetComponent<IPointerDownHandler>() is { } down) down.OnPointerDown(data);
        else target.GetComponent<Button>()?.Press();
    }

    private void HoldTimer()
    {
        if (timerHeld || StageUI.Instance?.stageTimer is not { } timer) return;
        timer.PauseBy(this);
        timerHeld = true;
    }

    private void ReleaseTimer()
    {
        if (!timerHeld) return;
        timerHeld = false;
        StageUI.Instance?.stageTimer?.UnpauseBy(this);
    }

    private void SetAnimatorBool(int id, bool value)
    {
        if (animator != null && animator.HasParameter(id)) animator.SetBool(id, value);
    }

    private void SetAnimatorInt(int id, int value)
    {
        if (animator != null && animator.HasParameter(id)) animator.SetInteger(id, value);
    }

    /// <summary>Tops the cleaner booster up to three, through the saved booster counts.</summary>
    public void GainFreeCleaner() => TopUp(BoosterName.BoosterCleaner);

    /// <summary>Tops the waiting booster up to three, through the saved booster counts.</summary>
    public void GainFreeWaiting() => TopUp(BoosterName.BoosterWaiting);

    /// <summary>Gives one free staff-speed booster.</summary>
    public void GainStaffBooster() => BoostersController.Instance?.AddFreeBooster(BoosterName.PowerUpSpeed);

    /// <summary>Gives one free station-speed booster.</summary>
    public void GainStationBooster() => BoostersController.Instance?.AddFreeBooster(BoosterName.PowerUpCraft);

    /// <summary>Gives one free income booster.</summary>
    public void GainIncomeBooster() => BoostersController.Instance?.AddFreeBooster(BoosterName.PowerUpCoins);

    /// <summary>True while the chapter chest's reward is due.</summary>
    public bool IsChestRewardTime() => ChapterChestController.Instance?.IsRewardTime ?? false;

    /// <summary>Restarts the holiday salon's income timer at zero; a salon without one is only reported.</summary>
    public void ResetNYIncomeTimer()
    {
        var incomes = ProgressController.Instance?.Incomes;
        if (incomes == null || !incomes.TryGetIncomeTimer(HolidayIncomeSalon, out var timer))
        {
            Log.Warning("TutorScreen: salon {0} has no income timer to reset.", HolidayIncomeSalon);
            return;
        }
        timer.Start(TimeDelta.Zero);
    }

    // Added through AddBooster so the count is saved and announced like any other gain.
    private static void TopUp(BoosterName booster)
    {
        var boosters = BoostersController.Instance;
        if (boosters == null) return;
        var missing = FreeBoosterCount - boosters.GetBoosterCount(booster);
        if (missing > 0) boosters.AddBooster(booster, missing);
    }
}
