using System.Reflection;
using Orvella.Engine;

namespace Orvella.TestSupport;

/// <summary>
/// Puts the process-wide state of every loaded Orvella assembly back as a fresh process has it, by running each
/// method marked <see cref="ProcessResetAttribute"/>: the one reset a test base calls, so a static that registers its
/// reset where it lives is reset between tests without any test knowing it.
/// </summary>
public static class ProcessState
{
    private static readonly Dictionary<Assembly, MethodInfo[]> found = new();

    /// <summary>Every marked reset of the Orvella assemblies loaded now, in their order.</summary>
    public static IReadOnlyList<MethodInfo> Resets()
    {
        var all = new List<(int Order, MethodInfo Method)>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || assembly.GetName().Name?.StartsWith("Orvella.", StringComparison.Ordinal) != true) continue;
            MethodInfo[] methods;
            lock (found)
            {
                if (!found.TryGetValue(assembly, out methods!)) found[assembly] = methods = Find(assembly);
            }
            all.AddRange(methods.Select(m => (m.GetCustomAttribute<ProcessResetAttribute>()!.Order, m)));
        }
        return all.OrderBy(r => r.Order).ThenBy(r => r.Method.DeclaringType!.FullName, StringComparer.Ordinal)
            .ThenBy(r => r.Method.Name, StringComparer.Ordinal).Select(r => r.Method).ToList();
    }

    /// <summary>Runs every reset; a reset that throws fails the caller with its own exception.</summary>
    public static void Reset()
    {
        foreach (var reset in Resets())
        {
            try
            {
                reset.Invoke(null, null);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                throw new InvalidOperationException("The process reset " + reset.DeclaringType!.FullName + "." + reset.Name + " failed: " + e.InnerException.Message, e.InnerException);
            }
        }
    }

    private static MethodInfo[] Find(Assembly assembly)
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.OfType<Type>().ToArray();
        }
        var methods = types.SelectMany(t => t.GetMethods(statics)).Where(m => m.IsDefined(typeof(ProcessResetAttribute), false)).ToArray();
        foreach (var m in methods)
        {
            if (m.GetParameters().Length != 0 || m.ContainsGenericParameters)
                throw new InvalidOperationException(m.DeclaringType!.FullName + "." + m.Name + " is marked as a process reset but takes parameters or is generic");
        }
        return methods;
    }
}
