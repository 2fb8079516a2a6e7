using System.Numerics;

namespace Orvella.Game.BoundedCam;

/// <summary>
/// The salon camera's limits, shared by the salon's scenes: the outer box the view never leaves, the boxes shown
/// during a level and in decoration mode, the hard and resting zoom ranges (factors of the outer box, larger is
/// closer), the layer sizes, the inset of the resting box and the rubber band's speed. It provides itself.
/// </summary>
public sealed class CameraConfig : SettingsAsset, IValueProvider<CameraConfig>
{
    /// <summary>The hard outer rectangle of the view.</summary>
    public Bounds outerBounds = new(Vector3.Zero, new Vector3(12, 7, 0));

    /// <summary>The rectangle shown during a level.</summary>
    public Bounds salonBounds = new(Vector3.Zero, new Vector3(1, 1, 0));

    /// <summary>The rectangle shown in decoration mode.</summary>
    public Bounds decorationBounds = new(Vector3.Zero, new Vector3(1, 1, 0));

    /// <summary>Zoom factor of the widest allowed view.</summary>
    public float minHardZoom = 1f;

    /// <summary>Zoom factor of the widest resting view.</summary>
    public float minSoftZoom = 1.05f;

    /// <summary>Zoom factor of the closest resting view.</summary>
    public float maxSoftZoom = 2f;

    /// <summary>Zoom factor of the closest allowed view.</summary>
    public float maxHardZoom = 2.5f;

    /// <summary>Per-layer minimum view sizes.</summary>
    public LayerZoomConfigs layersZoomConfigs = new();

    /// <summary>Inset of the resting rectangle from the outer one, on each side.</summary>
    public float softBoundsOffset = 1f;

    /// <summary>Rubber-band speed at full overshoot: x and y in world units per second, z in orthographic size per second.</summary>
    public Vector3 rubberMaxVelocity = new(10, 10, 10);

    /// <summary>How the salon and decoration rectangles are fitted to the screen.</summary>
    public ExpandMode expandMode = ExpandMode.FixHeight;

    /// <summary>The configuration itself.</summary>
    public CameraConfig Value => this;

    /// <inheritdoc />
    protected internal override void OnEnable() => layersZoomConfigs.Validate();
}
