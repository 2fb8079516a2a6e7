namespace Orvella.Game;

/// <summary>Kinds of returning players. A stand-in until the economy's own enumeration replaces it.</summary>
public enum ReturnedPlayerType
{
    None = 0,
    Bustler = 1,
    Unstable = 2,
    Mysterio = 3,
    Ghost = 4,
}
