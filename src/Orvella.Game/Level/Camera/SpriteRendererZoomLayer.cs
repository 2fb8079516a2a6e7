using Orvella.Engine;

namespace Orvella.Game.BoundedCam;

/// <summary>
/// A zoom layer that fades the object's sprite in or out over <see cref="time"/> real seconds. A fade reversed
/// halfway starts from the alpha it reached; at the end the sprite is drawn only when it is not fully clear.
/// </summary>
public sealed class SpriteRendererZoomLayer : CameraZoomLayer
{
    /// <summary>Seconds of a fade.</summary>
    public float time = 0.5f;

    private SpriteRenderer? sprite;
    private Tween? seq;

    /// <summary>Takes the sprite, then runs the creation step.</summary>
    protected override void Awake()
    {
        sprite = GameObject.GetComponent<SpriteRenderer>();
        InitLayer();
    }

    /// <summary>Stops a running fade.</summary>
    protected override void OnDestroy() => seq?.Kill();

    protected override void InitVisibility(bool visible)
    {
        if (sprite == null) return;
        sprite.Enabled = visible;
        sprite.Color = sprite.Color.WithAlpha(visible ? 1f : 0f);
    }

    protected override void HandleVisibilityChanged(bool visible)
    {
        if (sprite == null) return;
        seq?.Kill();
        var target = sprite;
        if (Enabled) target.Enabled = true;
        seq = Tween.ToAlpha(() => target.Color, c => target.Color = c, visible ? 1f : 0f, time)
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetTarget(target)
            .OnComplete(() => target.Enabled = target.Color.A != 0f)
            .Play();
    }
}
