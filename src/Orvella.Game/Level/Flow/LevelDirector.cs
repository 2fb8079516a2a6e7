using System.Collections;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The director of one level of the salon, on a child of the level controller's container named like the level,
/// beside the behaviour tree that scripts the level. It hands the level's numbers to the tree through shared
/// variables ("directedGuestCount", "totalOrders", "orderDeck", "concurrentOrders", "waitTime"; an undeclared one is skipped),
/// decides how many orders each directed guest places and prepares those guests ahead, each with its Logic-tree
/// variable "orders", for the tree's directed spawners to take one by one.
/// </summary>
public partial class LevelDirector : Behaviour
{
    /// <summary>The global tree variable holding the enabled director's object.</summary>
    public const string GlobalVariableName = "LevelDirector";

    /// <summary>The guest tree variable that receives the guest's order count.</summary>
    public const string OrdersVariable = "orders";

    /// <summary>The name of a guest's logic tree.</summary>
    public const string GuestLogicTree = "Logic";

    /// <summary>The director's tree variables that receive the level's numbers.</summary>
    public const string DirectedGuestCountVariable = "directedGuestCount", TotalOrdersVariable = "totalOrders", OrderDeckVariable = "orderDeck",
        ConcurrentOrdersVariable = "concurrentOrders", WaitTimeVariable = "waitTime";

    private readonly List<GameObject> directedPreloads = new();
    private BehaviorTree? behavior;
    private int directedGuestsIterator;
    private int preloadedCount;

    /// <summary>Order counts that must occur among the directed guests, one per guest that gets one.</summary>
    public int[] fixedOrderCounts = Array.Empty<int>();

    /// <summary>The number of directed guests of the level being prepared.</summary>
    public int directedGuestCount;

    /// <summary>The orders the directed guests place together.</summary>
    public int totalOrders;

    /// <summary>One order count per directed guest, from the last preparation.</summary>
    public int[] orderCounts = Array.Empty<int>();

    /// <summary>The next entry of <see cref="orderCounts"/> to hand out.</summary>
    public int orderCountIndex;

    private static LevelDirector? instance;
    private static World? instanceWorld;

    /// <summary>The enabled director, or null; one of an earlier world (a restarted host) or a destroyed one counts as none.</summary>
    public static LevelDirector? Instance
    {
        get => instance != null && !instance.IsDestroyed && instanceWorld == World.Current ? instance : null;
        private set
        {
            instance = value;
            instanceWorld = value == null ? null : World.Current;
        }
    }

    /// <summary>The salon's guests, as the guest simulation offers them; none until it does.</summary>
    public static ILevelGuests? Guests { get; set; }

    /// <summary>The director's behaviour tree, found on first use.</summary>
    public BehaviorTree? Behavior => behavior != null && !behavior.IsDestroyed ? behavior : behavior = GetComponent<BehaviorTree>();

    /// <summary>The level being prepared, or null before the first preparation.</summary>
    public LevelData? LevelData { get; private set; }

    /// <summary>Guests prepared ahead by the last preparation (non-directed spawners included).</summary>
    public int PreloadedCount => preloadedCount;

    /// <summary>The directed guests prepared by the last preparation, in order.</summary>
    public IReadOnlyList<GameObject> DirectedPreloads => directedPreloads;

    /// <summary>Becomes the director in charge, putting any other enabled director to sleep.</summary>
    protected override void OnEnable()
    {
        var other = Instance;
        if (other != null && other != this && !other.IsDestroyed && other.GameObject.ActiveInHierarchy && other.Enabled)
            other.GameObject.SetActive(false);
        Instance = this;
        GlobalVariables.SetValue(GlobalVariableName, GameObject);
    }

    /// <summary>No longer in charge.</summary>
    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The next order count; past the end a warning and 0.</summary>
    public int PopNextRandomOrderCount()
    {
        if (orderCountIndex >= orderCounts.Length)
        {
            Log.Warning("Index was outside the bounds of the array.");
            return 0;
        }
        return orderCounts[orderCountIndex++];
    }

    /// <summary>True while <see cref="Prepare"/> runs: the directed guests are not all made yet and none is handed out.</summary>
    public bool IsPreparing { get; private set; }

    /// <summary>The next prepared directed guest, or null once all are given out (or before they are ready).</summary>
    public GameObject? PopNextDirectedGuest() =>
        directedGuestsIterator < directedPreloads.Count ? directedPreloads[directedGuestsIterator++] : null;

    /// <summary>
    /// Prepares the level across frames: the tree's variables, the order counts, the tree started, the non-directed
    /// spawners' guests, then one directed guest per frame.
    /// </summary>
    public IEnumerator Prepare(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData, "LevelDirector " + GameObject.Name + ".Prepare");
        // Guests of an earlier preparation are not handed out while this one runs.
        directedGuestsIterator = int.MaxValue;
        IsPreparing = true;
        TakeLevelValues(levelData);
        var tree = Behavior;
        orderCounts = OrderCountDistribution.Distribute(directedGuestCount, totalOrders, fixedOrderCounts);
        tree?.EnableBehavior();

        var spawners = tree?.Instance.FindTasks<ILevelGuestSpawner>() ?? new List<ILevelGuestSpawner>();
        preloadedCount = 0;
        directedPreloads.Clear();
        orderCountIndex = 0;
        ILevelGuestSpawner? directed = null;
        foreach (var spawner in spawners)
        {
            if (spawner.IsDirected)
            {
                if (spawner.IsEnabled && directed == null) directed = spawner;
                continue;
            }
            if (!spawner.IsEnabled) continue;
            spawner.ClearPrespawned();
            preloadedCount++;
            yield return spawner.PreloadAndSpawn();
        }
        StageUI.Instance?.PreloadBubbles(preloadedCount / 2);
        LevelSounds.Preload();
        for (var i = 0; i < directedGuestCount; i++)
        {
            // A spawn that made nothing has logged why; the remaining guests are still prepared.
            if (directed?.SpawnDirected() is { } guest)
            {
                BehaviorTree.Find(guest, GuestLogicTree)?.SetVariableValue(OrdersVariable, PopNextRandomOrderCount());
                // A winter guest's frozen look is copied now rather than at its first freeze in play.
                foreach (var freeze in guest.GetComponentsInChildren<FreezeController>(includeInactive: true)) freeze.PrepareFrozenCopy();
                guest.SetActive(false);
                directedPreloads.Add(guest);
            }
            yield return null;
        }
        LevelTreesAhead.Build(directedPreloads);
        PrepareTextures();
        directedGuestsIterator = 0;
        IsPreparing = false;
        // The menu and the preparation leave the heap's regions full of let-go objects, and the collector gives
        // empty regions back on its own slow schedule: one compacting collection before play, while the intro still
        // runs, starts the level from its live objects and returns the rest to the system.
        var paused = GC.GetTotalPauseDuration();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Info("Level heap compacted in {0:0} ms: {1} MB live", (GC.GetTotalPauseDuration() - paused).TotalMilliseconds, GC.GetGCMemoryInfo().HeapSizeBytes >> 20);
    }

    // What the level can draw (its salon, its guests waiting switched off, the stage's bubbles, the items the servants
    // carry, the pictures of the orders its guests can ask for, a creature that turns up by chance at the level's
    // start) goes up now, under the intro, instead of in the frames each first shows in play.
    private void PrepareTextures()
    {
        var roots = new HashSet<GameObject>(ReferenceEqualityComparer.Instance) { Transform.Root.GameObject };
        foreach (var guest in directedPreloads) roots.Add(guest.Transform.Root.GameObject);
        if (StageUI.Instance is { } stage) roots.Add(stage.Transform.Root.GameObject);
        foreach (var creature in GameObject.FindObjectsOfType<CreatureController>(includeInactive: true)) roots.Add(creature.GameObject);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var count = 0;
        foreach (var root in roots) count += TexturePreparation.Prepare(root);
        foreach (var key in SalonConfig.Instance?.itemTypes.Keys ?? Enumerable.Empty<string>())
        {
            TexturePreparation.Prepare(new ItemType(key).Icon);
            count++;
        }
        foreach (var order in LevelTreesAhead.Orders)
        {
            if (order is not GuestOrderAsset { icon.Value: { } icon }) continue;
            TexturePreparation.Prepare(icon);
            count++;
        }
        if (count > 0) Log.Info("Level textures ready: {0} in {1:0} ms", count, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    /// <summary>
    /// The first step of <see cref="Prepare"/>: the level's numbers go to the director and to the variables its tree
    /// declares, and nothing starts; the level export reads a director after this step.
    /// </summary>
    public void TakeLevelValues(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData, "LevelDirector " + GameObject.Name + ".TakeLevelValues");
        LevelData = levelData;
        directedGuestCount = levelData.GuestCount;
        totalOrders = levelData.TotalOrders;
        var tree = Behavior;
        tree?.SetVariableValue(DirectedGuestCountVariable, directedGuestCount);
        tree?.SetVariableValue(TotalOrdersVariable, totalOrders);
        if (levelData.DeckAsset != null) tree?.SetVariableValue(OrderDeckVariable, levelData.DeckAsset);
        tree?.SetVariableValue(ConcurrentOrdersVariable, levelData.ConcurrentOrders);
        tree?.SetVariableValue(WaitTimeVariable, levelData.WaitTime);
    }

    /// <summary>Sends a tree event to every tree of every active guest, with as many arguments as are given.</summary>
    public static void SendEventToAllGuests(string name, object? first = null, object? second = null, object? third = null)
    {
        var guests = Guests?.ActiveGuests ?? Guest.EnabledGuests.Select(static g => g.GameObject);
        foreach (var guest in guests.ToList())
        {
            foreach (var tree in guest.GetComponents<BehaviorTree>())
            {
                if (first == null) tree.SendEvent(name);
                else if (second == null) tree.SendEvent(name, first);
                else if (third != null) tree.SendEvent(name, first, second, third);
                else tree.SendEvent(name, first, second);
            }
        }
    }

    /// <summary>A variable's value of the enabled director's tree, or null when there is none.</summary>
    public static object? GetDirectorValue(string name) => Instance?.Behavior?.GetVariable(name)?.GetValue();

    /// <summary>Tells the enabled director's tree that a name was saved; the cutscene waits for it.</summary>
    public static void NameEntered() => Instance?.Behavior?.SendEvent("name-entered");
}
