using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Orvella.Engine;

/// <summary>
/// The members of tasks (and of the plain inputs nested in them) that tree assets fill: public fields, fields marked
/// <see cref="SerializeFieldAttribute"/>, and public settable properties, below the runtime's own base classes.
/// </summary>
internal static class TaskMembers
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, MemberInfo[]> Cache = new();

    /// <summary>The member a tree asset key names, or null (keys are matched as given, capitalised or lower-cased).</summary>
    public static MemberInfo? Find(Type type, string key)
    {
        var member = TemplateBuilder.FindMember(type, key);
        return member == null || IsRuntimeBase(member.DeclaringType) ? null : member;
    }

    public static Type TypeOf(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    public static void Set(object target, MemberInfo m, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }

    /// <summary>True for values converted as a whole from JSON rather than filled member by member; loadable assets are shared, so never walked into.</summary>
    public static bool IsPlainValue(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
            || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Color) || type == typeof(object)
            || typeof(EngineObject).IsAssignableFrom(type) || type == typeof(BehaviorTreeAsset) || Resources.CanLoad(type)
            || (type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false) && ElementType(type) == null;
    }

    /// <summary>The element type of an array or list input, or null.</summary>
    public static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>Calls <paramref name="visit"/> for every slot holding a shared variable in a task and its nested inputs.</summary>
    public static void VisitVariables(object target, Action<VariableSlot> visit, int depth = 0)
    {
        if (depth > 4) return;
        foreach (var m in Members(target.GetType()))
        {
            var type = TypeOf(m);
            if (typeof(SharedVariable).IsAssignableFrom(type))
            {
                visit(new VariableSlot(target, m, type));
                continue;
            }
            var value = m is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)m).GetValue(target);
            if (value == null) continue;
            var element = ElementType(type);
            if (element != null && value is IList list)
            {
                for (var i = 0; i < list.Count; i++)
                {
                    if (typeof(SharedVariable).IsAssignableFrom(element)) visit(new VariableSlot(list, i, element));
                    else if (!IsPlainValue(element) && list[i] != null) VisitVariables(list[i]!, visit, depth + 1);
                }
            }
            else if (!IsPlainValue(type) && element == null)
            {
                VisitVariables(value, visit, depth + 1);
            }
        }
    }

    private static MemberInfo[] Members(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var cached)) return cached;
            var list = new List<MemberInfo>();
            for (var t = type; t != null && t != typeof(object) && !IsRuntimeBase(t); t = t.BaseType)
            {
                foreach (var f in t.GetFields(Flags))
                {
                    if (!f.IsInitOnly && !f.IsLiteral && (f.IsPublic || f.GetCustomAttribute<SerializeFieldAttribute>() != null)) list.Add(f);
                }
                foreach (var p in t.GetProperties(Flags))
                {
                    if (p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) list.Add(p);
                }
            }
            return Cache[type] = list.ToArray();
        }
    }

    private static bool IsRuntimeBase(Type? t) => t == typeof(TreeTask) || t == typeof(ParentTask);
}
