using System.Globalization;

namespace Orvella.Engine.Dialogue;

/// <summary>
/// The conversations' variable state: the table "Variable" of named values (text, numbers, bools), entry
/// conditions and scripts in the small part of Lua that conversations use (see <see cref="LuaParser"/>). Scripts come
/// from content, so nothing beyond the Variable table can be reached: there are no functions, globals or loops.
/// </summary>
public sealed class DialogueLua : IDisposable
{
    private readonly Dictionary<string, object> variables = new(StringComparer.Ordinal);
    private bool disposed;

    /// <summary>Sets a variable to text, a number or a bool; null removes it.</summary>
    public void SetVariable(string name, object? value)
    {
        ThrowIfDisposed();
        object? stored = value switch
        {
            null => null,
            bool or string => value,
            IConvertible c when value is not char => Convert.ToDouble(c, CultureInfo.InvariantCulture),
            _ => throw new ArgumentException("DialogueLua can't store a " + value.GetType().Name + " in variable " + name),
        };
        if (stored == null) variables.Remove(name);
        else variables[name] = stored;
    }

    /// <summary>True when the variable holds a value.</summary>
    public bool DoesVariableExist(string name) => GetVariable(name) != null;

    /// <summary>The variable's value (string, double or bool), or null when it has none.</summary>
    public object? GetVariable(string name)
    {
        ThrowIfDisposed();
        return variables.GetValueOrDefault(name);
    }

    /// <summary>The variable as text ("" when it has none).</summary>
    public string GetVariableText(string name) => GetVariable(name) switch
    {
        null => "",
        double d => d.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        var v => v.ToString() ?? "",
    };

    /// <summary>Whether a condition holds: an empty one does; one that fails to run does not (logged).</summary>
    public bool IsTrue(string condition)
    {
        ThrowIfDisposed();
        if (string.IsNullOrWhiteSpace(condition)) return true;
        try
        {
            return LuaValues.IsTrue(LuaParser.CompileExpression(condition)(variables));
        }
        catch (LuaError e)
        {
            Log.Error("Dialogue condition failed: " + condition + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Runs a script; the value it returns, or null. A failing script is logged and returns null.</summary>
    public object? Run(string code)
    {
        ThrowIfDisposed();
        if (string.IsNullOrWhiteSpace(code)) return null;
        try
        {
            var result = LuaParser.CompileScript(code)(variables);
            return result == LuaParser.NoReturn ? null : result;
        }
        catch (LuaError e)
        {
            Log.Error("Dialogue script failed: " + code + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Forgets every variable; the state can't be used afterwards.</summary>
    public void Dispose()
    {
        variables.Clear();
        disposed = true;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
