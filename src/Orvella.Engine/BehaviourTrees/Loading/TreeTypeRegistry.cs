using Orvella.Engine.BehaviourTrees.Standard;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Orvella.Engine;

/// <summary>
/// Finds task and variable types by the names tree assets use, across every loaded assembly that references the
/// engine (the game's task library included). A name matches a type's full name or any dotted tail of it
/// ("Wait", "Pool.Get", "Game.BehaviorActions.Pool.Get"; nested types with '.'). Variable types may drop their
/// "Shared" prefix ("Int" for <see cref="SharedInt"/>). A name that fits several types is ambiguous.
/// </summary>
public static class TreeTypeRegistry
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Type> Explicit = new(StringComparer.Ordinal);
    private static readonly Dictionary<(Type kind, string name), Type> Found = new();
    private static readonly List<(string fullName, Type type)> Index = new();
    private static readonly HashSet<Assembly> Seen = new();
    private static bool entryReferencesLoaded;

    // Raised on every assembly load, so a lookup lists the loaded assemblies only when one came (a listing is an
    // array made anew each time, and trees look up their types whenever one is built).
    private static int loadedAssemblies = 1;
    private static int indexedAssemblies;

    static TreeTypeRegistry() => AppDomain.CurrentDomain.AssemblyLoad += (_, _) => Interlocked.Increment(ref loadedAssemblies);

    /// <summary>Registers a task or variable type under a name, ahead of the search.</summary>
    public static void Register(string name, Type type)
    {
        if (!typeof(TreeTask).IsAssignableFrom(type) && !typeof(SharedVariable).IsAssignableFrom(type))
            throw new ArgumentException(type.Name + " is neither a tree task nor a shared variable", nameof(type));
        lock (Gate) Explicit[name] = type;
    }

    /// <summary>The task type of a name, or null with the reason in <paramref name="error"/>.</summary>
    public static Type? FindTask(string name, out string? error) => Find(typeof(TreeTask), name, null, out error);

    /// <summary>The variable type of a name, or null with the reason in <paramref name="error"/>.</summary>
    public static Type? FindVariable(string name, out string? error) => Find(typeof(SharedVariable), name, "Shared" + name, out error);

    private static Type? Find(Type kind, string name, string? alias, out string? error)
    {
        error = null;
        lock (Gate)
        {
            if (Explicit.TryGetValue(name, out var registered) && kind.IsAssignableFrom(registered)) return registered;
            // A name found once is answered from memory: every tree a guest gets on arrival looks up each of its
            // tasks, and the runtime keeps loading assemblies of its own during play, so refreshing first listed every
            // loaded assembly again on most lookups. Only a name not found yet looks at what was loaded since.
            if (Found.TryGetValue((kind, name), out var hit)) return hit;
            Refresh();
            if (Found.TryGetValue((kind, name), out hit)) return hit;
            var matches = Match(kind, name);
            if (matches.Count == 0 && alias != null) matches = Match(kind, alias);
            if (matches.Count == 1) return Found[(kind, name)] = matches[0];
            error = matches.Count == 0
                ? "unknown " + (kind == typeof(TreeTask) ? "task" : "variable") + " type '" + name + "'"
                : "ambiguous type '" + name + "' (" + string.Join(", ", matches.Select(m => m.FullName).Order(StringComparer.Ordinal)) + ")";
            return null;
        }
    }

    private static List<Type> Match(Type kind, string name)
    {
        var tail = "." + name;
        var matches = new List<Type>();
        foreach (var (fullName, type) in Index)
        {
            if (!kind.IsAssignableFrom(type)) continue;
            if (fullName == name) return new List<Type> { type };
            if (fullName.EndsWith(tail, StringComparison.Ordinal)) matches.Add(type);
        }
        return matches;
    }

    private static void Refresh()
    {
        LoadEntryReferences();
        var loaded = Volatile.Read(ref loadedAssemblies);
        if (loaded == indexedAssemblies) return;
        var engine = typeof(TreeTask).Assembly;
        var engineName = engine.GetName().Name;
        var added = false;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            // Each assembly is looked at once: listing its references and types again for every assembly that came
            // after it cost a scene's load a tenth of a second while the runtime was still loading its own.
            if (!Seen.Add(asm)) continue;
            if (asm.IsDynamic || asm != engine && asm.GetReferencedAssemblies().All(r => r.Name != engineName)) continue;
            Type?[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var type in types)
            {
                if (type == null || type.IsAbstract || type.ContainsGenericParameters) continue;
                if (!typeof(TreeTask).IsAssignableFrom(type) && !typeof(SharedVariable).IsAssignableFrom(type)) continue;
                Index.Add(((type.FullName ?? type.Name).Replace('+', '.'), type));
                added = true;
            }
        }
        indexedAssemblies = loaded;
        // New types may make a name found before ambiguous.
        if (added) Found.Clear();
    }

    // The task library may not be loaded yet when the first tree is checked (a content check at start-up). Only the
    // references that can hold tasks are loaded for it, those that reference the engine: loading every reference
    // brought in libraries play never touches (the mail library and its own, used only to send mail) for the whole run.
    private static void LoadEntryReferences()
    {
        if (entryReferencesLoaded) return;
        entryReferencesLoaded = true;
        var entry = Assembly.GetEntryAssembly();
        if (entry == null) return;
        foreach (var name in entry.GetReferencedAssemblies())
        {
            try
            {
                if (MayHoldTasks(name)) Assembly.Load(name);
            }
            catch (Exception e) when (e is IOException or BadImageFormatException)
            {
                Log.Warning("Behaviour trees: assembly {0} could not be loaded for task lookup: {1}", name.Name, e.Message);
            }
        }
    }

    /// <summary>
    /// Whether a referenced assembly may hold task or variable types: it is the engine or references it. Read from
    /// the file's metadata without loading the assembly; one the runtime would not find among its own files, or whose
    /// metadata cannot be read, is taken to (it is loaded, as a lookup of it would).
    /// </summary>
    internal static bool MayHoldTasks(AssemblyName name)
    {
        var engineName = typeof(TreeTask).Assembly.GetName().Name;
        if (name.Name == engineName) return true;
        var path = TrustedPath(name.Name);
        if (path == null) return true;
        try
        {
            using var stream = File.OpenRead(path);
            using var pe = new PEReader(stream);
            if (!pe.HasMetadata) return false;
            var metadata = pe.GetMetadataReader();
            foreach (var handle in metadata.AssemblyReferences)
            {
                if (metadata.StringComparer.Equals(metadata.GetAssemblyReference(handle).Name, engineName!)) return true;
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            return true;
        }
    }

    // The runtime's list of the files it loads assemblies from (the application's and the framework's).
    private static string? TrustedPath(string? simpleName)
    {
        if (simpleName == null || AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") is not string list) return null;
        foreach (var path in list.Split(Path.PathSeparator))
        {
            if (string.Equals(Path.GetFileNameWithoutExtension(path), simpleName, StringComparison.OrdinalIgnoreCase)) return path;
        }
        return null;
    }
}
