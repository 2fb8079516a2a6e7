using System.Reflection;

namespace Orvella.Engine;

/// <summary>Finds state behaviour types by the names content uses: the simple type name, or the full name when two share one.</summary>
public static class StateBehaviourRegistry
{
    private static readonly Dictionary<string, Type?> Cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> Explicit = new(StringComparer.Ordinal);

    /// <summary>Registers a type under a name, ahead of the search.</summary>
    public static void Register(string name, Type type)
    {
        if (!typeof(StateMachineBehaviour).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException(type.Name + " is not a concrete state behaviour");
        Explicit[name] = type;
    }

    /// <summary>The behaviour type for a content name, or null when none or ambiguous.</summary>
    public static Type? Find(string name)
    {
        if (Explicit.TryGetValue(name, out var t)) return t;
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var cached)) return cached;
            return Cache[name] = TypeSearch.FindConcrete(typeof(StateMachineBehaviour), name);
        }
    }
}
