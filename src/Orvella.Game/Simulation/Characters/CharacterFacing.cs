namespace Orvella.Game;

/// <summary>Which way a character looks; the numbers are those tree assets store.</summary>
public enum CharacterFacing
{
    None = 0,
    Right = 1,
    Left = 2,
}
