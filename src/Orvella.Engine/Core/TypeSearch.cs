using System.Reflection;

namespace Orvella.Engine;

/// <summary>Finds a concrete type deriving from a base by the name content files use: its full name, or its simple name when unique.</summary>
public static class TypeSearch
{
    private static readonly object Gate = new();

    // The concrete types of the searched assemblies under their full and their simple names, in the order the
    // assemblies loaded. Listing an assembly's types and references costs; scene files name hundreds of components,
    // and each new name used to list every assembly again (most of a start's scene checking). Each assembly is
    // looked at once, when it has come.
    private static readonly Dictionary<string, List<Type>> Index = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Seen = new();

    // Raised on every assembly load, so the loaded assemblies are listed again only when one came.
    private static int loadedAssemblies = 1;
    private static int indexedAssemblies;

    static TypeSearch() => AppDomain.CurrentDomain.AssemblyLoad += (_, _) => Interlocked.Increment(ref loadedAssemblies);

    /// <summary>The type of that name deriving from <paramref name="baseType"/>, or null when there is none or the simple name is ambiguous.</summary>
    public static Type? FindConcrete(Type baseType, string name)
    {
        lock (Gate)
        {
            Refresh();
            if (!Index.TryGetValue(name, out var named)) return null;
            Type? found = null;
            var ambiguous = false;
            foreach (var type in named)
            {
                if (!baseType.IsAssignableFrom(type)) continue;
                if (type.FullName == name) return type;
                if (type.Name != name) continue;
                if (found != null && found != type) ambiguous = true;
                found = type;
            }
            return ambiguous ? null : found;
        }
    }

    private static void Refresh()
    {
        var loaded = Volatile.Read(ref loadedAssemblies);
        if (loaded == indexedAssemblies) return;
        var engine = typeof(TypeSearch).Assembly;
        var engineName = engine.GetName().Name;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!Seen.Add(asm)) continue;
            // Only assemblies that can hold engine-derived types are searched.
            if (asm.IsDynamic || (asm != engine && asm.GetReferencedAssemblies().All(r => r.Name != engineName))) continue;
            Type?[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var type in types)
            {
                if (type == null || type.IsAbstract) continue;
                Add(type.Name, type);
                if (type.FullName is { } full && full != type.Name) Add(full, type);
            }
        }
        indexedAssemblies = loaded;
    }

    private static void Add(string name, Type type)
    {
        if (!Index.TryGetValue(name, out var list)) Index[name] = list = new List<Type>(1);
        list.Add(type);
    }
}
