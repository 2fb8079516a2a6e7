using Orvella.Engine;

namespace Orvella.Game.BoundedCam;

/// <summary>A zoom layer that enables the object's sprite mask exactly while visible.</summary>
public sealed class SpriteMaskZoomLayer : CameraZoomLayer
{
    private SpriteMask? mask;

    protected override void InitVisibility(bool visible)
    {
        mask ??= GameObject.GetComponent<SpriteMask>();
        if (mask != null) mask.Enabled = visible;
    }

    protected override void HandleVisibilityChanged(bool visible) => InitVisibility(visible);
}
