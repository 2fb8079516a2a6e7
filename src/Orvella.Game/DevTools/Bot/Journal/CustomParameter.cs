namespace Orvella.Game;

/// <summary>The journal columns an event may set, in column order after the common ones.</summary>
public enum CustomParameter
{
    Details = 0,
    CoinsEarned = 1,
    LikesEarned = 2,
    SmilesEarned = 3,
    CorrectCheckIn = 4,
    GreenOrders = 5,
    OrangeOrders = 6,
    RedOrders = 7,
    LeavedGuests = 8,
    TimeLeft = 9,
    LoseReason = 10,
    JournalUpgrades = 11,
}
