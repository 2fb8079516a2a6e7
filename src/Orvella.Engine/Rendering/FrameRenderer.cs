using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Draws a frame: every camera without a target in ascending depth (its renderers sorted back to front by
/// <see cref="DrawOrder"/>), then the
/// world-space canvases through the main camera, then the screen-space canvases by sorting order. Skipped when the
/// backend is the null one; layout has run already (<see cref="CanvasUpdater"/>).
/// </summary>
public static class FrameRenderer
{
    private static SortEntry[] entries = new SortEntry[256];
    private static readonly List<Camera> CameraBuffer = new();
    private static readonly MaskedBackend Masked = new();
    private static readonly ReplacementBackend Replacement = new();

    /// <summary>The frame's draw step, registered at <see cref="FramePhase.Draw"/> for every world.</summary>
    public static void RenderFrame()
    {
        if (Graphics.IsNullBackend) return;
        var backend = Graphics.Backend;
        var registry = RenderRegistry.Current;
        var main = Camera.Main;
        backend.BeginFrame(main?.BackgroundColor ?? Palette.Background);
        CameraBuffer.Clear();
        foreach (var c in registry.Cameras)
        {
            if (c.TargetTexture == null && c.IsActiveAndEnabled) CameraBuffer.Add(c);
        }
        CameraBuffer.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var c in CameraBuffer) DrawWorld(c, backend);
        UIRenderer.DrawCanvases(backend, main);
        backend.EndFrame();
    }

    /// <summary>Draws one camera's view now, into its target when it has one.</summary>
    public static void RenderCamera(Camera camera, IRenderBackend backend, bool clear = true)
    {
        if (camera.ReplacementEffect != DrawEffect.None) backend = Replacement.Use(backend, camera.ReplacementEffect);
        if (camera.TargetTexture is { } target)
        {
            if (clear) backend.BeginTarget(target, camera.BackgroundColor);
            else backend.ContinueTarget(target);
            DrawWorld(camera, backend);
            backend.EndTarget();
            target.RenderCount++;
        }
        else
        {
            DrawWorld(camera, backend);
        }
    }

    /// <summary>The renderers a camera would draw, in draw order (tests, hit tests).</summary>
    public static IReadOnlyList<Renderer> SortedRenderers(Camera? camera)
    {
        var n = Collect(camera);
        var list = new Renderer[n];
        for (var i = 0; i < n; i++) list[i] = entries[i].Renderer;
        return list;
    }

    private static void DrawWorld(Camera camera, IRenderBackend backend)
    {
        var view = camera.View;
        var n = Collect(camera);
        var masks = RenderRegistry.Current.Masks;
        for (var i = 0; i < n; i++)
        {
            var r = entries[i].Renderer;
            if (r.MaskInteraction == SpriteMaskInteraction.None || masks.Count == 0)
            {
                if (r.MaskInteraction != SpriteMaskInteraction.VisibleInsideMask) r.Draw(view, backend);
                continue;
            }
            DrawMasked(r, view, backend, masks);
        }
        Array.Clear(entries, 0, n);
    }

    private static void DrawMasked(Renderer r, in ViewMapping view, IRenderBackend backend, List<SpriteMask> masks)
    {
        var bounds = r.Bounds;
        SpriteMask? mask = null;
        foreach (var m in masks)
        {
            if (m.IsActiveAndEnabled && m.Sprite != null && m.Bounds.Overlaps(bounds))
            {
                mask = m;
                break;
            }
        }
        if (mask == null)
        {
            if (r.MaskInteraction == SpriteMaskInteraction.VisibleOutsideMask) r.Draw(view, backend);
            return;
        }
        if (mask.Transform.Rotation % 90f != 0f)
        {
            // A turned mask is no box: the draws are cut to its exact quad.
            Span<Vector2> quad = stackalloc Vector2[4];
            mask.ScreenCorners(view, quad);
            r.Draw(view, Masked.Use(backend, quad, r.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask));
            return;
        }
        var m0 = view.ToScreen(mask.Bounds);
        if (r.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask)
        {
            backend.SetClip(m0);
            r.Draw(view, backend);
        }
        else
        {
            // Outside a box is four boxes around it: above, below, left and right.
            var s = view.ScreenSize;
            Span<RectF> strips = stackalloc RectF[]
            {
                new(0, 0, s.X, MathF.Max(0, m0.Y)),
                new(0, m0.YMax, s.X, MathF.Max(0, s.Y - m0.YMax)),
                new(0, m0.Y, MathF.Max(0, m0.X), m0.Height),
                new(m0.XMax, m0.Y, MathF.Max(0, s.X - m0.XMax), m0.Height),
            };
            foreach (var strip in strips)
            {
                if (strip.Width <= 0 || strip.Height <= 0) continue;
                backend.SetClip(strip);
                r.Draw(view, backend);
            }
        }
        backend.SetClip(null);
    }

    private static int Collect(Camera? camera)
    {
        var renderers = RenderRegistry.Current.Renderers;
        var viewBox = camera?.ViewBounds;
        var mask = camera?.CullingMask ?? -1;
        var n = 0;
        foreach (var r in renderers)
        {
            // The layer first: it is a field, and most cameras see few layers.
            if ((mask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            if (!r.IsVisible) continue;
            if (viewBox is { } vb && !vb.Overlaps(r.Bounds)) continue;
            if (n == entries.Length) Array.Resize(ref entries, n * 2);
            entries[n++] = new SortEntry(r, DrawOrder.Of(r));
        }
        // A cached delegate: a struct comparer handed to the sort is boxed on every call.
        entries.AsSpan(0, n).Sort(CompareEntries);
        return n;
    }

    private readonly record struct SortEntry(Renderer Renderer, DrawOrder Key);

    private static readonly Comparison<SortEntry> CompareEntries = Compare;

    private static int Compare(SortEntry a, SortEntry b)
    {
        return a.Key.CompareTo(b.Key);
    }
}
