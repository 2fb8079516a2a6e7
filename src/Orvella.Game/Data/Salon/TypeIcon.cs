namespace Orvella.Game;

/// <summary>The variants of an objective icon.</summary>
public enum TypeIcon
{
    def = 0,
    green = 1,
    red = 2,
}
