using System.Collections.Concurrent;
using System.Reflection;

namespace Orvella.Engine;

/// <summary>
/// Which per-frame hooks a behaviour type overrides. The world runs Update and LateUpdate only over the behaviours
/// whose type has them: a salon holds over a thousand behaviours, most with neither, and looking at each of them
/// twice a frame cost more than the hooks that run.
/// </summary>
internal static class FrameHooks
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> Known = new();

    /// <summary>Whether the type overrides Update and LateUpdate.</summary>
    public static (bool Update, bool LateUpdate) Of(Type type) => Known.GetOrAdd(type, static t => (Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, Type.EmptyTypes);
            if (m is { IsVirtual: true } && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
