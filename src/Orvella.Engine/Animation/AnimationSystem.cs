using System.Runtime.CompilerServices;

namespace Orvella.Engine;

/// <summary>
/// Advances the animated components of one world each frame at <see cref="FramePhase.Tweens"/>, after the tweens:
/// animators first (their state behaviours choose clips), then clip animations, then skeletal rigs (which apply
/// what was chosen this frame), then particle systems. Components join while enabled.
/// </summary>
public sealed class AnimationSystem
{
    /// <summary>Order of the animation tick within the tween phase (tweens run at 0).</summary>
    public const int TickOrder = 100;

    private static readonly ConditionalWeakTable<World, AnimationSystem> Systems = new();

    private readonly World world;
    private readonly List<IAnimated?>[] lists = { new(), new(), new(), new() };
    private bool dirty;

    private AnimationSystem(World world)
    {
        this.world = world;
        world.AddSystem(FramePhase.Tweens, Tick, TickOrder);
    }

    /// <summary>The system of the current world.</summary>
    public static AnimationSystem Current => For(World.Current);

    /// <summary>The system of a world, made on first use.</summary>
    public static AnimationSystem For(World world) => Systems.GetValue(world, w => new AnimationSystem(w));

    internal void Add(IAnimated item, int kind)
    {
        var list = lists[kind];
        if (!list.Contains(item)) list.Add(item);
    }

    internal void Remove(IAnimated item, int kind)
    {
        var list = lists[kind];
        var index = list.IndexOf(item);
        if (index < 0) return;
        list[index] = null;
        dirty = true;
    }

    private void Tick()
    {
        var dt = world.Time.DeltaTime;
        var unscaled = world.Time.UnscaledDeltaTime;
        foreach (var list in lists)
        {
            var count = list.Count;
            for (var i = 0; i < count; i++)
            {
                var item = list[i];
                if (item == null) continue;
                try
                {
                    item.Tick(dt, unscaled);
                }
                catch (Exception e)
                {
                    Log.Error("Animation of {0} failed", item);
                    Log.Exception(e);
                }
            }
        }
        if (!dirty) return;
        foreach (var list in lists) list.RemoveAll(x => x == null);
        dirty = false;
    }
}
