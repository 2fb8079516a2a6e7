using System.Buffers;
using System.Reflection;

namespace Orvella.Engine;

/// <summary>Delivers clip events to the methods of that name on an object's components, like a message.</summary>
internal static class AnimationEventDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // A component's method bound once per component type and event name: a delivery calls it straight, with the
    // argument its parameter takes, and makes nothing.
    private delegate void Receiver(Component component, ClipEvent e);

    private static readonly Dictionary<(Type, string), Receiver?> Receivers = new();

    /// <summary>Calls every component of the object that has the event's method; warns when none has.</summary>
    public static void Send(GameObject target, ClipEvent e)
    {
        // The components as they are now: a receiver may add or destroy components while the walk goes on.
        var components = target.Components;
        var count = components.Count;
        var walk = ArrayPool<Component>.Shared.Rent(count);
        for (var i = 0; i < count; i++) walk[i] = components[i];
        var delivered = false;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var component = walk[i];
                if (component.IsDestroyed) continue;
                var receiver = Find(component.GetType(), e.Function);
                if (receiver == null) continue;
                delivered = true;
                try
                {
                    receiver(component, e);
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    Log.Error("Animation event {0} on {1} failed", e.Function, target.Name);
                    Log.Exception(ex is TargetInvocationException { InnerException: { } inner } ? inner : ex);
                }
            }
        }
        finally
        {
            Array.Clear(walk, 0, count);
            ArrayPool<Component>.Shared.Return(walk);
        }
        if (!delivered) Log.Warning("Animation event '{0}' on '{1}' has no receiver", e.Function, target.Name);
    }

    /// <summary>
    /// Looks up, ahead of play, the receivers of every event of <paramref name="clip"/> on the object's components, so
    /// the first delivery to a kind of component finds its method bound (a lookup builds the type's reflection data).
    /// </summary>
    public static void Prepare(GameObject target, AnimatorController controller)
    {
        foreach (var layer in controller.Layers)
        {
            foreach (var state in layer.States) Prepare(target, state.Clip);
        }
    }

    /// <summary>The receivers of every event of <paramref name="clip"/> on the object's components, as for a controller.</summary>
    public static void Prepare(GameObject target, AnimationClip clip)
    {
        if (clip.Events.Count == 0) return;
        var components = target.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var type = components[c].GetType();
            for (var i = 0; i < clip.Events.Count; i++) Find(type, clip.Events[i].Function);
        }
    }

    private static Receiver? Find(Type type, string name)
    {
        if (Receivers.TryGetValue((type, name), out var cached)) return cached;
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
        return Receivers[(type, name)] = found == null ? null : Bind(found);
    }

    private static Receiver Bind(MethodInfo method)
    {
        if (method.ReturnType == typeof(void) && method.DeclaringType is { IsValueType: false } owner)
            return (Receiver)typeof(AnimationEventDispatcher).GetMethod(nameof(BindOn), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(owner).Invoke(null, new object[] { method })!;
        // A method that returns something is called through reflection, its result dropped, as a message would.
        var parameters = method.GetParameters();
        return (component, e) => method.Invoke(component, parameters.Length == 0 ? null : new[] { Argument(parameters[0].ParameterType, e) });
    }

    private static Receiver BindOn<T>(MethodInfo method) where T : class
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            var call = method.CreateDelegate<Action<T>>();
            return (component, _) => call((T)(object)component);
        }
        var type = parameters[0].ParameterType;
        if (type == typeof(string))
        {
            var call = method.CreateDelegate<Action<T, string>>();
            return (component, e) => call((T)(object)component, e.StringParameter);
        }
        if (type == typeof(float))
        {
            var call = method.CreateDelegate<Action<T, float>>();
            return (component, e) => call((T)(object)component, e.FloatParameter);
        }
        if (type == typeof(int))
        {
            var call = method.CreateDelegate<Action<T, int>>();
            return (component, e) => call((T)(object)component, e.IntParameter);
        }
        var withEvent = method.CreateDelegate<Action<T, ClipEvent>>();
        return (component, e) => withEvent((T)(object)component, e);
    }

    private static object? Argument(Type type, ClipEvent e)
    {
        if (type == typeof(string)) return e.StringParameter;
        if (type == typeof(float)) return e.FloatParameter;
        if (type == typeof(int)) return e.IntParameter;
        return e;
    }
}
