using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// The root of a UI tree. A screen-space canvas sizes itself to the frame divided by <see cref="ScaleFactor"/>
/// each frame, so its children's anchors follow the screen. Canvases draw by <see cref="SortingOrder"/>; a nested
/// canvas with <see cref="OverrideSorting"/> draws (and takes pointer events) at its own order, like a pop-up.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RectTransform? rect;
    private float scaleFactor = 1f;

    /// <summary>Overlay, camera or world space.</summary>
    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set => UIRenderer.SetItemSetting(ref renderMode, value);
    }

    private CanvasRenderMode renderMode;

    /// <summary>The UI camera of a camera-space canvas (the main camera when empty).</summary>
    public Camera? WorldCamera
    {
        get => worldCamera;
        set => UIRenderer.SetItemSetting(ref worldCamera, value);
    }

    private Camera? worldCamera;

    /// <summary>Reference pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get => RootCanvas == this ? scaleFactor : RootCanvas.ScaleFactor;
        set => scaleFactor = value > 0.01f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Canvas " + Name + ": scale factor must be positive");
    }

    /// <summary>Draw order among canvases; higher draws later (on top).</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => UIRenderer.SetItemSetting(ref sortingOrder, value);
    }

    private int sortingOrder;

    /// <summary>For a nested canvas: draw at its own <see cref="SortingOrder"/> instead of inside its parent.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set => UIRenderer.SetItemSetting(ref overrideSorting, value);
    }

    private bool overrideSorting;

    /// <summary>The canvas's rectangle (added when missing).</summary>
    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True when no enabled canvas is above this one.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The nearest enabled canvas above this one, or null.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null && c.Enabled) return c;
            }
            return null;
        }
    }

    /// <summary>The topmost canvas of this tree.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>True when this canvas draws as a unit of its own.</summary>
    internal bool IsDrawUnit => IsRootCanvas || OverrideSorting;

    /// <summary>Creation stamp, the last tie-break of draw order.</summary>
    internal long CreationStamp => Sequence;

    /// <summary>The <see cref="CanvasUpdater.Pass"/> that last laid this root canvas out.</summary>
    internal long LayoutPass { get; set; }

    /// <summary>The <see cref="LayoutRebuilder.Version"/> this root canvas was last laid out at.</summary>
    internal long LayoutVersion { get; set; }

    // A copy is laid out on its own, whatever version its source was laid out at.
    internal override void OnCopied() => LayoutVersion = 0;

    /// <summary>The effective draw order (the root's unless sorting is overridden).</summary>
    internal int EffectiveOrder => IsDrawUnit ? SortingOrder : RootCanvas.SortingOrder;

    /// <summary>The mapping from the canvas's world space to screen pixels.</summary>
    public ViewMapping View
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode switch
            {
                CanvasRenderMode.ScreenSpaceCamera => (root.WorldCamera ?? Camera.Main)?.View ?? ViewMapping.Pixels,
                CanvasRenderMode.WorldSpace => Camera.Main?.View ?? ViewMapping.Pixels,
                _ => ViewMapping.Pixels,
            };
        }
    }

    /// <summary>The screen pixel (top-left origin) of a world point in this canvas's space.</summary>
    public Vector2 WorldToScreen(Vector3 world) => View.ToScreen(world);

    /// <summary>A screen pixel as a point in a rectangle's local space (y up); false when the view cannot map it.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        var canvas = rect.GetComponentInParent<Canvas>();
        var view = canvas?.View ?? ViewMapping.Pixels;
        rect.ApplyChain();
        var world = view.ToWorld(screen);
        var p = rect.Transform.InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Runs the layout of every canvas now, so positions and sizes reflect changes made this frame.</summary>
    public static void ForceUpdateCanvases() => CanvasUpdater.UpdateAll();

    /// <summary>Sizes and places a root screen-space canvas on its view.</summary>
    internal void FitToScreen()
    {
        if (!IsRootCanvas || RenderMode == CanvasRenderMode.WorldSpace) return;
        var rt = RectTransform;
        var view = View;
        var pixelsPerUnit = scaleFactor;
        if (RenderMode == CanvasRenderMode.ScreenSpaceCamera) pixelsPerUnit = scaleFactor / view.PixelsPerUnit;
        var size = new Vector2(Screen.Width, Screen.Height) / scaleFactor;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        var z = Transform.Position.Z;
        var pos = new Vector3(view.WorldCenter, z);
        if (Transform.Position != pos) Transform.Position = pos;
        var scale = new Vector3(pixelsPerUnit, pixelsPerUnit, 1);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }

    /// <summary>Joins the world's canvases and makes sure pointer events are dispatched.</summary>
    protected override void OnEnable()
    {
        RenderRegistry.Current.Canvases.Add(this);
        // However it came (a flag, a parent, a scene loading around it), a canvas joining or leaving is walked anew.
        UIRenderer.MarkItemsStale();
        EventSystem.Ensure();
    }

    /// <summary>Leaves the world's canvases.</summary>
    protected override void OnDisable()
    {
        RenderRegistry.Current.Canvases.Remove(this);
        UIRenderer.MarkItemsStale();
    }
}
