using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvella.Engine;

/// <summary>
/// The colliders of one world, its trigger pass and its pointer raycaster. Made on first use per world; the
/// previous world's raycaster is unregistered then, so only the live world answers pointer ray casts.
/// </summary>
internal sealed class PhysicsWorld2D
{
    private static readonly ConditionalWeakTable<World, PhysicsWorld2D> States = new();
    private static WorldRaycaster2D? lastRegistered;

    private readonly List<Collider2D> colliders = new();
    // Each collider with its bounds, worked out once a full pass: a bounds is a walk up the transforms.
    private readonly List<(Collider2D Collider, RectF Bounds)> sweep = new();
    private static readonly Comparison<(Collider2D Collider, RectF Bounds)> ByLeftEdge = static (a, b) => a.Bounds.X.CompareTo(b.Bounds.X);
    private Dictionary<(long, long), (Collider2D A, Collider2D B)> contacts = new();
    private Dictionary<(long, long), (Collider2D A, Collider2D B)> nextContacts = new();
    // The colliders a pass takes part, and those of them that changed since the last pass.
    private readonly List<Collider2D> taken = new();
    private readonly List<Collider2D> changed = new();
    private long triggerPass;
    // With more changed colliders than this the pass finds every pair afresh by its sweep: as cheap as testing each.
    private const int FullPassAbove = 8;
    private readonly List<(Collider2D A, Collider2D B)> events = new();
    private readonly List<(Collider2D A, Collider2D B)> batch = new();
    private readonly List<Component> receivers = new();
    private readonly List<(Collider2D Collider, DrawOrder Key)> keyed = new();
    private static readonly Comparison<(Collider2D Collider, DrawOrder Key)> TopmostFirst = static (a, b) => b.Key.CompareTo(a.Key);

    private PhysicsWorld2D(World world)
    {
        world.AddSystem(FramePhase.PostUpdate, EvaluateTriggers);
        Raycaster = new WorldRaycaster2D();
        if (lastRegistered != null) PointerRaycasters.Unregister(lastRegistered);
        PointerRaycasters.Register(Raycaster);
        lastRegistered = Raycaster;
    }

    public static PhysicsWorld2D For(World world) => States.GetValue(world, w => new PhysicsWorld2D(w));

    public WorldRaycaster2D Raycaster { get; }

    public void Add(Collider2D c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    public void Remove(Collider2D c) => colliders.Remove(c);

    /// <summary>Enabled colliders that stand alone (members of a composite are answered by the composite).</summary>
    private static bool Takes(Collider2D c) => !c.IsDestroyed && c.IsActiveAndEnabled && c.Composite == null;

    /// <summary>Fills <paramref name="results"/> with the colliders under the point, topmost first.</summary>
    public void OverlapPoint(Vector2 point, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        keyed.Clear();
        foreach (var c in colliders)
        {
            if (!Takes(c) || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (c.OverlapPoint(point)) keyed.Add((c, TopmostKey(c)));
        }
        if (keyed.Count > 1) keyed.Sort(TopmostFirst);
        foreach (var (c, _) in keyed) results.Add(c);
        keyed.Clear();
    }

    /// <summary>The colliders segment a→b meets, nearest first; at equal distance the topmost first.</summary>
    public RaycastHit2D[] Cast(Vector2 a, Vector2 b, int layerMask)
    {
        var hits = new List<(RaycastHit2D Hit, DrawOrder Key)>();
        var length = Vector2.Distance(a, b);
        foreach (var c in colliders)
        {
            if (!Takes(c) || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!c.Shape.Cast(a, b, out var t, out var normal)) continue;
            hits.Add((new RaycastHit2D(c, Vector2.Lerp(a, b, t), normal, t * length, t), TopmostKey(c)));
        }
        hits.Sort(static (x, y) => x.Hit.Fraction != y.Hit.Fraction ? x.Hit.Fraction.CompareTo(y.Hit.Fraction) : y.Key.CompareTo(x.Key));
        return hits.Select(h => h.Hit).ToArray();
    }

    /// <summary>
    /// A collider stacks where what it belongs to is drawn: as the renderer on its object (or the nearest ancestor
    /// with one), else on the default layer at <see cref="Physics2D.SortingOrderOf"/>. Either way the sort axis and
    /// sorting groups count as they do for drawing.
    /// </summary>
    internal static DrawOrder TopmostKey(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var r = t.GameObject.GetComponent<Renderer>();
            if (r != null && r.IsActiveAndEnabled) return DrawOrder.Of(r);
        }
        return DrawOrder.Of(c.Transform, SortingLayers.IndexOf("Default"), Physics2D.SortingOrderOf(c), c.Sequence);
    }

    /// <summary>One trigger pass: finds the overlapping pairs and reports the changes since the last pass.</summary>
    private void EvaluateTriggers()
    {
        // Which colliders changed since the last pass: taken anew, or with another outline or trigger flag. The
        // pairs of the others overlap as they did, so most frames (a character or two walking) test only a few pairs.
        var pass = ++triggerPass;
        taken.Clear();
        changed.Clear();
        foreach (var c in colliders)
        {
            if (!Takes(c)) continue;
            var version = c.Shape.Version;
            if (c.TriggerPass != pass - 1 || c.TriggerSeenShape != version || c.TriggerSeenAsTrigger != c.IsTrigger)
            {
                c.TriggerChangedIndex = changed.Count;
                changed.Add(c);
                c.TriggerSeenShape = version;
                c.TriggerSeenAsTrigger = c.IsTrigger;
            }
            c.TriggerPass = pass;
            taken.Add(c);
        }
        var gone = false;
        foreach (var (_, pair) in contacts)
        {
            if (pair.A.TriggerPass == pass && pair.B.TriggerPass == pass) continue;
            gone = true;
            break;
        }
        if (changed.Count == 0 && !gone) return;

        nextContacts.Clear();
        if (changed.Count > FullPassAbove)
        {
            FindAllPairs();
        }
        else
        {
            // The pairs that still hold are kept; those of a changed collider are tested again.
            foreach (var (key, pair) in contacts)
            {
                if (pair.A.TriggerPass != pass || pair.B.TriggerPass != pass) continue;
                if (pair.A.TriggerChangedIndex >= 0 || pair.B.TriggerChangedIndex >= 0) continue;
                nextContacts[key] = pair;
            }
            for (var i = 0; i < changed.Count; i++)
            {
                var a = changed[i];
                var ab = a.Bounds;
                foreach (var b in taken)
                {
                    // A pair of two changed colliders is tested once, from the first of them.
                    if (ReferenceEquals(a, b) || (b.TriggerChangedIndex >= 0 && b.TriggerChangedIndex < i)) continue;
                    if (!a.IsTrigger && !b.IsTrigger) continue;
                    if (ReferenceEquals(a.GameObject, b.GameObject)) continue;
                    var bb = b.Bounds;
                    if (bb.X > ab.XMax || ab.X > bb.XMax || bb.Y > ab.YMax || ab.Y > bb.YMax) continue;
                    if (a.Overlaps(b)) AddContact(a, b);
                }
            }
        }
        foreach (var c in changed) c.TriggerChangedIndex = -1;
        changed.Clear();
        taken.Clear();

        events.Clear();
        foreach (var (key, pair) in contacts)
        {
            if (!nextContacts.ContainsKey(key)) events.Add(pair);
        }
        var exits = events.Count;
        foreach (var (key, pair) in nextContacts)
        {
            if (!contacts.ContainsKey(key)) events.Add(pair);
        }
        (contacts, nextContacts) = (nextContacts, contacts);

        if (events.Count == 0) return;
        // Pairs are reported in creation order so that runs repeat exactly.
        events.Sort(0, exits, PairOrder.Instance);
        events.Sort(exits, events.Count - exits, PairOrder.Instance);
        // Handlers may start another evaluation's worth of changes; the pairs of this one are a copy kept apart.
        batch.Clear();
        batch.AddRange(events);
        for (var i = 0; i < batch.Count; i++)
        {
            var (a, b) = batch[i];
            Send(a, b, enter: i >= exits);
            Send(b, a, enter: i >= exits);
        }
        batch.Clear();
    }

    // Every overlapping pair, by sort and sweep on x: near linear for a salon's worth of colliders.
    private void FindAllPairs()
    {
        sweep.Clear();
        foreach (var c in taken) sweep.Add((c, c.Bounds));
        sweep.Sort(ByLeftEdge);
        for (var i = 0; i < sweep.Count; i++)
        {
            var (a, ab) = sweep[i];
            for (var j = i + 1; j < sweep.Count; j++)
            {
                var (b, bb) = sweep[j];
                if (bb.X > ab.XMax) break;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.GameObject, b.GameObject)) continue;
                if (bb.Y > ab.YMax || ab.Y > bb.YMax) continue;
                if (a.Overlaps(b)) AddContact(a, b);
            }
        }
        sweep.Clear();
    }

    private void AddContact(Collider2D a, Collider2D b)
    {
        var (first, second) = a.Sequence < b.Sequence ? (a, b) : (b, a);
        nextContacts[(first.Sequence, second.Sequence)] = (first, second);
    }

    private void Send(Collider2D receiver, Collider2D other, bool enter)
    {
        var go = receiver.GameObject;
        if (go.IsDestroyed) return;
        // A handler may add or remove components: the ones it is sent to are those present when sending began.
        receivers.Clear();
        receivers.AddRange(go.Components);
        foreach (var component in receivers)
        {
            if (component.IsDestroyed || (enter ? component is not ITriggerEnter2DHandler : component is not ITriggerExit2DHandler)) continue;
            if (component is Behaviour b && !b.IsActiveAndEnabled) continue;
            try
            {
                if (enter) ((ITriggerEnter2DHandler)component).OnTriggerEnter2D(other);
                else ((ITriggerExit2DHandler)component).OnTriggerExit2D(other);
            }
            catch (Exception e)
            {
                // A faulty handler must not keep the other side of the pair from hearing of the change.
                Log.Error("Exception in trigger handler {0} on {1}", component.GetType().Name, go.Name);
                Log.Exception(e);
            }
        }
    }

    private sealed class PairOrder : IComparer<(Collider2D A, Collider2D B)>
    {
        public static readonly PairOrder Instance = new();

        public int Compare((Collider2D A, Collider2D B) x, (Collider2D A, Collider2D B) y)
        {
            var c = x.A.Sequence.CompareTo(y.A.Sequence);
            return c != 0 ? c : x.B.Sequence.CompareTo(y.B.Sequence);
        }
    }
}
