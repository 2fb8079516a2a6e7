namespace Orvella.Engine.Dialogue;

/// <summary>One token of a conversation script: its kind, its text (a string's decoded value), a number's value and its line.</summary>
internal readonly record struct LuaToken(LuaTokenKind Kind, string Text, double Number, int Line)
{
    /// <summary>True for the symbol or name spelled <paramref name="text"/> (not a string holding that text).</summary>
    public bool Is(string text) => Kind is LuaTokenKind.Symbol or LuaTokenKind.Name && Text == text;

    /// <summary>How the token reads in an error message.</summary>
    public string Describe() => Kind switch
    {
        LuaTokenKind.End => "the end of the script",
        LuaTokenKind.String => "a string",
        _ => "'" + Text + "'",
    };
}
