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
    private static readonly DrawOrderKeeper Unseen = new();
    private static long collectStamp;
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

    // The camera's renderers in draw order. Those it drew last frame are taken first, in last frame's order, then
    // the ones new to it; from there the order is mended by insertion, which costs a compare per renderer while the
    // order holds (most frames: a few characters step past one another in depth). Every key is unique (creation
    // breaks ties), so the order is the one a full sort gives; past a budget of moves the full sort runs instead.
    private static int Collect(Camera? camera)
    {
        var registry = RenderRegistry.Current;
        var renderers = registry.Renderers;
        var viewBox = camera?.ViewBounds;
        var mask = camera?.CullingMask ?? -1;
        var kept = camera?.Kept ?? Unseen;
        var stamp = ++collectStamp;
        var n = 0;
        var keptOrder = kept.Order;
        for (var i = 0; i < kept.Count; i++)
        {
            var r = keptOrder[i];
            var at = r.RegistryIndex;
            if (at < 0 || at >= renderers.Count || !ReferenceEquals(renderers[at], r) || r.CollectStamp == stamp) continue;
            r.CollectStamp = stamp;
            Take(r, mask, viewBox, ref n);
        }
        var settled = n;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.CollectStamp == stamp) continue;
            r.CollectStamp = stamp;
            Take(r, mask, viewBox, ref n);
        }
        var span = entries.AsSpan(0, n);
        // Many newcomers (a scene's first frame) are sorted in full at once.
        if (n - settled > 16 || !InsertionSort(span, 4 * n + 16)) span.Sort(CompareEntries);
        kept.Keep(span);
        return n;
    }

    private static void Take(Renderer r, int mask, RectF? viewBox, ref int n)
    {
        // The layer first: it is a field, and most cameras see few layers.
        if ((mask & (1 << (r.GameObject.Layer & 31))) == 0) return;
        if (!r.IsVisible) return;
        if (viewBox is { } vb && !vb.Overlaps(r.Bounds)) return;
        if (n == entries.Length) Array.Resize(ref entries, n * 2);
        entries[n++] = new SortEntry(r, DrawOrder.Of(r));
    }

    // Sorts in place by moving each entry back past the larger ones; false (the span half sorted) once more than
    // budget moves were needed.
    private static bool InsertionSort(Span<SortEntry> span, int budget)
    {
        for (var i = 1; i < span.Length; i++)
        {
            if (span[i - 1].Key.CompareTo(span[i].Key) <= 0) continue;
            var entry = span[i];
            var j = i - 1;
            while (j >= 0 && span[j].Key.CompareTo(entry.Key) > 0)
            {
                if (--budget < 0) return false;
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = entry;
        }
        return true;
    }

    internal readonly record struct SortEntry(Renderer Renderer, DrawOrder Key);

    private static readonly Comparison<SortEntry> CompareEntries = Compare;

    private static int Compare(SortEntry a, SortEntry b)
    {
        return a.Key.CompareTo(b.Key);
    }
}
