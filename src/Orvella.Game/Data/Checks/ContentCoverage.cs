using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.Game.BoundedCam;

namespace Orvella.Game;

/// <summary>
/// Which of the game's task, station, producer and view types the shipped content names: tree nodes in the
/// behaviour trees (and trees written inside scenes), components in scenes and templates, state behaviours in
/// animator controllers. A type the code offers and no salon uses is either waiting for content or listed in the
/// README as something the game does not do; the report keeps that visible.
/// </summary>
public static class ContentCoverage
{
    /// <summary>A family of types: every concrete game type deriving from one of its roots (the first family that claims a type keeps it).</summary>
    public sealed record Family(string Name, Type[] Roots);

    /// <summary>The families reported, producers before stations (a manual producer is also an interactable).</summary>
    public static readonly Family[] Families =
    {
        new("producer", new[] { typeof(AutoProducer), typeof(ManualProducer), typeof(Refueller), typeof(FuelTank) }),
        new("station", new[] { typeof(Interactable), typeof(GiveAwayStation), typeof(ScooterRack) }),
        new("view", new[]
        {
            typeof(UpgradeableObjectBase), typeof(CameraZoomLayer), typeof(StateMachineBehaviour), typeof(SceneObjectAnimation),
            typeof(BirdNest), typeof(CarCloneMove), typeof(CreatureController), typeof(global::Game.SceneObjects.ObjectMover),
            typeof(Orvella.Game.Salons.SouvenirFeeder), typeof(DayNightCycler), typeof(SkeletonPauser), typeof(GroundedZoomer),
            typeof(EnotScript), typeof(AnimationStateReceiver), typeof(RigGrayscale), typeof(SkinCombiner), typeof(TintingSkeletonSlots),
        }),
        new("task", new[] { typeof(TreeTask) }),
    };

    // Trees kept for the engine's and the level flow's own tests, never loaded by a salon.
    private static readonly string[] NotShipped = { "BehaviourTrees/Samples/", "BehaviourTrees/Fixtures/" };

    private static readonly string[] SceneFolders = { "Scenes/", "Prefabs/", "UserInterface/Prefabs/", "UI/Templates/" };

    /// <summary>One family's members, split into those the content uses and those it does not, by simple name.</summary>
    public sealed record Coverage(string Family, IReadOnlyList<string> Used, IReadOnlyList<string> Unused);

    /// <summary>The coverage of every family over the content under <paramref name="root"/>.</summary>
    public static IReadOnlyList<Coverage> Measure(string root)
    {
        var used = UsedTypes(root);
        var claimed = new HashSet<Type>();
        var result = new List<Coverage>();
        var types = typeof(ContentCoverage).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters)
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .ToList();
        foreach (var family in Families)
        {
            var members = types.Where(t => !claimed.Contains(t) && family.Roots.Any(r => r.IsAssignableFrom(t))).ToList();
            claimed.UnionWith(members);
            // A base runs inside every type derived from it, so a used derived type counts for its bases.
            bool IsUsed(Type t) => used.Any(t.IsAssignableFrom);
            result.Add(new Coverage(family.Name,
                members.Where(IsUsed).Select(t => t.Name).ToList(),
                members.Where(t => !IsUsed(t)).Select(t => t.Name).ToList()));
        }
        return result;
    }

    /// <summary>The check step: one line per family with the types used and the types no content uses; never an error.</summary>
    public static IEnumerable<string> Run(ConfsHolder? configuration, List<string> errors) =>
        Measure(Resources.Root).Select(c => "coverage: " + c.Family + " types used " + c.Used.Count + " of " + (c.Used.Count + c.Unused.Count) + ": "
            + string.Join(", ", c.Used) + (c.Unused.Count == 0 ? "" : "; unused: " + string.Join(", ", c.Unused)));

    /// <summary>Every type the content under <paramref name="root"/> names as a tree task, a component or a state behaviour.</summary>
    public static HashSet<Type> UsedTypes(string root)
    {
        var used = new HashSet<Type>();
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            if (NotShipped.Any(p => rel.StartsWith(p, StringComparison.Ordinal))) continue;
            JToken json;
            try
            {
                json = JToken.Parse(File.ReadAllText(file));
            }
            catch (Newtonsoft.Json.JsonException)
            {
                continue; // the file check reports it
            }
            if (rel.StartsWith("BehaviourTrees/", StringComparison.Ordinal)) AddTasks(json, used);
            else if (rel.StartsWith("Animations/Controllers/", StringComparison.Ordinal)) AddStateBehaviours(json, used);
            else if (SceneFolders.Any(p => rel.StartsWith(p, StringComparison.Ordinal))) AddComponents(json, used);
        }
        return used;
    }

    private static IEnumerable<JToken> Walk(JToken token) =>
        token is JContainer container ? container.DescendantsAndSelf() : new[] { token };

    private static void AddTasks(JToken tree, HashSet<Type> used)
    {
        foreach (var node in Walk(tree).OfType<JObject>())
        {
            if (node["type"] is JValue { Type: JTokenType.String } v && TreeTypeRegistry.FindTask((string)v!, out _) is { } t) used.Add(t);
        }
    }

    private static void AddStateBehaviours(JToken controller, HashSet<Type> used)
    {
        foreach (var list in Walk(controller).OfType<JProperty>().Where(p => p.Name == "behaviours"))
        {
            foreach (var b in list.Value.OfType<JObject>())
            {
                if (b["type"] is JValue { Type: JTokenType.String } v && StateBehaviourRegistry.Find((string)v!) is { } t) used.Add(t);
            }
        }
    }

    private static void AddComponents(JToken scene, HashSet<Type> used)
    {
        foreach (var list in Walk(scene).OfType<JProperty>().Where(p => p.Name == "components"))
        {
            foreach (var c in list.Value.OfType<JObject>())
            {
                if (c["type"] is not JValue { Type: JTokenType.String } v) continue;
                var type = ComponentRegistry.Find((string)v!);
                if (type == null) continue;
                used.Add(type);
                // A tree written inside the scene names its tasks there.
                if (typeof(BehaviorTree).IsAssignableFrom(type)) AddTasks(c, used);
            }
        }
    }
}
