namespace Orvella.Utils;

/// <summary>Roots of localisation terms; window texts live under "Windows/", salon texts under "Salons/".</summary>
public enum Root
{
    None = 0,
    Windows = 1,
    Salons = 2,
    GameParts = 3,
}
