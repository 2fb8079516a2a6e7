using System.Collections;
using System.Reflection;

namespace Orvella.Engine;

/// <summary>One place that holds a shared variable: a task member, a member of a nested input, or a list element.</summary>
internal readonly struct VariableSlot
{
    private readonly object holder;
    private readonly MemberInfo? member;
    private readonly int index;

    public VariableSlot(object holder, MemberInfo member, Type variableType)
    {
        this.holder = holder;
        this.member = member;
        index = -1;
        VariableType = variableType;
    }

    public VariableSlot(IList list, int index, Type variableType)
    {
        holder = list;
        member = null;
        this.index = index;
        VariableType = variableType;
    }

    /// <summary>The variable type the slot accepts.</summary>
    public Type VariableType { get; }

    /// <summary>What the slot is, for messages.</summary>
    public string Describe() => member != null ? holder.GetType().Name + "." + member.Name : holder.GetType().Name + "[" + index + "]";

    public SharedVariable? Get() => member switch
    {
        FieldInfo f => f.GetValue(holder) as SharedVariable,
        PropertyInfo p => p.GetValue(holder) as SharedVariable,
        _ => ((IList)holder)[index] as SharedVariable,
    };

    public void Set(SharedVariable? value)
    {
        switch (member)
        {
            case FieldInfo f: f.SetValue(holder, value); break;
            case PropertyInfo p: p.SetValue(holder, value); break;
            default: ((IList)holder)[index] = value; break;
        }
    }
}
