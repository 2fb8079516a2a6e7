using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.UI.Buttons.BackButton;

namespace Orvella.UI;

/// <summary>
/// The controller on the root of every window template: identity, the five-state life cycle with its show and hide
/// animations, sounds, the pause while open and the back-key policy. The window's own logic is a second component
/// on the root (<see cref="LinkedComponent"/>), or a subclass of this one. Every state change is announced on the
/// bus, first by the state's own event and then by <see cref="Window_StateChange"/>, from which the window manager
/// keeps its stack. Animations run on unscaled time so they play while the game is paused.
/// </summary>
public class WindowController : Behaviour, ICommandCreatorHolder
{
    /// <summary>The five states of a window's life.</summary>
    public enum WindowState
    {
        Hidden = 0,
        Appear = 1,
        Shown = 2,
        Disapper = 3,
        Suspended = 4,
    }

    /// <summary>How a window comes in.</summary>
    public enum StartAnimType
    {
        NoAnim = 0,
        ScaleUp = 1,
        FadeIn = 2,
        FromLeft = 3,
        FromRight = 4,
        FromTop = 5,
        FromDown = 6,
        RotateScaleUp = 7,
        EventStartShow = 8,
    }

    /// <summary>How a window goes out.</summary>
    public enum EndAnimType
    {
        NoAnim = 0,
        ScaleDown = 1,
        FadeOut = 2,
        ToLeft = 3,
        ToRight = 4,
        ToTop = 5,
        ToDown = 6,
    }

    /// <summary>What becomes of the window object once hidden.</summary>
    public enum HideActionType
    {
        Deactivate = 0,
        Destroy = 1,
        None = 2,
    }

    /// <summary>Seconds of the soft fades the manager uses for covered windows.</summary>
    public const float SoftFadeTime = 0.2f;

    /// <summary>
    /// Canvas units kept between a fixed-size window too big for its canvas and the canvas's edges: room for what hangs
    /// over the window's own edges (close buttons, ribbons).
    /// </summary>
    public const float FitMargin = 32f;

    /// <summary>Identity of the window.</summary>
    public WindowType Type = WindowType.None;

    /// <summary>Sent with the window-open analytics event.</summary>
    public WindowCategory Category = WindowCategory.Other;

    /// <summary>Its click hides the window; also the back key's first choice.</summary>
    public Button? HideButton;

    /// <summary>Show animation.</summary>
    public StartAnimType StartAnim = StartAnimType.FromLeft;

    /// <summary>Hide animation.</summary>
    public EndAnimType EndAnim = EndAnimType.ScaleDown;

    /// <summary>A tap on the dim background, or the back key, may close the window.</summary>
    public bool BackgroundHide;

    /// <summary>What happens to the window object once hidden.</summary>
    public HideActionType HideAction = HideActionType.Deactivate;

    /// <summary>Played on entering <see cref="WindowState.Appear"/>; <see cref="AudioEvent.Unknown"/> is silent.</summary>
    public AudioEvent ShowSounds = AudioEvent.OpenWindow;

    /// <summary>Played on entering <see cref="WindowState.Disapper"/>; <see cref="AudioEvent.Unknown"/> is silent.</summary>
    public AudioEvent HideSounds = AudioEvent.CloseWindow;

    /// <summary>The window's own canvas with an overriding sorting order, if any.</summary>
    public Canvas? OverrideCanvas;

    /// <summary>Highest sorting order the window's content uses.</summary>
    public int MaxOrderInLayer;

    /// <summary>The shared dim background goes behind this window.</summary>
    public bool WithBackground = true;

    /// <summary>The game is paused while a window of this <see cref="Type"/> is open.</summary>
    public bool PauseEnabled;

    /// <summary>
    /// The window's logic component (this controller itself for subclasses); its class keys the window cache. Left
    /// empty, it is the root's first component that is neither an engine part nor a window controller.
    /// </summary>
    public Component? LinkedComponent;

    [SerializeField] internal float _showFadeTime = 0.25f;
    [SerializeField] internal float _showMoveTime = 0.25f;
    [SerializeField] internal float _showRotateTime = 0.25f;
    [SerializeField] internal float _showOffset = 3000f;
    [SerializeField] internal float _showScaleUpTime = 0.34f;
    [SerializeField] internal float _hideFadeDelay = 0.136f;
    [SerializeField] internal float _hideFadeTime = 0.125f;
    [SerializeField] internal float _hideScaleUp = 1.2f;
    [SerializeField] internal float _hideScaleUpTime = 0.068f;
    [SerializeField] internal float _hideScaleDownTime = 0.34f;
    [SerializeField] internal float _hideMoveFadeTime = 0.5f;
    [SerializeField] internal float _hideOffset = 3000f;

    private WindowState _state = WindowState.Hidden;
    private ICommandCreator? commandCreator;
    private RectTransform? rect;
    private CanvasGroup? group;
    private Sequence? _seq;
    private Sequence? softSeq;
    private bool _inited;
    private bool pauseSubscribed;
    private Vector3 scaleLocal = Vector3.One;
    private Vector2 restPosition;

    /// <summary>The current state.</summary>
    public WindowState State => _state;

    /// <summary>True while suspended.</summary>
    public bool IsSuspended => _state == WindowState.Suspended;

    /// <summary>True while fully shown.</summary>
    public bool IsVisible => _state == WindowState.Shown;

    /// <summary>True while input reaches the window (appearing or shown).</summary>
    public bool IsInteractable => _state is WindowState.Appear or WindowState.Shown;

    /// <summary>The root's rectangle (its transform when it has none).</summary>
    public Transform CachedTransform => Transform;

    /// <summary>The root's canvas group, whose alpha and interactable switch the controller drives.</summary>
    public CanvasGroup? CachedCanvasGroup => group;

    /// <summary>The window that was on top when this one was opened; the manager writes it.</summary>
    public WindowType PreviousWindow { get; set; } = WindowType.None;

    /// <summary>True once <see cref="Init"/> has run.</summary>
    public bool IsInited => _inited;

    /// <summary>The running show or hide sequence, or null.</summary>
    internal Sequence? RunningSequence => _seq;

    /// <inheritdoc />
    public virtual ICommandCreator? CommandCreator => commandCreator;

    /// <summary>Caches the root's parts, wires the hide button, registers with the manager; runs once.</summary>
    public virtual void Init()
    {
        if (_inited) return;
        rect = GetComponent<RectTransform>();
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        scaleLocal = Vector3.One;
        restPosition = rect?.AnchoredPosition ?? Vector2.Zero;
        LinkedComponent ??= FindLogicComponent();
        HideButton?.OnClick.AddListener(Hide);
        _inited = true;
        WindowManager.Register(this);
        commandCreator = CreateCommandCreator();
        group.Interactable = IsInteractable;
    }

    /// <summary>The back-key creator of this window; subclasses may supply their own.</summary>
    public virtual ICommandCreator CreateCommandCreator() => new BackButtonCommandCreator(this);

    /// <summary>Called after a successful unforced <see cref="Show()"/>; subclasses start their content here.</summary>
    public virtual void HandleWindowShown()
    {
    }

    /// <summary>Opens the window (the usual call once the manager has placed it).</summary>
    public void Show()
    {
        if (Show(false)) HandleWindowShown();
    }

    /// <summary>Opens the window; refused unless hidden or suspended, or forced. A forced show completes at once.</summary>
    public bool Show(bool force)
    {
        if (!CanShow() && !force) return false;
        if (!_inited) Init();
        ChangeState(WindowState.Appear, force);
        ResetSequence();
        var (seq, shownAt) = BuildShowSequence();
        _seq = seq;
        if (force)
        {
            seq.Complete();
            if (_state == WindowState.Appear) ChangeState(WindowState.Shown);
        }
        else
        {
            seq.InsertCallback(shownAt, () =>
            {
                if (_state == WindowState.Appear) ChangeState(WindowState.Shown);
            });
        }
        seq.Play();
        return true;
    }

    /// <summary>Closes the window with its hide animation; ignored unless shown.</summary>
    public void Hide() => Hide(false);

    /// <summary>Closes the window; ignored unless shown, or forced. A forced hide ends hidden at once.</summary>
    public void Hide(bool force)
    {
        if (_state != WindowState.Shown && !force) return;
        ChangeState(WindowState.Disapper);
        // A listener of the disappearing step may have opened this very window again (the manager's queue reuses it).
        if (_state != WindowState.Disapper) return;
        ResetSequence();
        if (force)
        {
            ChangeState(WindowState.Hidden);
            return;
        }
        var seq = BuildHideSequence();
        seq.AppendCallback(() => ChangeState(WindowState.Hidden));
        _seq = seq;
        seq.Play();
    }

    /// <summary>Stops the manager's template load, drops the running animation without its callbacks and hides at once.</summary>
    public void Kill()
    {
        WindowManager.Instance?.ForceKill();
        if (_seq != null)
        {
            _seq.AutoKill = false;
            _seq.Kill();
            _seq = null;
        }
        Hide(true);
        ChangeState(WindowState.Hidden);
    }

    /// <summary>Enters <see cref="WindowState.Suspended"/> and prepares (without starting) the hide animation.</summary>
    public void Suspend()
    {
        ChangeState(WindowState.Suspended);
        ResetSequence();
        _seq = BuildHideSequence();
        _seq.Pause();
    }

    /// <summary>Back to <see cref="WindowState.Shown"/> from a suspension; prepares (without starting) the show animation.</summary>
    public void WakeUp()
    {
        ChangeState(WindowState.Shown);
        ResetSequence();
        _seq = BuildShowSequence().seq;
        _seq.Pause();
    }

    /// <summary>Fades the window out while another window covers it; state and interactivity stay as they are.</summary>
    public void SoftHide() => SoftFade(0f);

    /// <summary>Fades a covered window back in.</summary>
    public void SoftShow() => SoftFade(1f);

    /// <summary>With true, pauses the game at once for this window and keeps the pause while windows of its type are open.</summary>
    public void EnablePause(bool enabled)
    {
        if (!enabled) return;
        SubscribePause();
        PauseController.Instance?.PauseBy(this);
    }

    /// <summary>False deactivates the root; true activates it and initialises the window if needed.</summary>
    public void SetActive(bool yes)
    {
        if (!yes)
        {
            GameObject.SetActive(false);
            return;
        }
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (!_inited) Init();
    }

    /// <summary>Switches whether input reaches the window.</summary>
    public void SetControlState(bool enabled)
    {
        if (group != null) group.Interactable = enabled;
    }

    /// <summary>Lets input reach the window.</summary>
    public void EnableControls() => SetControlState(true);

    /// <summary>Keeps input away from the window.</summary>
    public void DisableControls() => SetControlState(false);

    /// <summary>True when a show would be accepted unforced.</summary>
    public bool CanShow() => _state is WindowState.Hidden or WindowState.Suspended;

    /// <summary>True when a hide would be accepted unforced.</summary>
    public bool CanHide() => _state == WindowState.Shown;

    /// <summary>Plays every clip of the opening sound.</summary>
    public void PlayAppearSounds() => PlayAll(ShowSounds);

    /// <summary>Plays every clip of the closing sound.</summary>
    public void PlayHideSounds() => PlayAll(HideSounds);

    private static void PlayAll(AudioEvent sound)
    {
        if (sound != AudioEvent.Unknown) Sound.PlayAll(sound);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Type == WindowType.None) Log.Warning("WindowController: Unknown window type!");
        if (!_inited) Init();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (PauseEnabled) SubscribePause();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        PauseController.Instance?.UnpauseBy(this);
        if (!pauseSubscribed) return;
        EventManager.Unsubscribe<Window_Appear>(OnAppear);
        EventManager.Unsubscribe<Window_Hide>(OnHide);
        pauseSubscribed = false;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        ResetSequence();
        softSeq?.Kill();
        WindowManager.Unregister(this);
    }

    // By convention the window's logic sits on the root beside the controller; the engine's own parts are not it.
    private Component FindLogicComponent()
    {
        foreach (var c in GameObject.Components)
        {
            if (!ReferenceEquals(c, this) && c is not WindowController && c.GetType().Assembly != typeof(Component).Assembly) return c;
        }
        return this;
    }

    private void ChangeState(WindowState newState, bool force = false)
    {
        if (newState == _state) return;
        _state = newState;
        if (group != null) group.Interactable = IsInteractable;
        switch (newState)
        {
            case WindowState.Hidden:
                EventManager.Fire(new Window_Hide(this));
                break;
            case WindowState.Appear:
                if (!GameObject.ActiveSelf) GameObject.SetActive(true);
                PlayAppearSounds();
                EventManager.Fire(new Window_Appear(this));
                break;
            case WindowState.Shown:
                EventManager.Fire(new Window_Show(this));
                break;
            case WindowState.Disapper:
                PlayHideSounds();
                EventManager.Fire(new Window_Disappear(this));
                break;
        }
        if (_state == newState) EventManager.Fire(new Window_StateChange(this, newState, force));
        if (_state != WindowState.Hidden || IsDestroyed) return;
        switch (HideAction)
        {
            case HideActionType.Destroy:
                Destroy(GameObject);
                break;
            case HideActionType.Deactivate:
                GameObject.SetActive(false);
                break;
        }
    }

    private void ResetSequence()
    {
        if (_seq == null) return;
        var seq = _seq;
        _seq = null;
        seq.AutoKill = false;
        if (seq.Parent == null)
        {
            seq.Complete();
            seq.Kill();
        }
    }

    private void SoftFade(float alpha)
    {
        if (group == null) return;
        softSeq?.Kill();
        softSeq = NewSequence();
        softSeq.Append(Fade(alpha, SoftFadeTime));
        softSeq.Play();
    }

    /// <summary>
    /// The scale the window rests at: its template's, shrunk so that a window of fixed size wider or taller than its
    /// canvas (a 4:3 screen is narrower than the windows were laid out for) fits inside it with a margin. A window
    /// stretched over its canvas follows the canvas by its anchors instead.
    /// </summary>
    public Vector3 RestScale
    {
        get
        {
            var fit = rect == null ? 1f : FitInParent.Factor(rect, FitMargin);
            return fit >= 1f ? scaleLocal : new Vector3(scaleLocal.X * fit, scaleLocal.Y * fit, scaleLocal.Z);
        }
    }

    /// <summary>A shown window keeps its rest scale when the screen changes shape under it.</summary>
    protected override void LateUpdate()
    {
        if (_state != WindowState.Shown || _seq is { IsPlaying: true } || rect == null) return;
        var rest = RestScale;
        if (Transform.LocalScale != rest) Transform.LocalScale = rest;
    }

    private (Sequence seq, float shownAt) BuildShowSequence()
    {
        var seq = NewSequence();
        switch (StartAnim)
        {
            case StartAnimType.ScaleUp:
                SetAlpha(0f);
                seq.Append(Fade(1f, _showFadeTime));
                seq.Insert(_showFadeTime, Scale(RestScale, _showScaleUpTime));
                return (seq, _showFadeTime);
            case StartAnimType.FadeIn:
                SetAlpha(0f);
                Transform.LocalScale = RestScale;
                seq.Append(Fade(1f, _showFadeTime));
                return (seq, _showMoveTime);
            case StartAnimType.FromLeft:
            case StartAnimType.FromRight:
            case StartAnimType.FromTop:
            case StartAnimType.FromDown:
                SetAlpha(0f);
                Transform.LocalScale = RestScale;
                SetPosition(restPosition + Direction(StartAnim) * _showOffset);
                seq.Append(Fade(1f, _showFadeTime));
                seq.Insert(0f, Move(restPosition, _showMoveTime));
                return (seq, StartAnim == StartAnimType.FromTop ? _showMoveTime / 2f : _showMoveTime);
            case StartAnimType.RotateScaleUp:
                // Not part of the animation, but a window reused after a fading hide would otherwise stay invisible.
                SetAlpha(1f);
                Transform.LocalScale = Vector3.Zero;
                Transform.LocalRotation = 0f;
                seq.Append(Scale(RestScale, _showRotateTime));
                seq.Join(Transform.DOLocalRotate(360f, _showRotateTime, RotateMode.FastBeyond360));
                return (seq, _showRotateTime);
            case StartAnimType.EventStartShow:
                SetAlpha(0f);
                Transform.LocalScale = RestScale;
                SetPosition(restPosition + new Vector2(-1f, 0f) * _showOffset);
                seq.Append(Fade(1f, _showFadeTime));
                seq.Insert(0.05f, Move(restPosition, 0.5f));
                return (seq, _showMoveTime);
            default:
                SetAlpha(1f);
                Transform.LocalScale = RestScale;
                return (seq, 0f);
        }
    }

    private Sequence BuildHideSequence()
    {
        var seq = NewSequence();
        switch (EndAnim)
        {
            case EndAnimType.ScaleDown:
                seq.AppendInterval(_hideFadeDelay);
                seq.Append(Fade(0f, _hideFadeTime));
                seq.Insert(0f, Scale(new Vector3(_hideScaleUp * RestScale.X, _hideScaleUp * RestScale.Y, 1f), _hideScaleUpTime));
                seq.Insert(_hideScaleUpTime, Scale(new Vector3(0f, 0f, 1f), _hideScaleDownTime));
                break;
            case EndAnimType.FadeOut:
                seq.AppendInterval(_hideFadeDelay);
                seq.Append(Fade(0f, 0.3f));
                break;
            case EndAnimType.ToLeft:
            case EndAnimType.ToRight:
            case EndAnimType.ToTop:
            case EndAnimType.ToDown:
                Transform.LocalScale = RestScale;
                var from = rect?.AnchoredPosition ?? Vector2.Zero;
                seq.Append(Fade(0f, _hideMoveFadeTime));
                seq.Insert(0f, Move(from + Direction(EndAnim) * _hideOffset, _showMoveTime));
                break;
        }
        return seq;
    }

    private static Vector2 Direction(StartAnimType anim) => anim switch
    {
        StartAnimType.FromLeft => new Vector2(-1f, 0f),
        StartAnimType.FromRight => new Vector2(1f, 0f),
        StartAnimType.FromTop => new Vector2(0f, 1f),
        _ => new Vector2(0f, -1f),
    };

    private static Vector2 Direction(EndAnimType anim) => anim switch
    {
        EndAnimType.ToLeft => new Vector2(-1f, 0f),
        EndAnimType.ToRight => new Vector2(1f, 0f),
        EndAnimType.ToTop => new Vector2(0f, 1f),
        _ => new Vector2(0f, -1f),
    };

    private static Sequence NewSequence()
    {
        var seq = Tween.Sequence();
        seq.SetUpdate(true);
        seq.Pause();
        return seq;
    }

    private void SetAlpha(float alpha)
    {
        if (group != null) group.Alpha = alpha;
    }

    private void SetPosition(Vector2 position)
    {
        if (rect != null) rect.AnchoredPosition = position;
    }

    private Tween Fade(float alpha, float duration)
    {
        if (group == null) return Tween.Float(0f, 0f, duration, _ => { });
        var g = group;
        return Tween.To(() => g.Alpha, a => g.Alpha = a, alpha, duration).SetTarget(g);
    }

    private Tween Scale(Vector3 scale, float duration) => Transform.DOScale(scale, duration);

    private Tween Move(Vector2 position, float duration)
    {
        if (rect == null) return Tween.Float(0f, 0f, duration, _ => { });
        var r = rect;
        return Tween.To(() => r.AnchoredPosition, p => r.AnchoredPosition = p, position, duration).SetTarget(r);
    }

    private void SubscribePause()
    {
        if (pauseSubscribed) return;
        EventManager.Subscribe<Window_Appear>(this, OnAppear);
        EventManager.Subscribe<Window_Hide>(this, OnHide);
        pauseSubscribed = true;
    }

    private void OnAppear(Window_Appear e)
    {
        if (e.Window.Type == Type) PauseController.Instance?.PauseBy(this);
    }

    private void OnHide(Window_Hide e)
    {
        if (e.Window.Type == Type) PauseController.Instance?.UnpauseBy(this);
    }

    /// <summary>
    /// The window's back-key rule: the linked component's own policy when it has one, else the hide button's click,
    /// else a plain hide for windows closable by the background, else nothing.
    /// </summary>
    public sealed class BackButtonCommandCreator : ICommandCreator
    {
        private readonly WindowController controller;

        public BackButtonCommandCreator(WindowController controller) => this.controller = controller;

        /// <inheritdoc />
        public Action? CreateCommand()
        {
            var c = controller;
            if (c.LinkedComponent != null && !ReferenceEquals(c.LinkedComponent, c) && c.LinkedComponent is ICommandCreatorHolder holder)
                return holder.CommandCreator?.CreateCommand();
            var button = c.HideButton;
            if (button != null && !button.IsDestroyed && button.IsActiveAndEnabled && button.IsInteractable())
                return () => button.OnClick.Invoke();
            if (c.BackgroundHide) return c.Hide;
            return null;
        }
    }
}
