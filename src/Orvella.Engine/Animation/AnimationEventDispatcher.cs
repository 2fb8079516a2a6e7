using System.Reflection;

namespace Orvella.Engine;

/// <summary>Delivers clip events to the methods of that name on an object's components, like a message.</summary>
internal static class AnimationEventDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>Calls every component of the object that has the event's method; warns when none has.</summary>
    public static void Send(GameObject target, ClipEvent e)
    {
        var delivered = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component.IsDestroyed) continue;
            var method = Find(component.GetType(), e.Function);
            if (method == null) continue;
            delivered = true;
            var parameters = method.GetParameters();
            object?[] args = parameters.Length == 0 ? Array.Empty<object?>() : new[] { Argument(parameters[0].ParameterType, e) };
            try
            {
                method.Invoke(component, args);
            }
            catch (TargetInvocationException ex)
            {
                Log.Error("Animation event {0} on {1} failed", e.Function, target.Name);
                Log.Exception(ex.InnerException ?? ex);
            }
        }
        if (!delivered) Log.Warning("Animation event '{0}' on '{1}' has no receiver", e.Function, target.Name);
    }

    private static object? Argument(Type type, ClipEvent e)
    {
        if (type == typeof(string)) return e.StringParameter;
        if (type == typeof(float)) return e.FloatParameter;
        if (type == typeof(int)) return e.IntParameter;
        return e;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out var cached)) return cached;
        MethodInfo? found = null;
        for (var t = type; t != null && found == null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethod) continue;
                var p = m.GetParameters();
                if (p.Length == 0 || (p.Length == 1 && (p[0].ParameterType == typeof(string) || p[0].ParameterType == typeof(float)
                    || p[0].ParameterType == typeof(int) || p[0].ParameterType == typeof(ClipEvent))))
                {
                    found = m;
                    break;
                }
            }
        }
        return Methods[(type, name)] = found;
    }
}
