using Orvella.Engine.BehaviourTrees.Standard;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvella.Engine;

/// <summary>
/// A behaviour-tree asset: a JSON file under the content root, loaded by resource path and checked when loaded.
/// Format:
/// <code>
/// { "variables": { "target": { "type": "GameObject" }, "orders": { "type": "Int", "value": 2 } },
///   "root": { "type": "Sequence", "abortType": "Self", "children": [
///     { "type": "Wait", "name": "Pause", "waitTime": 1.5 },
///     { "type": "SomeTask", "input": { "var": "target" }, "other": { "global": "Bellboy" }, "unused": { "none": true } } ] } }
/// </code>
/// A task node has "type" (a task type name), optional "name", "disabled", "comment", "children" (composites and
/// decorators) and its inputs by field name. An input that is a shared variable takes a literal (a local value),
/// {"var": name} for a tree variable declared under "variables", {"global": name}, or {"none": true}; one left out
/// reads as its default. A tree-asset input takes another tree's resource path. An input (or a variable's value)
/// of any asset type takes {"$asset": path}, loaded through <see cref="Resources.Load(Type, string)"/> and so through
/// whatever loader the game registered for its data assets. {"type": "Include", "tree": path} runs another tree's
/// root in its place, sharing variables by name, so a part several trees use is written once. Assets are shared and
/// read-only: every tree that installs one gets its own task objects.
/// </summary>
[JsonConverter(typeof(BehaviorTreeAssetJsonConverter))]
public sealed class BehaviorTreeAsset
{
    // Trees may name each other; an asset being checked answers for itself so a cycle does not load forever.
    private static readonly Dictionary<string, BehaviorTreeAsset> Loading = new(StringComparer.Ordinal);

    private BehaviorTreeAsset(string path, JObject document)
    {
        Path = path;
        Document = document;
    }

    /// <summary>The resource path (or, for parsed text, the name) the asset was read from.</summary>
    public string Path { get; }

    internal JObject Document { get; }

    // Trees built ahead of need (a level builds the routines its guests will run while it loads), each handed to one
    // install, for the world they were built in: the global variables they bound belong to it. Each comes with its
    // tasks in tree order and its variables bound to them, which the installing tree takes as its own, so an install
    // into a tree that never held one so large grows no list in its frame.
    private readonly Stack<(TreeTask Root, IReadOnlyList<SharedVariable> Variables, List<TreeTask> Tasks, TreeBindings Bound)> ready = new();
    private World? readyFor;

    // What was built at an install because nothing waited, by asset, since the last look: a level that builds its
    // trees ahead learns from it what the one before it built in its frames.
    private static readonly Dictionary<BehaviorTreeAsset, int> Demand = new();

    /// <summary>How many trees built ahead wait for an install in the current world.</summary>
    public int ReadyCount => readyFor == World.Current ? ready.Count : 0;

    /// <summary>
    /// Builds trees of this asset until <paramref name="count"/> wait, so that many installs to come take a built
    /// tree and build nothing in their frame. A built tree is what an install would have built at that moment.
    /// </summary>
    public void BuildAhead(int count)
    {
        if (readyFor != World.Current) DropReady();
        readyFor = World.Current;
        while (ready.Count < count)
        {
            var (root, variables) = TreeBuilder.BuildFresh(this);
            var tasks = new List<TreeTask>();
            BehaviorTreeInstance.Flatten(root, null, tasks);
            var bound = new TreeBindings();
            bound.Bind(variables, tasks);
            ready.Push((root, variables, tasks, bound));
        }
    }

    /// <summary>The root of the tree the next install would take, building one first when none waits; not taken.</summary>
    public TreeTask PeekReady()
    {
        BuildAhead(Math.Max(1, ReadyCount));
        return ready.Peek().Root;
    }

    /// <summary>Lets the trees still waiting go.</summary>
    public void DropReady()
    {
        ready.Clear();
        readyFor = null;
    }

    internal bool TryTakeReady(out (TreeTask Root, IReadOnlyList<SharedVariable> Variables, List<TreeTask> Tasks, TreeBindings Bound) tree)
    {
        if (readyFor != World.Current) DropReady();
        if (ready.TryPop(out tree)) return true;
        lock (Demand) Demand[this] = Demand.GetValueOrDefault(this) + 1;
        return false;
    }

    /// <summary>The assets installs built on the spot since the last call, with how many of each; the count starts again.</summary>
    public static List<(BehaviorTreeAsset Asset, int Count)> TakeDemand()
    {
        lock (Demand)
        {
            var taken = Demand.Select(d => (d.Key, d.Value)).ToList();
            Demand.Clear();
            return taken;
        }
    }

    /// <summary>
    /// The tree asset at a resource path, cached; null when no such resource exists. Throws <see cref="ContentException"/>
    /// naming the file and the JSON path of every unknown type, unknown field, bad value or unbound variable.
    /// </summary>
    public static BehaviorTreeAsset? Load(string path)
    {
        lock (Loading)
        {
            if (Loading.TryGetValue(path, out var inProgress)) return inProgress;
        }
        return Resources.Load<BehaviorTreeAsset>(path);
    }

    /// <summary>Loads a tree asset; throws <see cref="ContentException"/> when it is missing or has errors.</summary>
    public static BehaviorTreeAsset LoadRequired(string path) =>
        Load(path) ?? throw new ContentException(path, "behaviour tree not found");

    /// <summary>Checks a tree given as text (tests, tools); not cached.</summary>
    public static BehaviorTreeAsset Parse(string path, string json) => FromText(path, json);

    /// <summary>Every error of the tree file at a path, each prefixed with the path (empty when good).</summary>
    public static IReadOnlyList<string> Check(string path)
    {
        try
        {
            var text = Resources.LoadText(path);
            if (text == null) return new[] { path + ": not found" };
            FromText(path, text);
            return Array.Empty<string>();
        }
        catch (ContentException e)
        {
            return e.Errors.Select(x => path + ": " + x).ToList();
        }
    }

    internal static BehaviorTreeAsset? LoadUncached(string path)
    {
        var text = Resources.LoadText(path);
        return text == null ? null : FromText(path, text);
    }

    private static BehaviorTreeAsset FromText(string path, string text)
    {
        JObject document;
        try
        {
            document = JToken.Parse(text) as JObject ?? throw new ContentException(path, "$: a behaviour tree is a JSON object");
        }
        catch (JsonReaderException e)
        {
            throw new ContentException(path, "$: " + e.Message, e);
        }
        var asset = new BehaviorTreeAsset(path, document);
        lock (Loading) Loading[path] = asset;
        try
        {
            var errors = TreeBuilder.Validate(asset);
            if (errors.Count > 0) throw new ContentException(path, errors);
        }
        finally
        {
            lock (Loading) Loading.Remove(path);
        }
        return asset;
    }

    public override string ToString() => "BehaviorTreeAsset " + Path;
}
