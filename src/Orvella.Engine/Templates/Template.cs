using Newtonsoft.Json.Linq;

namespace Orvella.Engine;

/// <summary>
/// A template (prefab, window, scene object tree) read from a JSON file: objects with "name", "active", "tag",
/// "layer", "position", "rotation", "scale", "components" (each with "type" and its fields) and "children".
/// A child may be {"template": "path", ...} to nest another template: the instance may give its name, activity, tag,
/// layer and transform, "components" (each entry fills the fields of the first component of its type on the nested
/// root that no earlier entry took, or adds the component when there is none) and extra "children"; any other key
/// is an error. Field values may be {"$ref": "Child/Path"} for an object or component inside the template ("" is the
/// root), {"$ref": "/Root/Path"} starting at a root object of the file by name (a scene's other roots), and
/// {"$asset": "Resource/Path"} for an asset; a dictionary field takes a keyed table of them ({"Key": {"$ref": ...}}).
/// A component's own field named "type" is written "$type". References written on an instance resolve in the file
/// that writes them.
/// <see cref="Instantiate"/> builds a fresh copy each time.
/// </summary>
public sealed class Template
{
    // A parsed tree takes about ten times its file's bytes. Most templates are built once or never in a run (a scene
    // file, a window opened once, the salons checked at start and not played), so a template keeps its file's bytes
    // and parses them when built; the tree is kept from the second build on, for the prefabs built again and again.
    private const int BuildsBeforeKept = 2;

    private readonly byte[] source;
    private readonly WeakReference<JObject> checkedTree;
    private JObject? kept;
    private int builds;

    internal Template(string path, JObject root, byte[] source, IReadOnlyList<(Type Type, string Path)> assets)
    {
        Path = path;
        Assets = assets;
        Name = (string?)root["name"] ?? path.Split('/')[^1];
        this.source = source;
        // The tree the check just read serves the first build while nothing has collected it (a scene checked at
        // start and loaded soon after is not parsed twice).
        checkedTree = new WeakReference<JObject>(root);
    }

    /// <summary>The resource path the template came from.</summary>
    public string Path { get; }

    /// <summary>
    /// The assets its fields name ({"$asset": path}), its nested templates' included, each with the type of the field
    /// naming it (what a build asks the resources for), each pair once.
    /// </summary>
    public IReadOnlyList<(Type Type, string Path)> Assets { get; }

    /// <summary>The root object's name.</summary>
    public string Name { get; }

    /// <summary>The parsed tree, only read (builds share it); parsed again from the file's bytes unless kept.</summary>
    internal JObject Root
    {
        get
        {
            if (Volatile.Read(ref kept) is { } tree) return tree;
            if (!checkedTree.TryGetTarget(out tree)) tree = Templates.Parse(Path, source);
            if (Interlocked.Increment(ref builds) >= BuildsBeforeKept) tree = Interlocked.CompareExchange(ref kept, tree, null) ?? tree;
            return tree;
        }
    }

    /// <summary>Whether the parsed tree is held for the rest of the run (after its second build).</summary>
    internal bool KeepsTree => Volatile.Read(ref kept) != null;

    /// <summary>The rig data paths its rigs name, nested templates included, so a spawner can load them ahead.</summary>
    public List<string> RigDataPaths()
    {
        var paths = new List<string>();
        ForEachComponent(Root, new HashSet<string>(StringComparer.Ordinal) { Path }, (c, type) =>
        {
            if (!typeof(SkeletonComponent).IsAssignableFrom(type)) return;
            if (c["SkeletonDataAsset"] is JValue { Type: JTokenType.String } data && ((string)data!).Length > 0) paths.Add((string)data!);
        });
        return paths;
    }

    /// <summary>
    /// Looks up now, for each kind of component it makes (nested templates included), what the first build of that
    /// kind would look up by reflection: its members filled from the container and the frame hooks it has. For a
    /// worker, ahead of a build on the frame; the tables it fills take several threads.
    /// </summary>
    public void PrepareComponentTypes()
    {
        var types = new HashSet<Type>();
        ForEachComponent(Root, new HashSet<string>(StringComparer.Ordinal) { Path }, (_, type) => types.Add(type));
        foreach (var type in types)
        {
            ProjectContext.PrepareInjection(type);
            if (typeof(Behaviour).IsAssignableFrom(type)) FrameHooks.Of(type);
        }
    }

    private static void ForEachComponent(JObject node, HashSet<string> visited, Action<JObject, Type> visit)
    {
        if (node["template"] is JValue { Type: JTokenType.String } nested && visited.Add((string)nested!))
        {
            var inner = Templates.Load((string)nested!);
            if (inner != null) ForEachComponent(inner.Root, visited, visit);
        }
        if (node["components"] is JArray components)
        {
            foreach (var c in components.OfType<JObject>())
            {
                if ((string?)c["type"] is { } name && ComponentRegistry.Find(name) is { } type) visit(c, type);
            }
        }
        if (node["children"] is not JArray children) return;
        foreach (var child in children.OfType<JObject>()) ForEachComponent(child, visited, visit);
    }

    /// <summary>Builds a copy under a parent (or as a root of the active scene); it wakes once whole.</summary>
    public GameObject Instantiate(Transform? parent = null) => TemplateBuilder.Instantiate(this, parent);

    /// <summary>Builds a copy and returns its root component of type <typeparamref name="T"/>; throws when absent.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class
    {
        var go = Instantiate(parent);
        return go.GetComponent<T>() ?? throw new InvalidOperationException("Template " + Path + " has no " + typeof(T).Name + " on its root");
    }
}
