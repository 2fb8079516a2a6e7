using System.Reflection;
using Microsoft.Extensions.DependencyInjection;

namespace Orvella.Engine;

/// <summary>
/// The project-wide container: services from Microsoft.Extensions.DependencyInjection, and injection into objects that
/// the container did not construct (scene components, template instances) through members marked [Inject].
/// </summary>
public sealed class ProjectContext : IDisposable
{
    private static readonly Dictionary<Type, MemberInfo[]> InjectMembers = new();

    public ProjectContext(ServiceProvider services) => Services = services;

    /// <summary>The context scene objects and templates are injected from; null before the installer ran.</summary>
    public static ProjectContext? Current { get; set; }

    /// <summary>Disposes the process's container and forgets it, after the state that still resolves through it.</summary>
    [ProcessReset(-80)]
    internal static void ResetCurrent()
    {
        Current?.Dispose();
        Current = null;
    }

    public ServiceProvider Services { get; }

    /// <summary>Resolves a bound service; throws naming the type when it is not bound.</summary>
    public T Resolve<T>() where T : notnull => Services.GetRequiredService<T>();

    /// <summary>Resolves a bound service, or null.</summary>
    public T? TryResolve<T>() where T : class => Services.GetService<T>();

    /// <summary>Constructs an object with its constructor parameters from the container, then injects its members.</summary>
    public T Instantiate<T>() where T : class
    {
        var obj = ActivatorUtilities.CreateInstance<T>(Services);
        Inject(obj);
        return obj;
    }

    /// <summary>Fills [Inject] fields and properties and calls [Inject] methods of an existing object.</summary>
    public void Inject(object target)
    {
        foreach (var m in Members(target.GetType()))
        {
            switch (m)
            {
                case FieldInfo f:
                    f.SetValue(target, Services.GetRequiredService(f.FieldType));
                    break;
                case PropertyInfo p:
                    p.SetValue(target, Services.GetRequiredService(p.PropertyType));
                    break;
                case MethodInfo method:
                    var args = method.GetParameters().Select(par => Services.GetRequiredService(par.ParameterType)).ToArray();
                    method.Invoke(target, args);
                    break;
            }
        }
    }

    /// <summary>Looks up a type's [Inject] members now (on a worker, say), not when its first object is filled.</summary>
    public static void PrepareInjection(Type type) => Members(type);

    private static MemberInfo[] Members(Type type)
    {
        lock (InjectMembers)
        {
            if (InjectMembers.TryGetValue(type, out var cached)) return cached;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            var list = new List<MemberInfo>();
            var chain = new Stack<Type>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Push(t);
            foreach (var t in chain)
            {
                foreach (var m in t.GetMembers(flags | BindingFlags.DeclaredOnly))
                {
                    if (m.GetCustomAttribute<InjectAttribute>() != null) list.Add(m);
                }
            }
            return InjectMembers[type] = list.ToArray();
        }
    }

    public void Dispose() => Services.Dispose();
}
