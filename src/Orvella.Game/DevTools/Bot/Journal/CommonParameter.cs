namespace Orvella.Game;

/// <summary>The journal columns every event fills when it is made, in column order.</summary>
public enum CommonParameter
{
    Time = 0,
    CoinsBalance = 1,
    CrystalBalance = 2,
    Location = 3,
    Level = 4,
}
