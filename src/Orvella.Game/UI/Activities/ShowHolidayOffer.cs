namespace Orvella.Game;

/// <summary>Opens the holiday offer while one is to be shown.</summary>
public sealed class ShowHolidayOffer : NoActivityGenerator
{
}
