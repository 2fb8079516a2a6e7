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
            Type? found = null;
            var ambiguous = false;
            var engine = typeof(StateMachineBehaviour).Assembly;
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (asm.IsDynamic || (asm != engine && asm.GetReferencedAssemblies().All(r => r.Name != engine.GetName().Name))) continue;
                Type[] types;
                try { types = asm.GetTypes(); }
                catch (ReflectionTypeLoadException e) { types = e.Types.Where(x => x != null).ToArray()!; }
                foreach (var type in types)
                {
                    if (type.IsAbstract || !typeof(StateMachineBehaviour).IsAssignableFrom(type)) continue;
                    if (type.FullName == name) return Cache[name] = type;
                    if (type.Name != name) continue;
                    if (found != null && found != type) ambiguous = true;
                    found = type;
                }
            }
            return Cache[name] = ambiguous ? null : found;
        }
    }
}
