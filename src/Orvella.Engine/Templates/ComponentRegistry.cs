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
            return Cache[name] = TypeSearch.FindConcrete(typeof(Component), name);
        }
    }
}
