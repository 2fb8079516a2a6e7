using System.Reflection;

namespace Orvella.Engine;

/// <summary>Finds component types by the names templates use: the simple type name, or the full name when two share one.</summary>
public static class ComponentRegistry
{
    private static readonly Dictionary<string, Type?> Cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> Explicit = new(StringComparer.Ordinal);

    /// <summary>Registers a type under a name, ahead of the search.</summary>
    public static void Register(string name, Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException(type.Name + " is not a component");
        Explicit[name] = type;
    }

    /// <summary>The component type for a template name, or null when none or ambiguous.</summary>
    public static Type? Find(string name)
    {
        if (Explicit.TryGetValue(name, out var t)) return t;
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var cached)) return cached;
            Type? found = null;
            var ambiguous = false;
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (asm.IsDynamic || !References(asm)) continue;
                Type[] types;
                try { types = asm.GetTypes(); }
                catch (ReflectionTypeLoadException e) { types = e.Types.Where(x => x != null).ToArray()!; }
                foreach (var type in types)
                {
                    if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type)) continue;
                    if (type.FullName == name) return Cache[name] = type;
                    if (type.Name != name) continue;
                    if (found != null && found != type) ambiguous = true;
                    found = type;
                }
            }
            return Cache[name] = ambiguous ? null : found;
        }
    }

    private static bool References(Assembly asm)
    {
        if (asm == typeof(Component).Assembly) return true;
        var engine = typeof(Component).Assembly.GetName().Name;
        return asm.GetReferencedAssemblies().Any(r => r.Name == engine);
    }
}
