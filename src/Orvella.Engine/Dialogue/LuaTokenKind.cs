namespace Orvella.Engine.Dialogue;

/// <summary>What a token of a conversation script is.</summary>
internal enum LuaTokenKind
{
    Name,
    Number,
    String,
    Symbol,
    End,
}
