using System.Runtime.CompilerServices;

namespace Orvella.Engine;

/// <summary>
/// Ticks the running trees of one world once per frame at <see cref="FramePhase.PostUpdate"/>, in the order they
/// were started, and holds that world's global variables. A tree started during the tick is ticked in the same frame.
/// </summary>
internal sealed class BehaviorTreeManager
{
    private static readonly ConditionalWeakTable<World, BehaviorTreeManager> Managers = new();

    private readonly List<BehaviorTreeInstance?> trees = new();
    private bool ticking;
    private int holes;

    private BehaviorTreeManager(World world)
    {
        world.AddSystem(FramePhase.PostUpdate, Tick);
    }

    /// <summary>The world's global variables.</summary>
    public VariableSet Globals { get; } = new();

    /// <summary>Running (or paused) trees of the world.</summary>
    public int Count => trees.Count - holes;

    public static BehaviorTreeManager For(World world) => Managers.GetValue(world, w => new BehaviorTreeManager(w));

    public void Add(BehaviorTreeInstance tree)
    {
        if (tree.ManagerSlot >= 0) return;
        tree.ManagerSlot = trees.Count;
        trees.Add(tree);
    }

    public void Remove(BehaviorTreeInstance tree)
    {
        var slot = tree.ManagerSlot;
        if (slot < 0 || slot >= trees.Count || trees[slot] != tree) return;
        trees[slot] = null;
        tree.ManagerSlot = -1;
        holes++;
        if (!ticking) Compact();
    }

    public void Tick()
    {
        ticking = true;
        try
        {
            for (var i = 0; i < trees.Count; i++) trees[i]?.Tick();
        }
        finally
        {
            ticking = false;
            Compact();
        }
    }

    private void Compact()
    {
        if (holes == 0) return;
        var write = 0;
        for (var read = 0; read < trees.Count; read++)
        {
            var tree = trees[read];
            if (tree == null) continue;
            tree.ManagerSlot = write;
            trees[write++] = tree;
        }
        trees.RemoveRange(write, trees.Count - write);
        holes = 0;
    }
}
