using System.Reflection;

namespace Orvella.Engine;

/// <summary>Finds a concrete type deriving from a base by the name content files use: its full name, or its simple name when unique.</summary>
public static class TypeSearch
{
    /// <summary>The type of that name deriving from <paramref name="baseType"/>, or null when there is none or the simple name is ambiguous.</summary>
    public static Type? FindConcrete(Type baseType, string name)
    {
        Type? found = null;
        var ambiguous = false;
        var engine = typeof(TypeSearch).Assembly;
        var engineName = engine.GetName().Name;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            // Only assemblies that can hold engine-derived types are searched.
            if (asm.IsDynamic || (asm != engine && asm.GetReferencedAssemblies().All(r => r.Name != engineName))) continue;
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(x => x != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.IsAbstract || !baseType.IsAssignableFrom(type)) continue;
                if (type.FullName == name) return type;
                if (type.Name != name) continue;
                if (found != null && found != type) ambiguous = true;
                found = type;
            }
        }
        return ambiguous ? null : found;
    }
}
