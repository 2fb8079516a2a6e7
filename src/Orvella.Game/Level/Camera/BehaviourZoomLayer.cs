using Orvella.Engine;

namespace Orvella.Game.BoundedCam;

/// <summary>A zoom layer that enables a component exactly while visible.</summary>
public sealed class BehaviourZoomLayer : CameraZoomLayer
{
    /// <summary>The component switched.</summary>
    public Behaviour? targetBehaviour;

    protected override void InitVisibility(bool visible)
    {
        if (targetBehaviour != null) targetBehaviour.Enabled = visible;
    }

    protected override void HandleVisibilityChanged(bool visible) => InitVisibility(visible);
}
