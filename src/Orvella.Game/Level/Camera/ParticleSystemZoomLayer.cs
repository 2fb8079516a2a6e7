using Orvella.Engine;

namespace Orvella.Game.BoundedCam;

/// <summary>
/// A zoom layer that fades a particle system's start alpha over <see cref="time"/> real seconds, and plays or
/// stops its emission (children included) only once the fade has settled.
/// </summary>
public sealed class ParticleSystemZoomLayer : CameraZoomLayer
{
    /// <summary>The particles; the object's own when not set.</summary>
    public ParticleSystem? target;

    /// <summary>Seconds of a fade.</summary>
    public float time = 0.5f;

    private float colorA = 1f;
    private float progress = 1f;

    protected override void InitVisibility(bool visible)
    {
        target ??= GameObject.GetComponent<ParticleSystem>();
        if (target == null) return;
        colorA = target.StartColor.A;
        target.StartColor = target.StartColor.WithAlpha(visible ? 1f : 0f);
    }

    protected override void HandleVisibilityChanged(bool visible) => progress = 0f;

    protected override void UpdateVisibility(bool visible)
    {
        if (progress == 1f || target == null) return;
        progress += Time.UnscaledDeltaTime / MathF.Max(time, 1e-6f);
        var p = Math.Clamp(progress, 0f, 1f);
        target.StartColor = target.StartColor.WithAlpha(visible ? colorA * p : colorA - colorA * p);
        if (progress < 1f) return;
        progress = 1f;
        if (visible) target.Play(true);
        else target.Stop(true);
    }
}
