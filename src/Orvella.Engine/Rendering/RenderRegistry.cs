using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvella.Engine;

/// <summary>
/// What one world draws: its cameras, renderers, masks and canvases. Made for a world on first use, which also
/// registers the frame's layout and draw systems, so scenes need no setup object to be drawn.
/// </summary>
internal sealed class RenderRegistry
{
    private static readonly ConditionalWeakTable<World, RenderRegistry> Registries = new();

    public readonly List<Camera> Cameras = new();
    public readonly List<Renderer> Renderers = new();
    public readonly List<SpriteMask> Masks = new();
    public readonly List<Canvas> Canvases = new();

    /// <summary>The depth axis of the draw order: depth is the position's dot product with it (z alone by default).</summary>
    public Vector3 SortAxis = Vector3.UnitZ;

    private RenderRegistry(World world)
    {
        world.AddSystem(FramePhase.Draw, CanvasUpdater.UpdateAll, -100);
        world.AddSystem(FramePhase.Draw, FrameRenderer.RenderFrame, 0);
    }

    /// <summary>The registry of the current world.</summary>
    public static RenderRegistry Current => For(World.Current);

    /// <summary>The registry of a world, made (and its systems registered) on first use.</summary>
    public static RenderRegistry For(World world) => Registries.GetValue(world, w => new RenderRegistry(w));
}
