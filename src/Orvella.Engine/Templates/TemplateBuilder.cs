/*
 * Builds live objects from a template's JSON tree and checks such a tree without building it. A
 * build has two passes: Build walks the tree, makes objects and components and sets plain values,
 * while values holding references, assets or listeners go to a pending list that Finish resolves
 * once the tree stands. Nested templates finish their own list first, then the outer file's
 * overrides are applied. Only then do components get their services and join the world. Validate
 * walks the same shapes and gathers errors with their JSON paths. Both sides share FindMember and
 * Convert, so they agree on names and values.
 */
using System.Numerics;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvella.Engine;

/// <summary>Turns template JSON into objects, binding component fields and resolving references.</summary>
internal static class TemplateBuilder
{
    /// <summary>
    /// Keys a plain object may carry; ValidateNode reports any other. "isSceneRoot" is read by
    /// BuildScene alone and is absent from the instance keys, so it is an error on a nested
    /// template.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "active", "tag", "layer", "position", "rotation", "scale", "components", "children", "template", "isSceneRoot",
    };

    // What an instance of a nested template may say about it: its name and transform, field overrides and extra
    // components on its root, and extra children.
    private static readonly HashSet<string> InstanceKeys = new(StringComparer.Ordinal)
    {
        "template", "name", "active", "tag", "layer", "position", "rotation", "scale", "components", "children",
    };

    /// <summary>
    /// Shared by building and checking. The Error setting makes a key that a nested record's type
    /// lacks throw, so ValidateValue can report a misspelt name that would otherwise be dropped
    /// silently.
    /// </summary>
    private static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        Converters = { new VectorJsonConverter(), new ColorJsonConverter() },
        MissingMemberHandling = MissingMemberHandling.Error,
    });

    /// <summary>
    /// Non-public members are included so that private fields marked with SerializeFieldAttribute
    /// can be found; LookUpMember filters out the rest.
    /// </summary>
    private const BindingFlags MemberFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static GameObject Instantiate(Template template, Transform? parent)
    {
        // Each entry holds a component, the member to set, the raw JSON value and the object from
        // which relative paths start.
        var pending = new List<(Component, MemberInfo, JToken, GameObject root)>();
        var created = new List<Component>();
        var root = Build(template.Path, template.Root, null, pending, created);
        // Runs before the copy gets its parent, while it still stands alone, and offers its root
        // under the template's name for paths such as "/Name/Child".
        Finish(template.Path, pending, new[] { (template.Name, root) });
        var world = World.Current;
        if (parent != null) root.Transform.SetParent(parent, false);
        else world.Scenes.ActiveScene.AddRoot(root);
        // Comes after the copy is whole, resolved and attached, so components join the world with
        // their fields set and their place in the tree known.
        Wake(created, world);
        return root;
    }

    public static void BuildScene(Template template, Scene scene, bool register = true)
    {
        // Read once into a local, because reading Root can parse the file again and counts towards
        // keeping the tree.
        var tree = template.Root;
        var children = tree["children"] as JArray ?? new JArray();
        var isRoot = tree.Value<bool?>("isSceneRoot") == true;
        var pending = new List<(Component, MemberInfo, JToken, GameObject root)>();
        var created = new List<Component>();
        var roots = new List<GameObject>();
        if (isRoot)
        {
            // The top object of such a file is only a holder and is not built; each child becomes
            // a root of its own. With children "UI" and "World", a field under "UI" reaches the
            // other tree by "/World/Door", while "Door" alone is looked for under "UI".
            foreach (var child in children.OfType<JObject>()) roots.Add(Build(template.Path, child, null, pending, created));
        }
        else
        {
            roots.Add(Build(template.Path, tree, null, pending, created));
        }
        // One pass over the pending values of all the roots, after the last root is built, so a
        // root may refer to one that comes later in the file.
        Finish(template.Path, pending, roots.Select(r => (r.Name, r)).ToList());
        foreach (var r in roots) scene.AddRoot(r);
        // An inert build is only read: its objects never wake, so they join no world's lifecycle.
        if (!register) return;
        // The scene activation wakes these objects; here they only get their services.
        foreach (var c in created) ProjectContext.Current?.Inject(c);
        foreach (var c in created)
        {
            if (c is Behaviour b) World.Current.OnBehaviourAdded(b);
        }
    }

    private static void Wake(List<Component> created, World world)
    {
        // A separate loop ahead of the next one: every component has its services before the first
        // behaviour is announced to the world, so no behaviour meets an unfilled neighbour. The
        // second loop skips a behaviour that has been destroyed by the time its turn comes.
        foreach (var c in created) ProjectContext.Current?.Inject(c);
        foreach (var c in created)
        {
            if (c is Behaviour b && !b.IsDestroyed) world.OnBehaviourAdded(b);
        }
    }

    private static GameObject Build(string file, JObject node, Transform? parent, List<(Component, MemberInfo, JToken, GameObject)> pending, List<Component> created)
    {
        if (node["template"] is JValue nested)
        {
            var nestedPath = (string)nested!;
            // A second guard beside validation: building a template inside itself would never end.
            if (!Building.Add(nestedPath)) throw new ContentException(file, "$.template: '" + nestedPath + "' includes itself");
            try
            {
                return BuildNested(file, nestedPath, node, parent, pending, created);
            }
            finally
            {
                // Removing the path on the way out lets siblings nest the same template one after
                // another; only nesting inside itself is refused. The finally also clears the
                // entry when a build throws, so the next build on this thread can use that path.
                Building.Remove(nestedPath);
            }
        }
        return BuildPlain(file, node, parent, pending, created);
    }

    [ThreadStatic]
    private static HashSet<string>? building;

    /// <summary>
    /// Made on first use in each thread, since an initializer on a ThreadStatic field runs for one
    /// thread only and the others would see null.
    /// </summary>
    private static HashSet<string> Building => building ??= new HashSet<string>(StringComparer.Ordinal);

    private static GameObject BuildNested(string file, string nestedPath, JObject node, Transform? parent, List<(Component, MemberInfo, JToken, GameObject)> pending, List<Component> created)
    {
        var inner = Templates.LoadRequired(nestedPath);
        // The tree is shared by the builds of this template, so the instance's values go onto a
        // deep copy; writing to the original would leak them into later copies.
        var merged = (JObject)inner.Root.DeepClone();
        // Overrides are merged before building, so they pass through several levels: if an
        // instance names itself "Shop" and the nested file is itself an instance of a third
        // template, "Shop" is merged again into that third tree. Components and children are not
        // merged; they are applied to the built object below.
        foreach (var key in new[] { "name", "active", "position", "rotation", "scale", "tag", "layer" })
        {
            if (node[key] != null) merged[key] = node[key]!.DeepClone();
        }
        var innerPending = new List<(Component, MemberInfo, JToken, GameObject)>();
        // A list of its own keeps the nested file's references apart from the outer file's, which
        // resolve later and against other roots.
        var go = Build(inner.Path, merged, parent, innerPending, created);
        // References inside a nested template name paths under its own root, not under the tree it sits in.
        for (var i = 0; i < innerPending.Count; i++) innerPending[i] = innerPending[i] with { Item4 = go };
        Finish(inner.Path, innerPending, new[] { (inner.Name, go) });
        // The instance's own overrides are written in the outer file, so their references resolve there, after the
        // nested template's own values.
        var root = parent == null ? go : parent.Root.GameObject;
        if (node["components"] is JArray comps) AddComponents(go, comps, root, pending, created, overrides: true);
        if (node["children"] is JArray children)
        {
            foreach (var child in children.OfType<JObject>()) Build(file, child, go.Transform, pending, created);
        }
        return go;
    }

    private static GameObject BuildPlain(string file, JObject node, Transform? parent, List<(Component, MemberInfo, JToken, GameObject)> pending, List<Component> created)
    {
        // Absent keys give the name "GameObject", active, tag "Untagged" and layer 0.
        var obj = new GameObject((string?)node["name"] ?? "GameObject", null, node.Value<bool?>("active") ?? true)
        {
            Tag = (string?)node["tag"] ?? "Untagged",
            Layer = node.Value<int?>("layer") ?? 0,
        };
        if (node["position"] != null) obj.Transform.LocalPosition = ToVector3(node["position"]!);
        if (node["rotation"] != null) obj.Transform.LocalRotation = node.Value<float>("rotation");
        if (node["scale"] != null) obj.Transform.LocalScale = ToVector3(node["scale"]!, 1f);
        if (parent != null) obj.Transform.SetParentForBuild(parent);
        // Since Instantiate attaches the finished copy to its parent only at the end, the topmost
        // object here belongs to the tree being built and never to the scene around it.
        var root = parent == null ? obj : parent.Root.GameObject;
        // Own components are made before the children's, so the created list runs from parent to
        // child, and injection and announcement follow that order.
        if (node["components"] is JArray comps) AddComponents(obj, comps, root, pending, created, overrides: false);
        if (node["children"] is JArray children)
        {
            foreach (var child in children.OfType<JObject>()) Build(file, child, obj.Transform, pending, created);
        }
        return obj;
    }

    // With overrides, each entry fills the first component of its type on the object that no earlier entry took, and
    // adds a component when there is none.
    private static void AddComponents(GameObject obj, JArray comps, GameObject root, List<(Component, MemberInfo, JToken, GameObject)> pending, List<Component> created, bool overrides)
    {
        var taken = new List<Component>();
        foreach (var cj in comps.OfType<JObject>())
        {
            // Expects a type name that ComponentRegistry knows and, further down, field names that
            // FindMember knows; ValidateComponents reports those that are not.
            var type = ComponentRegistry.Find((string?)cj["type"] ?? "")!;
            // A derived component matches too. If the nested root has one component of a type and
            // the instance lists two entries for it, the first entry fills the existing one and
            // the second adds another.
            var existing = overrides ? obj.Components.FirstOrDefault(c => type.IsInstanceOfType(c) && !taken.Contains(c)) : null;
            Component component;
            if (existing != null) component = existing;
            else if (obj.GetComponent(type) is Transform t) component = t;
            else
            {
                // Added without waking, because its fields are still empty. Only new components
                // enter the created list; one that is being overridden was listed when the nested
                // template was built, and a second entry would inject and announce it twice.
                component = obj.AddComponent((Component)Activator.CreateInstance(type)!, awaken: false);
                created.Add(component);
            }
            // Newly added components count as taken too, so the next entry of the same type cannot
            // overwrite them.
            taken.Add(component);
            foreach (var prop in cj.Properties())
            {
                if (prop.Name == "type") continue;
                var member = FindMember(type, prop.Name)!;
                // Wired listeners name objects of the file, so an event always waits until the whole tree exists.
                if (IsDeferred(prop.Value) || MemberType(member) == typeof(UIEvent)) pending.Add((component, member, prop.Value, root));
                else SetMember(component, member, Convert(prop.Value, MemberType(member)));
            }
        }
    }

    private static void Finish(string file, List<(Component c, MemberInfo m, JToken value, GameObject root)> pending, IReadOnlyList<(string Name, GameObject Root)> scope)
    {
        // Failures of the caught kinds are gathered, so one exception lists every bad reference as
        // "Object.field: reason"; other exceptions leave at once.
        var errors = new List<string>();
        foreach (var (c, m, value, root) in pending)
        {
            try
            {
                SetMember(c, m, ResolveDeferred(value, MemberType(m), root, scope));
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or ContentException)
            {
                errors.Add(c.GameObject.Name + "." + m.Name + ": " + e.Message);
            }
        }
        pending.Clear();
        if (errors.Count > 0) throw new ContentException(file, errors);
    }

    /// <summary>
    /// Looks at any depth: {"a": {"b": {"$ref": "X"}}} is deferred because of its innermost object,
    /// and a list is deferred when one of its items is.
    /// </summary>
    private static bool IsDeferred(JToken v) =>
        v is JObject o && (o["$ref"] != null || o["$asset"] != null || o.Properties().Any(p => IsDeferred(p.Value)))
        || v is JArray a && a.Any(IsDeferred);

    // A keyed table of references ({"Likes": {"$ref": "Cards/Likes"}, ...}) fills a dictionary field: each key is
    // read as the dictionary's key type, each value resolved like a field of the value type.
    private static Type[]? DictionaryTypes(Type t)
    {
        // Climbs the base classes, so a class derived from Dictionary also counts and yields the
        // key and value types of its base.
        for (var c = t; c != null && c != typeof(object); c = c.BaseType)
        {
            if (c.IsGenericType && c.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return c.GetGenericArguments();
        }
        return null;
    }

    /// <summary>
    /// Plain records pass this test as well, so callers also ask DictionaryTypes whether the field
    /// is a dictionary.
    /// </summary>
    private static bool IsKeyedTable(JToken v) => v is JObject o && o["$ref"] == null && o["$asset"] == null;

    private static object? ResolveDeferred(JToken value, Type type, GameObject root, IReadOnlyList<(string Name, GameObject Root)> scope)
    {
        // Must come first: a listener carries "$ref" too and would otherwise be taken for a list
        // of objects or a single reference.
        if (type == typeof(UIEvent)) return ResolveEvent(value, root, scope);
        if (value is JArray arr)
        {
            var elementType = ElementType(type) ?? throw new InvalidOperationException("a list is not allowed for " + type.Name);
            // Items may mix references and plain values; each goes through this method again, and
            // a plain one ends at Convert on the last line.
            var items = arr.Select(x => ResolveDeferred(x, elementType, root, scope)).ToList();
            return MakeCollection(type, elementType, items);
        }
        if (IsKeyedTable(value) && DictionaryTypes(type) is { } kv)
        {
            var table = (System.Collections.IDictionary)Activator.CreateInstance(type)!;
            // Key text is converted to the key type, so "1" becomes the number 1 for an int key.
            // Two names that convert to the same key leave the later value.
            foreach (var prop in ((JObject)value).Properties())
                table[Convert(new JValue(prop.Name), kv[0])!] = ResolveDeferred(prop.Value, kv[1], root, scope);
            return table;
        }
        if (value is JObject o && o["$ref"] != null)
        {
            var path = (string?)o["$ref"] ?? "";
            // An empty path or "." is the root itself; the throw belongs to the FindTarget branch
            // and its message depends on whether the path began with a slash.
            var target = path is "" or "." ? root.Transform : FindTarget(path, root, scope)
                ?? throw new InvalidOperationException(path.StartsWith('/')
                    ? "no object at '" + path + "' among the root objects (" + string.Join(", ", scope.Select(r => r.Name)) + ")"
                    : "no object at '" + path + "' under " + root.Name);
            if (type == typeof(GameObject)) return target.GameObject;
            if (type == typeof(Transform)) return target;
            // Covers component and interface fields alike: the path names an object, and the
            // field's type picks the component on it.
            return target.GameObject.GetComponent(type)
                ?? throw new InvalidOperationException("object '" + path + "' has no " + type.Name);
        }
        if (value is JObject a && a["$asset"] != null)
        {
            var path = (string?)a["$asset"] ?? "";
            // A string field receives the path itself and nothing is loaded; a Template field goes
            // through the template loader instead of the resources.
            if (type == typeof(string)) return path;
            if (type == typeof(Template)) return Templates.LoadRequired(path);
            return Resources.Load(type, path) ?? throw new InvalidOperationException("asset '" + path + "' not found");
        }
        // A plain record holding references ({"target": {"$ref": ...}, "name": ...}): its plain values are read as
        // they are, its references resolved like a component's, so a nested record is not left with empty links.
        if (value is JObject record && type != typeof(object) && !typeof(Component).IsAssignableFrom(type) && record.Properties().Any(p => IsDeferred(p.Value)))
        {
            // Splits the record, since the serializer cannot turn a reference into an object.
            // {"target": {"$ref": "Door"}, "name": "A"} is made from {"name": "A"}, then target is
            // set. Newtonsoft copies properties that already have a parent, so the template's tree
            // stays unchanged.
            var plain = new JObject(record.Properties().Where(p => !IsDeferred(p.Value)));
            var instance = Convert(plain, type) ?? throw new InvalidOperationException("a " + type.Name + " cannot be made from " + record);
            foreach (var prop in record.Properties().Where(p => IsDeferred(p.Value)))
            {
                var member = FindMember(type, prop.Name) ?? throw new InvalidOperationException(type.Name + " has no field " + prop.Name);
                // The instance is held as object, so a struct stays in its box and the reflection
                // call changes that same box, which is then returned.
                SetMember(instance, member, ResolveDeferred(prop.Value, MemberType(member), root, scope));
            }
            return instance;
        }
        return Convert(value, type);
    }

    // An event is a list of listeners, each {"$ref": object path, "method": name}: the first component of that object
    // with a public method of that name and no parameters is called. A listener naming no such method is an error.
    private static UIEvent ResolveEvent(JToken value, GameObject root, IReadOnlyList<(string Name, GameObject Root)> scope)
    {
        var result = new UIEvent();
        // A single listener may be written without a list; several are added in file order.
        foreach (var entry in value is JArray list ? list.ToList() : new List<JToken> { value })
        {
            if (entry is not JObject o || o["$ref"] is not JValue { Type: JTokenType.String } || o["method"] is not JValue { Type: JTokenType.String })
                throw new InvalidOperationException("a listener is {\"$ref\": object path, \"method\": name}");
            var path = (string)o["$ref"]!;
            var name = (string)o["method"]!;
            var target = path is "" or "." ? root.Transform : FindTarget(path, root, scope)
                ?? throw new InvalidOperationException("no object at '" + path + "' for the listener " + name);
            var found = false;
            foreach (var component in target.GameObject.Components)
            {
                // The empty type list picks the overload without parameters, inherited public
                // methods included. The loop stops at the first component that has one, so each
                // entry adds exactly one listener.
                var method = component.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
                if (method == null) continue;
                result.AddPersistentListener(component, method);
                found = true;
                break;
            }
            if (!found) throw new InvalidOperationException("no component of '" + path + "' has a method " + name + "() to listen with");
        }
        return result;
    }

    // "/Root/Path" starts at a root object of the file being built (a scene's roots, a template's root) by the name
    // the file gives it, which an instance renaming a nested template does not change; any other path is relative to
    // the root of the object tree that holds the field.
    private static Transform? FindTarget(string path, GameObject root, IReadOnlyList<(string Name, GameObject Root)> scope)
    {
        if (!path.StartsWith('/')) return root.Transform.Find(path);
        // "/UI/Menu/Start" splits into root name "UI" and path "Menu/Start"; "/UI" has no second
        // slash and means the root itself.
        var rest = path[1..];
        var slash = rest.IndexOf('/');
        var name = slash < 0 ? rest : rest[..slash];
        foreach (var (rootName, candidate) in scope)
        {
            if (rootName != name) continue;
            var found = slash < 0 ? candidate.Transform : candidate.Transform.Find(rest[(slash + 1)..]);
            // Root names may repeat, so a root of the right name that lacks the path does not end
            // the search; the next of that name is tried.
            if (found != null) return found;
        }
        return null;
    }

    private static object? MakeCollection(Type type, Type elementType, List<object?> items)
    {
        if (type.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        // Anything but an array becomes a List of the element type, which fits List, IList and
        // IReadOnlyList fields. A type newly accepted by ElementType must be assignable from such
        // a list or get a branch here.
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        foreach (var i in items) list.Add(i);
        return list;
    }

    private static Type? ElementType(Type t)
    {
        // Null means the type takes no list of references. The generic types are matched exactly,
        // so a class derived from List is not accepted.
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(List<>) || t.GetGenericTypeDefinition() == typeof(IReadOnlyList<>) || t.GetGenericTypeDefinition() == typeof(IList<>)))
            return t.GetGenericArguments()[0];
        return null;
    }

    internal static object? Convert(JToken value, Type type) => value.ToObject(type, Serializer);

    private static Vector3 ToVector3(JToken t, float defaultZ = 0f)
    {
        var a = (JArray)t;
        // Missing numbers fall back to 0, except the third, which takes defaultZ: position [5, 3]
        // gives (5, 3, 0), while scale [2, 2] gives (2, 2, 1) and does not flatten the object.
        return new Vector3(a.Count > 0 ? (float)a[0] : 0, a.Count > 1 ? (float)a[1] : 0, a.Count > 2 ? (float)a[2] : defaultZ);
    }

    /// <summary>The key of a component's own field named "type", which the plain key cannot reach.</summary>
    internal const string EscapedTypeField = "$type";

    // Where a type's member for a template key is, found once per process: each build of a template asks again for
    // every key of every component it makes, and each look-up spelled the name three ways. Only the declaring type and
    // the spelling are kept (a kept member would keep its type's whole reflection cache alive); the runtime hands the
    // member out again from those without making anything. Workers check templates beside the frame, so the table
    // takes several threads.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), (Type Declaring, string Name, bool IsField)?> Members = new();

    internal static MemberInfo? FindMember(Type type, string name)
    {
        // A failed search is stored as well, as null, so an unknown name is not searched for
        // again.
        var at = Members.TryGetValue((type, name), out var known) ? known : Members.GetOrAdd((type, name), static key => Locate(LookUpMember(key.Item1, key.Item2)));
        if (at is not var (declaring, spelling, isField)) return null;
        const BindingFlags declared = MemberFlags | BindingFlags.DeclaredOnly;
        // Asks the declaring type alone for the exact spelling, so a member of the same name
        // elsewhere in the hierarchy cannot be picked by mistake.
        return isField ? declaring.GetField(spelling, declared) : declaring.GetProperty(spelling, declared);
    }

    private static (Type, string, bool)? Locate(MemberInfo? member) =>
        member == null ? null : (member.DeclaringType!, member.Name, member is FieldInfo);

    private static MemberInfo? LookUpMember(Type type, string name)
    {
        // "type" names the component itself; a component's own field of that name is written "$type".
        if (name == EscapedTypeField) name = "type";
        // Goes from the type to its bases one level at a time, because reflection on a derived
        // type does not return private fields of its bases. The nearest declaration wins.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // Tries the name as written, then with a capital and then a small first letter. For
            // "speed", a private unmarked field speed is passed over and a property Speed with a
            // public setter on the same class is found.
            foreach (var candidate in new[] { name, char.ToUpperInvariant(name[0]) + name[1..], char.ToLowerInvariant(name[0]) + name[1..] })
            {
                var f = t.GetField(candidate, MemberFlags | BindingFlags.DeclaredOnly);
                // A readonly field or an unmarked non-public one does not count as a match, and
                // the search goes on.
                if (f != null && !f.IsInitOnly && (f.IsPublic || f.GetCustomAttribute<SerializeFieldAttribute>() != null)) return f;
                var p = t.GetProperty(candidate, MemberFlags | BindingFlags.DeclaredOnly);
                if (p != null && p.SetMethod != null && p.SetMethod.IsPublic) return p;
            }
        }
        return null;
    }

    private static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    private static void SetMember(object target, MemberInfo m, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }

    // The assets a check on this thread finds named, by the type of the field naming them (nested templates' among
    // them), while a caller collects them.
    [ThreadStatic]
    internal static HashSet<(Type Type, string Path)>? NamedAssets;

    /// <summary>Collects every error of a template tree with its JSON path, without building anything.</summary>
    public static void Validate(string file, JObject node, List<string> errors, HashSet<string> visiting)
    {
        // Error paths start at "$" and grow on the way down, as in
        // "$.children[2].components[0].speed".
        ValidateNode(node, "$", errors, visiting, node);
    }

    private static void ValidateNode(JObject node, string at, List<string> errors, HashSet<string> visiting, JObject root)
    {
        if (node["template"] is JValue nested)
        {
            var path = (string?)nested ?? "";
            // The set holds the templates entered on the way to this node. Returning here is what
            // ends the recursion when a file leads back to itself.
            if (visiting.Contains(path))
            {
                errors.Add(at + ".template: '" + path + "' includes itself");
                return;
            }
            var text = Resources.LoadText(path);
            if (text == null)
            {
                errors.Add(at + ".template: template '" + path + "' not found");
                return;
            }
            // The nested file is checked too, so a cycle through several files is found before anything is built.
            JObject inner;
            try
            {
                // Valid JSON that is not an object is thrown as the same exception as broken JSON,
                // so one catch reports both.
                inner = JToken.Parse(text) as JObject ?? throw new JsonReaderException("expected an object");
            }
            catch (JsonReaderException e)
            {
                errors.Add(at + ".template: '" + path + "' is not a template (" + e.Message + ")");
                return;
            }
            // Each branch gets its own copy, so two siblings may nest the same template, while A
            // nesting B nesting A is still reported.
            var deeper = new HashSet<string>(visiting) { path };
            ValidateNode(inner, at + ".template(" + path + ")", errors, deeper, inner);
            foreach (var prop in node.Properties())
            {
                if (!InstanceKeys.Contains(prop.Name)) errors.Add(at + "." + prop.Name + ": unknown key on a template instance");
            }
            // The instance's own components and children are checked besides the nested file, as
            // BuildNested applies them on top of it.
            ValidateComponents(node, at, errors, root);
            ValidateChildren(node, at, errors, visiting, root);
            return;
        }
        foreach (var prop in node.Properties())
        {
            if (!ObjectKeys.Contains(prop.Name)) errors.Add(at + "." + prop.Name + ": unknown key");
        }
        ValidateComponents(node, at, errors, root);
        ValidateChildren(node, at, errors, visiting, root);
    }

    private static void ValidateComponents(JObject node, string at, List<string> errors, JObject root)
    {
        if (node["components"] is JArray comps)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                var cat = at + ".components[" + i + "]";
                if (comps[i] is not JObject cj)
                {
                    errors.Add(cat + ": expected an object");
                    continue;
                }
                // Text or null passes on; any other token is reported here before the cast to
                // string below. A missing or null type falls through to the unknown type error.
                if (cj["type"] is { Type: not (JTokenType.String or JTokenType.Null) } badType)
                {
                    errors.Add(cat + ".type: expected a component type name, not " + badType.Type.ToString().ToLowerInvariant());
                    continue;
                }
                var typeName = (string?)cj["type"];
                var type = typeName == null ? null : ComponentRegistry.Find(typeName);
                if (type == null)
                {
                    errors.Add(cat + ".type: unknown component type '" + typeName + "'");
                    continue;
                }
                foreach (var prop in cj.Properties())
                {
                    if (prop.Name == "type") continue;
                    var fat = cat + "." + prop.Name;
                    var member = FindMember(type, prop.Name);
                    if (member == null)
                    {
                        errors.Add(fat + ": unknown field '" + prop.Name + "' on " + type.Name);
                        continue;
                    }
                    ValidateValue(prop.Value, MemberType(member), fat, errors, root);
                    // Runs only while a caller on this thread has set the collecting set. A plain
                    // path on a marked field is listed when the asset exists; if it does not, no
                    // error is added here, unlike for "$asset".
                    if (NamedAssets != null && prop.Value is JValue { Type: JTokenType.String, Value: string { Length: > 0 } path }
                        && member.GetCustomAttribute<NamesAssetAttribute>() is { } names && Resources.Exists(path))
                        NamedAssets.Add((names.Type, path));
                }
            }
        }
        else if (node["components"] != null)
        {
            errors.Add(at + ".components: expected an array");
        }
    }

    private static void ValidateChildren(JObject node, string at, List<string> errors, HashSet<string> visiting, JObject root)
    {
        if (node["children"] is JArray children)
        {
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i] is JObject c) ValidateNode(c, at + ".children[" + i + "]", errors, visiting, root);
                else errors.Add(at + ".children[" + i + "]: expected an object");
            }
        }
    }

    private static void ValidateValue(JToken value, Type type, string at, List<string> errors, JObject root)
    {
        // The cases follow the order of ResolveDeferred, so a new kind of value needs a branch in
        // both. Whether a "$ref" path leads to an object is not checked here, as nothing is built;
        // Finish reports that.
        if (type == typeof(UIEvent))
        {
            var entries = value is JArray list ? list.ToList() : new List<JToken> { value };
            for (var i = 0; i < entries.Count; i++)
            {
                if (entries[i] is not JObject listener || listener["$ref"] is not JValue { Type: JTokenType.String } || listener["method"] is not JValue { Type: JTokenType.String })
                    errors.Add(at + (value is JArray ? "[" + i + "]" : "") + ": a listener is {\"$ref\": object path, \"method\": name}");
            }
            return;
        }
        // Only a list holding something deferred is checked item by item; a plain list is
        // converted whole at the end.
        if (value is JArray arr && IsDeferred(value))
        {
            var et = ElementType(type);
            if (et == null)
            {
                errors.Add(at + ": a list is not allowed for " + type.Name);
                return;
            }
            for (var i = 0; i < arr.Count; i++) ValidateValue(arr[i], et, at + "[" + i + "]", errors, root);
            return;
        }
        if (IsKeyedTable(value) && IsDeferred(value) && DictionaryTypes(type) is { } kv)
        {
            foreach (var prop in ((JObject)value).Properties())
            {
                try
                {
                    // Converted only to see whether it throws; the result is dropped. A bad key is
                    // reported and its value skipped, and the other entries are still checked.
                    Convert(new JValue(prop.Name), kv[0]);
                }
                catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
                {
                    errors.Add(at + "." + prop.Name + ": bad key for " + kv[0].Name + " (" + e.Message + ")");
                    continue;
                }
                ValidateValue(prop.Value, kv[1], at + "." + prop.Name, errors, root);
            }
            return;
        }
        if (value is JObject o && o["$ref"] != null)
        {
            // These are the kinds of field the resolver can fill from an object: the object
            // itself, a component, or an interface that a component may implement.
            if (!(type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface))
                errors.Add(at + ": a reference cannot fill a " + type.Name);
            return;
        }
        if (value is JObject a && a["$asset"] != null)
        {
            var path = (string?)a["$asset"] ?? "";
            if (!Resources.Exists(path)) errors.Add(at + ": asset '" + path + "' not found");
            else NamedAssets?.Add((type, path));
            return;
        }
        try
        {
            // A trial run of the conversion the build will do, with its result thrown away, so a
            // wrong value is reported with its path before any object exists.
            Convert(value, type);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            errors.Add(at + ": bad value for " + type.Name + " (" + e.Message + ")");
        }
    }
}
