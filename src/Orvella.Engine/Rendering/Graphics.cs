using System.Numerics;

namespace Orvella.Engine;

/// <summary>The backend frames are drawn with; headless runs keep the null backend.</summary>
public static class Graphics
{
    private static IRenderBackend backend = new NullRenderBackend();

    /// <summary>The current backend; the desktop host installs the window's. Texts are measured by it, so a new one lays the canvases out again.</summary>
    public static IRenderBackend Backend
    {
        get => backend;
        set
        {
            backend = value;
            LayoutRebuilder.MarkDirty();
        }
    }

    /// <summary>Width of the reference frame in pixels.</summary>
    public const int ReferenceWidth = 1280;

    /// <summary>Height of the reference frame in pixels.</summary>
    public const int ReferenceHeight = 720;

    /// <summary>
    /// Registers the frame's layout and draw systems for a world now (they are otherwise registered when the first
    /// camera, canvas or renderer appears), so a window presents frames even before a scene shows anything.
    /// </summary>
    public static void Install(World world) => RenderRegistry.For(world);

    /// <summary>
    /// The current world's sort axis: at equal layer and order, a renderer's depth is its position's dot product with
    /// this axis, and the larger depth draws first (behind). (0, 0, 1) by default: z alone. (0, 1, 1) makes what
    /// stands lower on screen draw in front, the look of a room seen from above.
    /// </summary>
    public static Vector3 TransparencySortAxis
    {
        get => RenderRegistry.Current.SortAxis;
        set => RenderRegistry.Current.SortAxis = value;
    }

    /// <summary>
    /// Changes whenever text measures may differ (fonts loaded again for new letters); laid-out text is kept until then.
    /// </summary>
    public static int FontVersion { get; private set; }

    /// <summary>A backend calls this after its fonts changed, so cached text layouts are made again.</summary>
    public static void NotifyFontsChanged()
    {
        FontVersion++;
        LayoutRebuilder.MarkDirty();
    }

    /// <summary>True when frames go nowhere (headless with the null backend): layout still runs, drawing is skipped.</summary>
    public static bool IsNullBackend => Backend is NullRenderBackend;
}
