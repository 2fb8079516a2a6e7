using System.Numerics;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The content check of the salon scenes that are in content, each built as the scene loader builds it: every
/// resource path the scene reaches (through its templates, the salon's configuration, its levels' order decks and
/// the trees they name, followed to the end) is in content; every tree it reaches binds; every waypoint a tree names
/// is in the scene; every servant role has its task queue and a servant, and every queue and station its servant;
/// the scene has a hint controller; every decoration spot configured for the salon stands in the scene; and guests
/// can walk from "guest-spawn" to every desk, every suite and the exit. Errors name the scene. Runs as a step of
/// <see cref="ContentCheck"/>.
/// </summary>
public static partial class SalonSceneCheck
{
    /// <summary>The tag of the waypoint guests leave the salon by.</summary>
    public const string ExitWaypoint = "exit";

    /// <summary>The tag of the waypoint guests come in at.</summary>
    public const string SpawnWaypoint = "guest-spawn";

    /// <summary>Waypoints the code looks up by these names, whether or not a tree names them.</summary>
    public static readonly string[] CodeWaypoints = { SpawnWaypoint, "MoveInReception", "MoveOutReception", ExitWaypoint };

    private static readonly string[] Followed = { "Scenes/", "BehaviourTrees/", "Prefabs/", "Salons/", "Orders/" };
    private static readonly string[] Named = { "BehaviourTrees/", "Prefabs/", "Salons/", "Orders/", "Sprites/", "Animations/", "UI/", "UserInterface/" };

    /// <summary>Checks every salon scene in content, adds the errors and returns one summary line per scene.</summary>
    public static IEnumerable<string> Run(ConfsHolder? configuration, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var folder = Path.Combine(Resources.Root, ObstacleMeshCheck.SalonScenes);
        var lines = new List<string>();
        if (!Directory.Exists(folder)) return lines;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            var scene = Path.GetRelativePath(Resources.Root, file).Replace(Path.DirectorySeparatorChar, '/')[..^5];
            var salon = Path.GetFileNameWithoutExtension(file);
            lines.Add(CheckScene(scene, DeckPaths(configuration, salon), errors, SpotIds(configuration, salon)));
        }
        return lines;
    }

    /// <summary>
    /// Checks one salon scene, with the order decks its levels play and the decoration spots configured for its salon;
    /// returns the summary line.
    /// </summary>
    public static string CheckScene(string scenePath, IEnumerable<string> deckPaths, List<string> errors, IEnumerable<string>? spotIds = null)
    {
        ArgumentNullException.ThrowIfNull(scenePath);
        ArgumentNullException.ThrowIfNull(deckPaths);
        ArgumentNullException.ThrowIfNull(errors);
        var reached = Reach(scenePath, deckPaths, errors);
        var previous = World.Current;
        World.Current = new World();
        try
        {
            GameObject[] roots;
            try
            {
                roots = Templates.BuildInert(scenePath);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                return "salon scenes: " + scenePath + ": does not build (reported by the file check)";
            }
            var waypoints = Waypoints(roots);
            CheckWaypoints(scenePath, reached.WaypointKeys, roots, waypoints, errors);
            var roles = CheckRoles(scenePath, roots, errors);
            if (!roots.Any(r => r.GetComponentsInChildren<HintController>(includeInactive: true).Length > 0))
                errors.Add(scenePath + ": no HintController");
            CheckSpots(scenePath, roots, spotIds ?? Array.Empty<string>(), errors);
            var walks = CheckWalks(scenePath, roots, waypoints, errors);
            return "salon scenes: " + scenePath + ": " + reached.Trees.Count + " trees bind, " + reached.Paths.Count + " paths, "
                + reached.WaypointKeys.Count + " waypoints named, " + roles + " roles staffed, " + walks + " guest walks";
        }
        finally
        {
            World.Current = previous;
        }
    }

    // A configured spot the scene lacks has no pin in decoration mode, and whatever the player puts there never shows.
    private static void CheckSpots(string scenePath, GameObject[] roots, IEnumerable<string> spotIds, List<string> errors)
    {
        var inScene = roots.SelectMany(r => r.GetComponentsInChildren<DecorationSpot>(includeInactive: true))
            .Select(s => DecorationSpot.CutId(s.id)).ToHashSet(StringComparer.Ordinal);
        foreach (var id in spotIds.Where(id => !inScene.Contains(id)))
            errors.Add(scenePath + ": the decoration spot " + id + " is configured for the salon, but the scene has no DecorationSpot of that id");
    }

    private static IEnumerable<string> SpotIds(ConfsHolder? configuration, string salon) =>
        configuration?.DecorSpots.Where(s => s.Salon == salon && !s.Disabled).Select(s => s.Id).ToList() ?? new List<string>();

    private static IEnumerable<string> DeckPaths(ConfsHolder? configuration, string salon)
    {
        var location = configuration?.Regions.SelectMany(r => r.Locations).FirstOrDefault(l => l.LocationData?.Name == salon);
        if (location == null) return Array.Empty<string>();
        return location.LevelCollection.Select(l => l.DeckAsset?.name).Where(n => !string.IsNullOrEmpty(n))
            .Select(n => OrderAssetNameConverter.Folder + n).Distinct(StringComparer.Ordinal).ToList();
    }

    private sealed record Reached(HashSet<string> Paths, HashSet<string> Trees, Dictionary<string, string> WaypointKeys);

    // Follows every resource path from the scene, its decks and what they name; reports the missing ones and the
    // trees that do not bind, and gathers the waypoints the trees look up by key.
    private static Reached Reach(string scenePath, IEnumerable<string> deckPaths, List<string> errors)
    {
        var reached = new Reached(new HashSet<string>(StringComparer.Ordinal), new HashSet<string>(StringComparer.Ordinal),
            new Dictionary<string, string>(StringComparer.Ordinal));
        var queue = new Queue<(string Path, string From)>();
        queue.Enqueue((scenePath, scenePath));
        foreach (var deck in deckPaths) queue.Enqueue((deck, "the levels' decks"));
        while (queue.Count > 0)
        {
            var (path, from) = queue.Dequeue();
            if (!reached.Paths.Add(path)) continue;
            if (!Resources.Exists(path))
            {
                errors.Add(scenePath + ": " + from + " names " + path + ", which is not in content");
                continue;
            }
            if (!Followed.Any(p => path.StartsWith(p, StringComparison.Ordinal))) continue;
            JToken document;
            try
            {
                document = JToken.Parse(File.ReadAllText(Path.Combine(Resources.Root, path + ".json")));
            }
            catch (Exception e) when (e is Newtonsoft.Json.JsonException or IOException)
            {
                continue; // an unreadable file is reported by the file check
            }
            if (path.StartsWith("BehaviourTrees/", StringComparison.Ordinal))
            {
                reached.Trees.Add(path);
                foreach (var e in BehaviorTreeAsset.Check(path)) errors.Add(scenePath + ": " + e);
                foreach (var key in WaypointKeys(document)) reached.WaypointKeys.TryAdd(key, path);
            }
            foreach (var named in NamedPaths(document)) queue.Enqueue((named, path));
        }
        return reached;
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*(/[A-Za-z0-9_ .-]+)+$")]
    private static partial Regex ResourcePathPattern();

    // Strings shaped like resource paths under the content folders that hold assets; format strings and keys are not.
    private static IEnumerable<string> NamedPaths(JToken token)
    {
        foreach (var value in Tokens(token).OfType<JValue>())
        {
            if (value.Type != JTokenType.String || value.Value is not string s) continue;
            // Object references and localisation terms ("Salons/LotusLane") look like paths but name no resource.
            if (value.Parent is JProperty p && (p.Name == "$ref" || p.Name.Contains("term", StringComparison.OrdinalIgnoreCase))) continue;
            if (!Named.Any(p => s.StartsWith(p, StringComparison.Ordinal)) || !ResourcePathPattern().IsMatch(s)) continue;
            yield return s;
        }
    }

    // A "waypointKey" given as a literal, where the input names a waypoint (its kind is absent, 0 or "UseWaypointKey").
    private static IEnumerable<string> WaypointKeys(JToken document)
    {
        foreach (var property in Tokens(document).OfType<JProperty>())
        {
            if (property.Name is not ("waypointKey" or "itemHeapObjWayPointTag") || property.Value is not JValue { Type: JTokenType.String } v) continue;
            var kind = (property.Parent as JObject)?["valueType"];
            if (kind != null && !(kind.Type == JTokenType.Integer && (int)kind == 0) && (string?)kind != "UseWaypointKey") continue;
            var key = (string?)v ?? "";
            if (key.Length > 0) yield return key;
        }
    }

    private static IEnumerable<JToken> Tokens(JToken token) => token is JContainer c ? c.DescendantsAndSelf() : new[] { token };

    private static Dictionary<string, List<GameObject>> Waypoints(GameObject[] roots)
    {
        var map = new Dictionary<string, List<GameObject>>(StringComparer.Ordinal);
        foreach (var w in roots.SelectMany(r => r.GetComponentsInChildren<Waypoint>(includeInactive: true)))
        {
            if (w.tag.Length == 0) continue;
            if (!map.TryGetValue(w.tag, out var list)) map[w.tag] = list = new List<GameObject>();
            list.Add(w.GameObject);
        }
        return map;
    }

    // A key is found as a tag, or as a parent tag with a child path below one of its waypoints (the waypoints' own rule).
    private static GameObject? FindWaypoint(Dictionary<string, List<GameObject>> waypoints, string key)
    {
        if (waypoints.TryGetValue(key, out var list)) return list[0];
        var slash = key.IndexOf('/', StringComparison.Ordinal);
        if (slash <= 0) return null;
        var parent = FindWaypoint(waypoints, key[..slash]);
        return parent?.Transform.Find(key[(slash + 1)..])?.GameObject;
    }

    private static void CheckWaypoints(string scenePath, Dictionary<string, string> named, GameObject[] roots,
        Dictionary<string, List<GameObject>> waypoints, List<string> errors)
    {
        foreach (var key in CodeWaypoints.Where(k => !named.ContainsKey(k))) named[key] = "the level code";
        foreach (var (key, tree) in named.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (FindWaypoint(waypoints, key) == null) errors.Add(scenePath + ": " + tree + " names the waypoint '" + key + "', which the scene lacks");
        }
    }

    // Every role that has a servant, a queue or a station to serve needs both a queue and a servant.
    private static int CheckRoles(string scenePath, GameObject[] roots, List<string> errors)
    {
        var servants = roots.SelectMany(r => r.GetComponentsInChildren<Servant>(includeInactive: true)).Select(s => s.role).ToHashSet();
        var queues = roots.SelectMany(r => r.GetComponentsInChildren<TaskQueue>(includeInactive: true)).Select(q => q.servantRole).ToHashSet();
        var served = roots.SelectMany(r => r.GetComponentsInChildren<Interactable>(includeInactive: true)).Select(i => i.servantRole).ToHashSet();
        var roles = servants.Union(queues).Union(served).OrderBy(r => r).ToList();
        foreach (var role in roles)
        {
            if (!queues.Contains(role)) errors.Add(scenePath + ": the role " + role + " has no TaskQueue");
            if (!servants.Contains(role)) errors.Add(scenePath + ": the role " + role + " has no servant");
        }
        return roles.Count;
    }

    // Guests plan on the walkable area only: "servants_only" and obstacles are closed to them.
    private static int CheckWalks(string scenePath, GameObject[] roots, Dictionary<string, List<GameObject>> waypoints, List<string> errors)
    {
        var surfaces = roots.SelectMany(r => r.GetComponentsInChildren<NavMeshSurface2D>(includeInactive: true)).ToList();
        if (surfaces.Count == 0)
        {
            errors.Add(scenePath + ": no NavMeshSurface2D, so nobody can walk");
            return 0;
        }
        var sources = surfaces.SelectMany(s => s.CollectSources()).ToList();
        NavMesh.Build(sources);
        var spawn = FindWaypoint(waypoints, SpawnWaypoint);
        if (spawn == null) return 0;
        var from = spawn.Transform.Position;
        var targets = GuestTargets(roots, waypoints).ToList();
        var mask = 1 << NavMesh.WalkableArea;
        var path = new NavMeshPath();
        foreach (var (what, at) in targets)
        {
            if (!NavMesh.CalculatePath(from, at, mask, path) || path.Status != NavMeshPathStatus.Complete)
                errors.Add(scenePath + ": guests cannot walk from '" + SpawnWaypoint + "' to " + what + " at " + Format(at));
        }
        return targets.Count;
    }

    // Where guests must be able to go: every desk's guest point and waiting places, every suite's guest point, the exit.
    private static IEnumerable<(string What, Vector3 At)> GuestTargets(GameObject[] roots, Dictionary<string, List<GameObject>> waypoints)
    {
        foreach (var desk in roots.SelectMany(r => r.GetComponentsInChildren<ReceptionDesk>(includeInactive: true)))
        {
            yield return ("the desk " + desk.GameObject.Name, (desk.guestPoint ?? desk.Transform).Position);
            foreach (var seat in desk.queue?.seats ?? desk.GetComponent<GuestQueue>()?.seats ?? Array.Empty<Transform?>())
                if (seat != null) yield return ("the place " + seat.GameObject.Name + " in the line of " + desk.GameObject.Name, seat.Position);
        }
        foreach (var suite in roots.SelectMany(r => r.GetComponentsInChildren<Suite>(includeInactive: true)))
            yield return ("the suite " + suite.GameObject.Name, suite.GuestPoint.Position);
        var exit = FindWaypoint(waypoints, ExitWaypoint);
        if (exit != null) yield return ("the exit", exit.Transform.Position);
    }

    private static string Format(Vector3 v) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0:0.##}, {1:0.##})", v.X, v.Y);
}
