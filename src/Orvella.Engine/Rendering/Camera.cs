using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// An orthographic 2D camera at its object's position: it shows <see cref="OrthographicSize"/> world units above and
/// below its centre. Screen points are reference pixels with the origin top-left (as <see cref="Input"/>);
/// viewport points run 0..1 with (0, 0) bottom-left; world points have y up.
/// With a <see cref="TargetTexture"/> it draws into that image when <see cref="Render"/> is called instead of the frame.
/// </summary>
public sealed class Camera : Behaviour
{
    private float orthographicSize = 5f;

    /// <summary>The renderers it drew last, in draw order: the next frame's sort starts from them (see <see cref="FrameRenderer"/>).</summary>
    internal readonly DrawOrderKeeper Kept = new();

    /// <summary>Half the view height in world units; smaller is closer (zoomed in).</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0.0001f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Camera " + Name + ": orthographic size must be positive");
    }

    /// <summary>Colour the view is cleared to.</summary>
    public Color BackgroundColor { get; set; } = Palette.Background;

    /// <summary>Bit mask of object layers drawn (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>When set, the camera draws into this image on <see cref="Render"/> and not into the frame.</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>An effect every texture draw of this camera takes in place of its own (bakes); None draws as is.</summary>
    public DrawEffect ReplacementEffect { get; set; }

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect => TargetTexture is { } t ? (float)t.Width / t.Height : (float)Screen.Width / Screen.Height;

    /// <summary>Pixel size of what the camera draws into.</summary>
    public Vector2 PixelSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : new Vector2(Screen.Width, Screen.Height);

    /// <summary>The camera tagged "MainCamera", else the first enabled camera drawing into the frame; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in RenderRegistry.Current.Cameras)
            {
                if (c.TargetTexture != null || !c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The enabled cameras of the current world.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderRegistry.Current.Cameras;

    /// <summary>The mapping from world to the camera's pixels.</summary>
    public ViewMapping View
    {
        get
        {
            var p = Transform.Position;
            var size = PixelSize;
            return new ViewMapping(new Vector2(p.X, p.Y), size.Y / (2 * orthographicSize), size);
        }
    }

    /// <summary>The world box (bottom-left and size) in view.</summary>
    public RectF ViewBounds => View.WorldBounds;

    /// <summary>Screen pixel (top-left origin) of a world point; z is the point's distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = View.ToScreen(world);
        return new Vector3(s.X, s.Y, world.Z - Transform.Position.Z);
    }

    /// <summary>World point under a screen pixel; z of the input is taken as distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var w = View.ToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(w.X, w.Y, Transform.Position.Z + screen.Z);
    }

    /// <summary>Viewport point (0..1, bottom-left origin) of a world point.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var b = ViewBounds;
        return new Vector3((world.X - b.X) / b.Width, (world.Y - b.Y) / b.Height, world.Z - Transform.Position.Z);
    }

    /// <summary>World point at a viewport point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var b = ViewBounds;
        return new Vector3(b.X + viewport.X * b.Width, b.Y + viewport.Y * b.Height, Transform.Position.Z + viewport.Z);
    }

    /// <summary>Screen pixel of a viewport point.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var size = PixelSize;
        return new Vector3(viewport.X * size.X, (1 - viewport.Y) * size.Y, viewport.Z);
    }

    /// <summary>Viewport point of a screen pixel.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var size = PixelSize;
        return new Vector3(screen.X / size.X, 1 - screen.Y / size.Y, screen.Z);
    }

    /// <summary>Draws the camera's view now: into <see cref="TargetTexture"/> when set (bakes), else into the frame being drawn.</summary>
    public void Render() => FrameRenderer.RenderCamera(this, Graphics.Backend);

    /// <summary>Draws the view into <see cref="TargetTexture"/> over what it holds, without clearing it first.</summary>
    public void RenderWithoutClear() => FrameRenderer.RenderCamera(this, Graphics.Backend, clear: false);

    /// <summary>Joins the world's cameras; a world that is seen can be tapped, so it gets an event system.</summary>
    protected override void OnEnable()
    {
        RenderRegistry.Current.Cameras.Add(this);
        EventSystem.Ensure();
    }

    protected override void OnDisable() => RenderRegistry.Current.Cameras.Remove(this);
}
