namespace Orvella.Engine;

/// <summary>
/// A named, typed value that tasks read and write. It is local to one task, shared by name within a tree (and may be
/// bound into a second tree, which then sees the same object), or global for the whole game. A variable that a tree
/// asset leaves unbound is marked <see cref="IsNone"/> and reads as its type's default.
/// </summary>
public abstract class SharedVariable
{
    private string name = "";

    /// <summary>The name the variable is shared under; empty for a task's local value.</summary>
    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True when the variable belongs to a tree by name, so every task naming it sees its value.</summary>
    public bool IsShared { get; internal set; }

    /// <summary>True for a variable of <see cref="GlobalVariables"/>.</summary>
    public bool IsGlobal { get; internal set; }

    /// <summary>True when the asset bound nothing here; the variable then reads as its default.</summary>
    public bool IsNone { get; internal set; }

    /// <summary>The type of <see cref="GetValue"/>.</summary>
    public abstract Type ValueType { get; }

    /// <summary>The current value, boxed.</summary>
    public abstract object? GetValue();

    /// <summary>Sets the value; numbers convert between numeric types, anything else of the wrong type throws naming the variable.</summary>
    public abstract void SetValue(object? value);

    /// <summary>True when a task has the variable and the asset did not mark it as none.</summary>
    public static bool IsBound(SharedVariable? variable) => variable != null && !variable.IsNone;

    /// <summary>A fresh variable of the given variable type, marked as none.</summary>
    public static SharedVariable CreateNone(Type variableType)
    {
        var concrete = variableType.IsAbstract ? typeof(SharedObject) : variableType;
        var v = (SharedVariable)Activator.CreateInstance(concrete)!;
        v.IsNone = true;
        return v;
    }

    public override string ToString() => (name.Length == 0 ? "(local)" : name) + " = " + (GetValue()?.ToString() ?? "null");
}
