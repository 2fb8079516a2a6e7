namespace Orvella.Game;

/// <summary>Kinds of decoration.</summary>
public enum DecorType
{
    Object = 0,
    Element = 1,
    Skin = 2,
}
