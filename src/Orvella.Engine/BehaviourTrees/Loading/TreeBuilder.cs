/*
 * Walks the JSON of a tree asset once and makes task objects, their inputs and the shared
 * variables from it. Validation and live building run the same walk with a fresh builder each;
 * they differ in how global variables are bound and in whether errors are returned or thrown.
 * Build declares the variables first, then BuildTask goes down from the root, fills members
 * through Bind and expands included trees in place. Problems in the content are added to one error
 * list with their JSON path and the walk goes on, so helpers signal failure by a grown list, not
 * by their return value.
 */
using Orvella.Engine.BehaviourTrees.Standard;
using System.Collections;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvella.Engine;

/// <summary>
/// Turns a tree asset's JSON into task objects and variables. The same walk checks an asset when it loads (collecting
/// every error with its JSON path) and builds a tree's content when the asset is installed.
/// </summary>
internal sealed class TreeBuilder
{
    /// <summary>
    /// Matched by exact case. A "comment" is accepted here and then read by nothing, so it can hold
    /// any JSON.
    /// </summary>
    private static readonly HashSet<string> DocumentKeys = new(StringComparer.Ordinal) { "variables", "root", "comment" };
    /// <summary>
    /// Keys BuildTask handles itself, which FillMembers skips on a task. A task member with one of
    /// these names can therefore not be filled from JSON. The "tree" of an Include is not among
    /// them, as it is filled like any other member.
    /// </summary>
    private static readonly HashSet<string> NodeKeys = new(StringComparer.Ordinal) { "type", "name", "disabled", "comment", "children" };

    /// <summary>
    /// False while checking: global inputs then get an empty variable, so GlobalVariables is not
    /// reached.
    /// </summary>
    private readonly bool live;
    /// <summary>
    /// Also the signal of success: callers note the count before a step and take the step as failed
    /// if it has grown.
    /// </summary>
    private readonly List<string> errors = new();
    /// <summary>
    /// One set for the tree and all it includes, so a name means the same variable object
    /// throughout.
    /// </summary>
    private readonly VariableSet declared = new();
    /// <summary>
    /// Paths of the trees being expanded now, outermost first, used as a stack to stop a tree from
    /// including itself through any number of others.
    /// </summary>
    private readonly List<string> including = new();

    private TreeBuilder(bool live, string path)
    {
        this.live = live;
        including.Add(path);
    }

    /// <summary>Every error of an asset (empty when it is good). Globals are not touched.</summary>
    public static List<string> Validate(BehaviorTreeAsset asset)
    {
        // The check makes real tasks and sets their members, then drops them, so constructors and
        // property setters of task types run here too.
        var builder = new TreeBuilder(live: false, asset.Path);
        builder.Build(asset.Document);
        return builder.errors;
    }

    /// <summary>
    /// Fresh task objects and variables for one tree, global inputs bound to the current world's globals: one the
    /// asset built ahead when it has one waiting, else built now.
    /// </summary>
    public static (TreeTask root, IReadOnlyList<SharedVariable> variables) Instantiate(BehaviorTreeAsset asset)
    {
        var (root, variables, _, _) = Take(asset);
        return (root, variables);
    }

    // Instantiate's tree with, when it was built ahead, its tasks in tree order and its variables bound (null for one built now).
    internal static (TreeTask Root, IReadOnlyList<SharedVariable> Variables, List<TreeTask>? Tasks, TreeBindings? Bound) Take(BehaviorTreeAsset asset)
    {
        // A tree built ahead brings its task list and bindings along. The nulls returned for a
        // fresh one tell the caller that it has to find them itself.
        if (asset.TryTakeReady(out var ready)) return ready;
        var (root, variables) = BuildFresh(asset);
        return (root, variables, null, null);
    }

    internal static (TreeTask root, IReadOnlyList<SharedVariable> variables) BuildFresh(BehaviorTreeAsset asset)
    {
        var builder = new TreeBuilder(live: true, asset.Path);
        var root = builder.Build(asset.Document);
        // A tree with even one error is not handed out; the exception carries the whole list, not
        // just the first entry.
        if (builder.errors.Count > 0 || root == null) throw new ContentException(asset.Path, builder.errors);
        return (root, builder.declared.All.ToList());
    }

    private TreeTask? Build(JObject document)
    {
        foreach (var p in document.Properties())
        {
            if (!DocumentKeys.Contains(p.Name)) errors.Add("$." + p.Name + ": unknown key");
        }
        // Variables come before the root, because BindShared resolves a name at once and reports
        // one that is not yet declared.
        switch (document["variables"])
        {
            case JObject vars:
                foreach (var p in vars.Properties()) Declare(p, "$.variables." + p.Name);
                break;
            // Matches only a missing key. An explicit JSON null is a token of its own and lands in
            // the default case as an error.
            case null:
                break;
            default:
                errors.Add("$.variables: expected an object of variables by name");
                break;
        }
        if (document["root"] is JObject root) return BuildTask(root, "$.root");
        errors.Add("$.root: a tree needs a root task object");
        return null;
    }

    private void Declare(JProperty p, string at)
    {
        if (p.Value is not JObject o)
        {
            errors.Add(at + ": expected {\"type\": ..., \"value\": ...}");
            return;
        }
        foreach (var key in o.Properties())
        {
            if (key.Name is not ("type" or "value")) errors.Add(at + "." + key.Name + ": unknown key");
        }
        var typeName = (string?)o["type"];
        // Stands only when no type name is given; otherwise the registry's lookup overwrites it
        // with its own reason.
        string? error = "a variable needs a type";
        var type = typeName == null ? null : TreeTypeRegistry.FindVariable(typeName, out error);
        if (type == null)
        {
            errors.Add(at + ".type: " + error);
            return;
        }
        // The first declaration wins, value included: if the outer tree has Speed as an Int of 3
        // and the included one as an Int of 5, both use 3. The types must be identical, since
        // inputs of both parts bind to the same object.
        if (declared.Get(p.Name) is { } existing)
        {
            // Only an included tree can meet a name twice: both parts then share the including tree's variable.
            if (existing.GetType() != type)
                errors.Add(at + ": variable '" + p.Name + "' is a " + type.Name + " here but a " + existing.GetType().Name + " in the including tree");
            return;
        }
        var v = (SharedVariable)Activator.CreateInstance(type)!;
        v.Name = p.Name;
        v.IsShared = true;
        if (o["value"] is { } value) SetLiteral(v, value, at + ".value");
        // Declared even when its value was bad, so tasks naming it do not each add an unbound
        // variable error on top of the real one.
        declared.Set(p.Name, v);
    }

    /// <summary>
    /// Returns null only when the task itself could not be made. Its children are still walked
    /// then, so their errors are reported in the same pass, though the child tasks are dropped.
    /// </summary>
    private TreeTask? BuildTask(JObject node, string at)
    {
        var typeName = (string?)node["type"];
        string? error = "a task needs a type";
        var type = typeName == null ? null : TreeTypeRegistry.FindTask(typeName, out error);
        TreeTask? task = null;
        if (type == null) errors.Add(at + ".type: " + error);
        else task = Create(type, at) as TreeTask;
        if (task != null)
        {
            if (node["name"] is JValue { Type: JTokenType.String } name) task.Name = (string)name!;
            if (node["disabled"] is JValue { Type: JTokenType.Boolean } disabled) task.Disabled = (bool)disabled;
            // Must run before the Include branch below, which reads the Tree member set here.
            FillMembers(task, node, at, NodeKeys);
        }
        if (task is Include include) return BuildInclude(include, node, at);
        var children = node["children"];
        // A parent that can do without children may leave the key out; one that needs some falls
        // through to the array check and is reported.
        if (children == null && task is ParentTask { MinChildren: 0 }) return task;
        if (children != null && task != null && task is not ParentTask)
        {
            errors.Add(at + ".children: " + task.GetType().Name + " takes no children");
            return task;
        }
        if (children is not JArray list)
        {
            if (task is ParentTask || children != null) errors.Add(at + ".children: expected an array of tasks");
            return task;
        }
        var parent = task as ParentTask;
        for (var i = 0; i < list.Count; i++)
        {
            var cat = at + ".children[" + i + "]";
            if (list[i] is not JObject childNode)
            {
                errors.Add(cat + ": expected a task object");
                continue;
            }
            var child = BuildTask(childNode, cat);
            if (child != null) parent?.Children.Add(child);
        }
        // Counts the JSON entries, not the children made. With three entries of which one has an
        // unknown type, Children holds two, but the count checked is three, so the bad entry
        // causes no second error about the number.
        if (parent != null && (list.Count < parent.MinChildren || list.Count > parent.MaxChildren))
        {
            var range = parent.MinChildren == parent.MaxChildren ? parent.MinChildren.ToString() : "at least " + parent.MinChildren;
            errors.Add(at + ".children: " + parent.GetType().Name + " takes " + range + " children, not " + list.Count);
        }
        // Has to follow the loop above, as it inspects the finished Children.
        if (parent is CompositeTask { AbortType: not AbortType.None } composite) CheckWatched(composite, at);
        return task;
    }

    // Builds the included tree's root, with fresh tasks, as the include's child; its variables join this tree's.
    private TreeTask BuildInclude(Include include, JObject node, string at)
    {
        if (node["children"] != null) errors.Add(at + ".children: Include takes its child from its tree");
        var asset = include.Tree;
        if (asset == null)
        {
            // BindTree has already recorded why a given path did not load, so only a missing key
            // is reported here.
            if (node["tree"] == null) errors.Add(at + ".tree: Include needs a tree");
            return include;
        }
        // Names both places in one path: an include at $.root.children[1] of tree ai/flee reports
        // its root's errors under $.root.children[1](ai/flee).root.
        var inner = at + "(" + asset.Path + ")";
        if (including.Contains(asset.Path))
        {
            errors.Add(at + ".tree: '" + asset.Path + "' includes itself");
            return include;
        }
        // On the stack only while its content is built, so two sibling includes of the same tree
        // are allowed, while one inside itself is not.
        including.Add(asset.Path);
        try
        {
            if (asset.Document["variables"] is JObject vars)
            {
                // Goes into the same set as the outer variables and stays there, so names new to
                // it can also be used by tasks built after this include.
                foreach (var p in vars.Properties()) Declare(p, inner + ".variables." + p.Name);
            }
            if (asset.Document["root"] is JObject root && BuildTask(root, inner + ".root") is { } child) include.Children.Add(child);
        }
        finally
        {
            including.RemoveAt(including.Count - 1);
        }
        return include;
    }

    // An abort re-asks conditionals only through decorators that map a status; any other decorator would hide one silently.
    private void CheckWatched(CompositeTask composite, string at)
    {
        for (var i = 0; i < composite.Children.Count; i++)
        {
            var child = composite.Children[i];
            // Walks down a chain of single-child decorators. Status mapping ones are passed over;
            // the first of another kind decides the matter and ends the walk, so a child gives at
            // most one error. An Inverter over another decorator over a conditional is thus
            // reported for that other decorator.
            for (var below = child; below is DecoratorTask { Children.Count: 1 } decorator; below = decorator.Children[0])
            {
                if (decorator is StatusMappingDecorator) continue;
                if (HoldsConditional(decorator))
                {
                    errors.Add(at + ".children[" + i + "]: the conditional under " + decorator.GetType().Name + " is not watched by the "
                        + composite.AbortType + " abort of " + composite.GetType().Name
                        + "; put it directly under the composite, or under Inverter, ReturnSuccess or ReturnFailure");
                }
                break;
            }
        }
    }

    /// <summary>
    /// Follows single children to the end of the chain, whatever the decorators are. A composite at
    /// the end gives false, even with conditionals inside it.
    /// </summary>
    private static bool HoldsConditional(DecoratorTask decorator)
    {
        TreeTask below = decorator;
        while (below is DecoratorTask { Children.Count: 1 } d) below = d.Children[0];
        return below is ConditionalTask;
    }

    private object? Create(Type type, string at)
    {
        try
        {
            return Activator.CreateInstance(type);
        }
        catch (Exception e) when (e is TargetInvocationException or MissingMethodException or MemberAccessException)
        {
            // An exception thrown in a constructor arrives wrapped, so the inner message is the
            // one that says what happened; a missing constructor has no inner exception.
            errors.Add(at + ": cannot create " + type.Name + " (" + (e.InnerException ?? e).Message + ")");
            return null;
        }
    }

    /// <summary>
    /// Nested inputs pass null for the reserved keys, so there "name" or "comment" must be a real
    /// member or is an unknown field.
    /// </summary>
    private void FillMembers(object target, JObject node, string at, HashSet<string>? reserved)
    {
        var type = target.GetType();
        foreach (var p in node.Properties())
        {
            if (reserved != null && reserved.Contains(p.Name)) continue;
            var fat = at + "." + p.Name;
            var member = TaskMembers.Find(type, p.Name);
            if (member == null)
            {
                errors.Add(fat + ": unknown field '" + p.Name + "' on " + type.Name);
                continue;
            }
            var before = errors.Count;
            var value = Bind(p.Value, TaskMembers.TypeOf(member), fat);
            // A value with an error anywhere inside it is not assigned, and the member keeps what
            // its constructor gave it. A null without an error is assigned.
            if (errors.Count == before) TaskMembers.Set(target, member, value);
        }
    }

    /// <summary>
    /// The order of the cases matters: shared variables and trees read {"$asset": path} in their
    /// own way, and for other types it must be caught before the nested object case, which would
    /// look for a member called "$asset".
    /// </summary>
    private object? Bind(JToken token, Type type, string at)
    {
        if (typeof(SharedVariable).IsAssignableFrom(type)) return BindVariable(token, type, at);
        if (type == typeof(BehaviorTreeAsset)) return BindTree(token, at);
        if (IsAssetReference(token, out var assetPath)) return LoadAsset(assetPath, type, at);
        var element = TaskMembers.ElementType(type);
        if (element != null && token is JArray array)
        {
            // An array is made at full length and filled by index, a list starts empty and grows;
            // both are handled through IList.
            var list = type.IsArray ? Array.CreateInstance(element, array.Count) : (IList)Activator.CreateInstance(type)!;
            for (var i = 0; i < array.Count; i++)
            {
                var item = Bind(array[i], element, at + "[" + i + "]");
                if (type.IsArray) list[i] = item;
                else list.Add(item);
            }
            return list;
        }
        if (token is JObject nested && element == null && !TaskMembers.IsPlainValue(type))
        {
            var target = Create(type, at);
            if (target != null) FillMembers(target, nested, at, null);
            return target;
        }
        return Convert(token, type, at);
    }

    private BehaviorTreeAsset? BindTree(JToken token, string at)
    {
        var path = token switch
        {
            JValue { Type: JTokenType.String } s => (string?)s,
            JObject o => (string?)o["$asset"],
            _ => null,
        };
        // Tested before the missing path, since JSON null has no path either but is a valid way to
        // leave the input empty.
        if (token.Type == JTokenType.Null) return null;
        if (path == null)
        {
            errors.Add(at + ": a behaviour tree is given by its resource path");
            return null;
        }
        try
        {
            var asset = BehaviorTreeAsset.Load(path);
            if (asset == null) errors.Add(at + ": behaviour tree '" + path + "' not found");
            return asset;
        }
        catch (ContentException e)
        {
            errors.Add(at + ": behaviour tree '" + path + "' has errors: " + string.Join("; ", e.Errors));
            return null;
        }
    }

    private SharedVariable? BindVariable(JToken token, Type type, string at)
    {
        if (token.Type == JTokenType.Null) return None(type);
        // An asset reference is an object too, but counts as a literal value and goes on to the
        // code below.
        if (token is JObject o && !IsAssetReference(token, out _))
        {
            if (o["var"] is JValue { Type: JTokenType.String } varName) return BindShared((string)varName!, type, at);
            if (o["global"] is JValue { Type: JTokenType.String } globalName) return BindGlobal((string)globalName!, type, at);
            if (o["none"] is JValue { Type: JTokenType.Boolean } none && (bool)none) return None(type);
            errors.Add(at + ": expected a value, {\"var\": name}, {\"global\": name}, {\"$asset\": path} or {\"none\": true}");
            return null;
        }
        // An input of a concrete type keeps it, so 3 given to a SharedFloat stays a float
        // variable. Only an abstract input type takes its variable type from the literal.
        var variableType = type.IsAbstract ? LiteralType(token) : type;
        if (variableType == null)
        {
            errors.Add(at + ": an input of any type takes a bool, number or string literal, or a variable (an asset needs a typed input)");
            return null;
        }
        // Each literal gets a variable of its own that is not added to the declared ones, so no
        // other input can name it.
        var v = (SharedVariable)Activator.CreateInstance(variableType)!;
        SetLiteral(v, token, at);
        return v;
    }

    private SharedVariable? BindShared(string name, Type type, string at)
    {
        var v = declared.Get(name);
        if (v == null)
        {
            errors.Add(at + ": unbound variable '" + name + "' (declare it under $.variables)");
            return null;
        }
        // The mismatched variable is still returned, but the recorded error keeps FillMembers from
        // assigning it.
        if (!type.IsInstanceOfType(v)) errors.Add(at + ": variable '" + name + "' is a " + v.GetType().Name + ", the field needs a " + type.Name);
        return v;
    }

    private SharedVariable? BindGlobal(string name, Type type, string at)
    {
        if (!live) return None(type);
        var v = GlobalVariables.GetOrAdd(name, type);
        // Only a live build can see this clash, as checking returned above; it then surfaces as
        // the ContentException of BuildFresh.
        if (!type.IsInstanceOfType(v)) errors.Add(at + ": global variable '" + name + "' is a " + v.GetType().Name + ", the field needs a " + type.Name);
        return v;
    }

    /// <summary>
    /// An abstract type other than SharedVariable itself has no instance to stand for "none", so
    /// such an input stays null.
    /// </summary>
    private static SharedVariable? None(Type type) =>
        type.IsAbstract && type != typeof(SharedVariable) ? null : SharedVariable.CreateNone(type);

    /// <summary>
    /// By the way the number is written: 3 gives a SharedInt, 3.0 a SharedFloat. Null, arrays and
    /// objects, asset references included, have no type here.
    /// </summary>
    private static Type? LiteralType(JToken token) => token.Type switch
    {
        JTokenType.Boolean => typeof(SharedBool),
        JTokenType.Integer => typeof(SharedInt),
        JTokenType.Float => typeof(SharedFloat),
        JTokenType.String => typeof(SharedString),
        _ => null,
    };

    private void SetLiteral(SharedVariable v, JToken token, string at)
    {
        var before = errors.Count;
        var value = Convert(token, v.ValueType, at);
        // Compares counts because a null result may be either a failure or the value itself. After
        // a failure the variable keeps its initial value.
        if (errors.Count == before) v.SetValue(value);
    }

    private object? Convert(JToken token, Type type, string at)
    {
        // Bind has already sorted out asset references, but literals of variables come here
        // through SetLiteral without passing it.
        if (IsAssetReference(token, out var path)) return type == typeof(BehaviorTreeAsset) ? BindTree(token, at) : LoadAsset(path, type, at);
        try
        {
            return TemplateBuilder.Convert(token, type);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            errors.Add(at + ": bad value for " + type.Name + " (" + e.Message + ")");
            return null;
        }
    }

    private static bool IsAssetReference(JToken token, out string path)
    {
        path = "";
        // The object must hold this one key and nothing else; with a second key beside it, it is
        // treated as an ordinary object. The path is meaningful only when the result is true.
        if (token is not JObject { Count: 1 } o || o["$asset"] is not JValue { Type: JTokenType.String } value) return false;
        path = (string)value!;
        return true;
    }

    // Any asset type the resources know (sprites, clips, the game's data assets through its loader hook); loaded while
    // checking too, so a missing or broken asset is an error of the tree that names it.
    private object? LoadAsset(string path, Type type, string at)
    {
        if (!Resources.CanLoad(type))
        {
            errors.Add(at + ": no loader knows " + type.Name + " assets");
            return null;
        }
        try
        {
            var asset = Resources.Load(type, path);
            if (asset == null) errors.Add(at + ": asset '" + path + "' not found");
            return asset;
        }
        catch (ContentException e)
        {
            // Folds all errors of the named asset into one entry at the place that refers to it.
            errors.Add(at + ": asset '" + path + "' has errors: " + string.Join("; ", e.Errors));
            return null;
        }
    }
}
