using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// What one world draws: its cameras, renderers, masks and canvases. Made for a world on first use, which also
/// registers the frame's layout and draw systems, so scenes need no setup object to be drawn.
/// </summary>
internal sealed class RenderRegistry
{
    public readonly List<Camera> Cameras = new();
    /// <summary>The enabled renderers, in no particular order: the frame renderer sorts them.</summary>
    public readonly List<Renderer> Renderers = new();
    public readonly List<SpriteMask> Masks = new();
    public readonly List<Canvas> Canvases = new();

    /// <summary>The depth axis of the draw order: depth is the position's dot product with it (z alone by default).</summary>
    public Vector3 SortAxis = Vector3.UnitZ;

    private RenderRegistry(World world)
    {
        // Laid out at the end of every step, not only before a draw: with several steps to a frame, a tap or a pin in
        // the second must find the canvases as the first left them.
        world.AddSystem(FramePhase.Layout, CanvasUpdater.UpdateAll, -100);
        world.AddSystem(FramePhase.Draw, FrameRenderer.RenderFrame, 0);
    }

    /// <summary>Adds an enabled renderer, remembering its place so leaving costs no search.</summary>
    public void AddRenderer(Renderer r)
    {
        r.RegistryIndex = Renderers.Count;
        Renderers.Add(r);
    }

    /// <summary>Removes a renderer by moving the last one into its place: destroying many at once stays linear.</summary>
    public void RemoveRenderer(Renderer r)
    {
        var i = r.RegistryIndex;
        r.RegistryIndex = -1;
        if (i < 0 || i >= Renderers.Count || !ReferenceEquals(Renderers[i], r))
        {
            // Registered with another world's list: search for it there.
            i = Renderers.FindIndex(x => ReferenceEquals(x, r));
            if (i < 0) return;
        }
        var last = Renderers[^1];
        Renderers[i] = last;
        last.RegistryIndex = i;
        Renderers.RemoveAt(Renderers.Count - 1);
    }

    /// <summary>The registry of the current world.</summary>
    public static RenderRegistry Current => For(World.Current);

    /// <summary>The registry of a world, made (and its systems registered) on first use.</summary>
    public static RenderRegistry For(World world) => world.Rendering ??= new RenderRegistry(world);
}
