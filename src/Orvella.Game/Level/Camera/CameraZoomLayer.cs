using Orvella.Engine;

namespace Orvella.Game.BoundedCam;

/// <summary>
/// Shows or hides a decorative salon object by the camera's zoom: visible while the camera's view is larger than
/// <see cref="layer"/>'s minimum size (or, <see cref="inverted"/>, while it is not), as a decorator on the object
/// may overrule. The state it starts in is <see cref="isVisible"/>, applied at once; later changes start the
/// subclass's transition.
/// </summary>
public abstract class CameraZoomLayer : Behaviour
{
    private IZoomLayerVisibilityDecorator? visibilityDecorator;

    /// <summary>The layer watched.</summary>
    public BoundedCamera.Layer layer;

    /// <summary>Visible when the layer is not.</summary>
    public bool inverted;

    /// <summary>The current state; the scene's value is the initial one.</summary>
    public bool isVisible;

    /// <summary>A renderer some subclasses switch together with the object.</summary>
    public Renderer? optionalMask;

    /// <summary>True while the object is shown by the zoom rule.</summary>
    public bool IsVisible => isVisible;

    /// <summary>Applies the initial state, then takes the object's decorator.</summary>
    protected override void Awake() => InitLayer();

    /// <summary>The creation step: the initial state at once, then the decorator; subclasses that must first find a part call it themselves.</summary>
    protected void InitLayer()
    {
        InitVisibility(isVisible);
        visibilityDecorator = GameObject.GetComponent<IZoomLayerVisibilityDecorator>();
    }

    /// <summary>Each frame: the zoom's answer, through the decorator, and a transition when it changed.</summary>
    protected override void Update()
    {
        var camera = BoundedCamera.Instance;
        if (camera == null) return;
        var origin = camera.IsLayerVisible(layer) != inverted;
        var visible = visibilityDecorator?.IsLayerVisible(origin) ?? origin;
        if (visible != isVisible)
        {
            isVisible = visible;
            HandleVisibilityChanged(isVisible);
        }
        UpdateVisibility(isVisible);
    }

    /// <summary>Applies a state at once.</summary>
    protected abstract void InitVisibility(bool visible);

    /// <summary>Starts the transition to a new state.</summary>
    protected abstract void HandleVisibilityChanged(bool visible);

    /// <summary>Called every frame after the check; nothing by default.</summary>
    protected virtual void UpdateVisibility(bool visible)
    {
    }
}
