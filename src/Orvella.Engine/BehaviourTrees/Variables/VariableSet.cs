namespace Orvella.Engine;

/// <summary>Variables by name in the order they were added: a tree's shared variables, or the global ones.</summary>
public sealed class VariableSet
{
    private readonly Dictionary<string, SharedVariable> byName = new(StringComparer.Ordinal);
    private readonly List<SharedVariable> ordered = new();

    /// <summary>Every variable, oldest first.</summary>
    public IReadOnlyList<SharedVariable> All => ordered;

    /// <summary>The variable of that name, or null.</summary>
    public SharedVariable? Get(string name) => byName.GetValueOrDefault(name);

    /// <summary>Puts a variable under a name, replacing the one there (the replaced one keeps its place in the order).</summary>
    public void Set(string name, SharedVariable variable)
    {
        if (byName.TryGetValue(name, out var old))
        {
            ordered[ordered.IndexOf(old)] = variable;
        }
        else
        {
            ordered.Add(variable);
        }
        byName[name] = variable;
    }

    /// <summary>The variable of that name, made as <paramref name="variableType"/> when there is none.</summary>
    public SharedVariable GetOrAdd(string name, Type variableType, Action<SharedVariable>? onCreate = null)
    {
        if (byName.TryGetValue(name, out var v)) return v;
        v = (SharedVariable)Activator.CreateInstance(variableType.IsAbstract ? typeof(SharedObject) : variableType)!;
        v.Name = name;
        onCreate?.Invoke(v);
        Set(name, v);
        return v;
    }

    /// <summary>Forgets every variable.</summary>
    public void Clear()
    {
        byName.Clear();
        ordered.Clear();
    }
}
