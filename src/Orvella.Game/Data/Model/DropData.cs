namespace Orvella.Game;

/// <summary>
/// A reward table from the game server: item name to amount, on the wire a JSON object. Names are reward content
/// names in any letter case; a bundle built from the table ignores names it does not know.
/// </summary>
public sealed class DropData : Dictionary<string, int>
{
    public DropData() : base(StringComparer.Ordinal)
    {
    }
}
