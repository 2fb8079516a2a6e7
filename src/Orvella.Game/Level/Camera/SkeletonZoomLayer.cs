using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.BoundedCam;

/// <summary>
/// A zoom layer for an animated rig: fades the skeleton's alpha over <see cref="time"/> real seconds, switches the
/// animation and the object's renderer with the state, and (with <see cref="disableOnPause"/>) stops animating while
/// the game is paused.
/// </summary>
public sealed class SkeletonZoomLayer : CameraZoomLayer
{
    /// <summary>Seconds of a fade.</summary>
    public float time = 0.5f;

    /// <summary>Keep the animation running while hidden.</summary>
    public bool keepAnimationEnabled;

    /// <summary>Stop animating while the game is paused.</summary>
    public bool disableOnPause = true;

    private bool inTransition;
    private SkeletonComponent? skeletonAnimation;
    private Tween? seq;
    private bool started;
    private bool paused;

    /// <summary>True while a fade runs.</summary>
    public bool InTransition => inTransition;

    /// <summary>The creation step runs when the layer first runs.</summary>
    protected override void Awake()
    {
    }

    protected override void Start()
    {
        started = true;
        InitLayer();
    }

    protected override void OnEnable() => EventManager.Subscribe<Game_Paused>(this, OnPaused);

    protected override void OnDisable() => EventManager.Unsubscribe<Game_Paused>(OnPaused);

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe<Game_Paused>(OnPaused);
        seq?.Kill();
    }

    protected override void Update()
    {
        if (started) base.Update();
    }

    protected override void InitVisibility(bool visible)
    {
        var anim = Animation;
        if (anim != null && !keepAnimationEnabled) anim.Enabled = visible;
        var renderer = GameObject.GetComponent<Renderer>();
        if (renderer != null) renderer.Enabled = visible;
        if (optionalMask != null) optionalMask.Enabled = visible;
        ApplyPause();
    }

    protected override void HandleVisibilityChanged(bool visible)
    {
        seq?.Kill();
        var skeleton = Animation?.Skeleton;
        var a = visible ? 1f : 0f;
        inTransition = true;
        if (visible)
        {
            if (skeleton != null) skeleton.Color = skeleton.Color.WithAlpha(0f);
            InitVisibility(true);
        }
        if (skeleton == null)
        {
            Settle(visible, null, a);
            return;
        }
        seq = Tween.ToAlpha(() => skeleton.Color, c => skeleton.Color = c, a, time)
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .OnComplete(() => Settle(visible, skeleton, a))
            .Play();
    }

    private void Settle(bool visible, Skeleton? skeleton, float a)
    {
        inTransition = false;
        if (visible)
        {
            ApplyPause();
            return;
        }
        if (skeleton != null) skeleton.Color = skeleton.Color.WithAlpha(a);
        InitVisibility(false);
    }

    private SkeletonComponent? Animation => skeletonAnimation ??= GameObject.GetComponent<SkeletonComponent>();

    private void OnPaused(Game_Paused e)
    {
        paused = e.isPaused;
        ApplyPause();
    }

    private void ApplyPause()
    {
        if (!disableOnPause) return;
        var anim = Animation;
        if (anim != null) anim.Enabled = (isVisible || inTransition || keepAnimationEnabled) && !paused;
    }
}
