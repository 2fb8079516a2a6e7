namespace Orvella.Engine;

/// <summary>
/// A tree's shared variables by name and, for each, the task members that name it, found by walking the tasks once
/// their content is made. A tree built ahead comes with them found, so the install that takes it walks nothing and
/// grows no table in its frame.
/// </summary>
internal sealed class TreeBindings
{
    private readonly Action<VariableSlot> bind;

    public TreeBindings() => bind = Bind;

    /// <summary>The tree's shared variables.</summary>
    public VariableSet Variables { get; } = new();

    /// <summary>By variable name, the members of the tasks that read and write it.</summary>
    public Dictionary<string, List<VariableSlot>> Slots { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Forgets what was bound (each name's list keeps its room), declares the variables and binds every task's members:
    /// a member naming a declared variable is listed under it, an empty one is given a variable of its type holding none.
    /// </summary>
    public void Bind(IReadOnlyList<SharedVariable> declared, List<TreeTask> tasks)
    {
        Variables.Clear();
        foreach (var slots in Slots.Values) slots.Clear();
        foreach (var v in declared)
        {
            v.IsShared = true;
            Variables.Set(v.Name, v);
        }
        foreach (var task in tasks) TaskMembers.VisitVariables(task, bind);
    }

    private void Bind(VariableSlot slot)
    {
        var v = slot.Get();
        if (v == null)
        {
            if (slot.VariableType.IsAbstract && slot.VariableType != typeof(SharedVariable)) return;
            slot.Set(SharedVariable.CreateNone(slot.VariableType));
            return;
        }
        if (!v.IsShared || v.IsGlobal || Variables.Get(v.Name) != v) return;
        if (!Slots.TryGetValue(v.Name, out var list)) Slots[v.Name] = list = new List<VariableSlot>();
        list.Add(slot);
    }
}
