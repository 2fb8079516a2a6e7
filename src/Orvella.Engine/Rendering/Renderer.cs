namespace Orvella.Engine;

/// <summary>
/// Something the world cameras draw, sorted back to front by sorting layer, then order in layer, then depth along
/// <see cref="Graphics.TransparencySortAxis"/> (larger is farther and drawn first; z alone by default), then
/// creation. A <see cref="SortingGroup"/> above it sorts its whole subtree as one unit.
/// </summary>
public abstract class Renderer : SortedBehaviour
{
    /// <summary>How sprite masks affect this renderer.</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>The world box (bottom-left and size) covered; used for culling, masks and hit tests.</summary>
    public abstract RectF Bounds { get; }

    /// <summary>True when enabled, active and drawing something.</summary>
    public virtual bool IsVisible => IsActiveAndEnabled;

    /// <summary>Registers with the world's draw list.</summary>
    protected override void OnEnable() => RenderRegistry.Current.AddRenderer(this);

    /// <summary>Leaves the world's draw list.</summary>
    protected override void OnDisable() => RenderRegistry.Current.RemoveRenderer(this);

    // Its place in the world's draw list, -1 when not in it.
    internal int RegistryIndex { get; set; } = -1;

    // The draw-order collection that last looked at it, so one collection takes each renderer once.
    internal long CollectStamp { get; set; }

    /// <summary>Draws through a view; called by the frame renderer in sorted order.</summary>
    internal abstract void Draw(in ViewMapping view, IRenderBackend backend);
}
