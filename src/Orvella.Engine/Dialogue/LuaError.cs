namespace Orvella.Engine.Dialogue;

/// <summary>A conversation script that can't be read or run; the dialogue state logs it and carries on.</summary>
internal sealed class LuaError : Exception
{
    /// <summary>An error at <paramref name="line"/> of the script.</summary>
    public LuaError(int line, string message) : base("line " + line + ": " + message) { }
}
