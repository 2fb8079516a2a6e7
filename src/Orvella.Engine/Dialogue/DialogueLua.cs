using System.Globalization;
using NLua;

namespace Orvella.Engine.Dialogue;

/// <summary>
/// The Lua state of conversations: the table "Variable" of named values, entry conditions and scripts. Scripts
/// come from content, so the state keeps only the base, string, table and math libraries: nothing reaches files,
/// processes, modules, the debug library, the runtime's own objects, or loads further code.
/// </summary>
public sealed class DialogueLua : IDisposable
{
    // Base functions kept; every other global (io, os, package, debug, load, dofile, require, the bridge to the
    // runtime's types, ...) is removed after the libraries open.
    private static readonly string[] KeptGlobals =
    {
        "_G", "_VERSION", "assert", "error", "getmetatable", "ipairs", "next", "pairs", "pcall", "rawequal", "rawget",
        "rawlen", "rawset", "select", "setmetatable", "tonumber", "tostring", "type", "xpcall", "string", "table", "math",
    };

    private readonly Lua lua = new();

    /// <summary>A fresh state holding an empty "Variable" table.</summary>
    public DialogueLua()
    {
        var keep = string.Join(",", KeptGlobals.Select(n => "[\"" + n + "\"]=true"));
        lua.DoString(
            "for k in pairs(package.loaded) do package.loaded[k] = nil end " +
            "local keep = {" + keep + "} local drop = {} " +
            "for k in pairs(_G) do if not keep[k] then drop[#drop + 1] = k end end " +
            "for _, k in ipairs(drop) do _G[k] = nil end " +
            "string.dump = nil Variable = {}");
    }

    /// <summary>Sets a variable to text, a number or a bool; null removes it.</summary>
    public void SetVariable(string name, object? value)
    {
        var literal = value switch
        {
            null => "nil",
            bool b => b ? "true" : "false",
            string s => Quote(s),
            IConvertible c when value is not char => Convert.ToDouble(c, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture),
            _ => throw new ArgumentException("DialogueLua can't store a " + value.GetType().Name + " in variable " + name),
        };
        lua.DoString("Variable[" + Quote(name) + "] = " + literal);
    }

    /// <summary>True when the variable holds a value.</summary>
    public bool DoesVariableExist(string name) => GetVariable(name) != null;

    /// <summary>The variable's value (string, double or bool), or null when it has none.</summary>
    public object? GetVariable(string name)
    {
        var table = lua["Variable"] as LuaTable;
        return table?[name] switch
        {
            long l => (double)l,
            var v => v,
        };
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
        if (string.IsNullOrWhiteSpace(condition)) return true;
        try
        {
            var result = lua.DoString("return (" + condition + ")");
            return result.Length > 0 && result[0] is not (null or false);
        }
        catch (NLua.Exceptions.LuaException e)
        {
            Log.Error("Dialogue condition failed: " + condition + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Runs a script; the first value it returns, or null. A failing script is logged and returns null.</summary>
    public object? Run(string code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        try
        {
            var result = lua.DoString(code);
            return result.Length > 0 ? result[0] : null;
        }
        catch (NLua.Exceptions.LuaException e)
        {
            Log.Error("Dialogue script failed: " + code + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Releases the native state.</summary>
    public void Dispose() => lua.Dispose();

    private static string Quote(string s)
    {
        var sb = new System.Text.StringBuilder("\"");
        foreach (var ch in s)
        {
            if (ch is '\\' or '"') sb.Append('\\').Append(ch);
            else if (ch < 32) sb.Append('\\').Append(((int)ch).ToString("D3", CultureInfo.InvariantCulture));
            else sb.Append(ch);
        }
        return sb.Append('"').ToString();
    }
}
