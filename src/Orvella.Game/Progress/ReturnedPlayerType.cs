namespace Orvella.Game;

/// <summary>Kinds of returning players, by how long and how often they were away (the player-return feature ranks them).</summary>
public enum ReturnedPlayerType
{
    None = 0,
    Bustler = 1,
    Unstable = 2,
    Mysterio = 3,
    Ghost = 4,
}
