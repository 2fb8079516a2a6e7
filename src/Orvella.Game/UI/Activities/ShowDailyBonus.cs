namespace Orvella.Game;

/// <summary>Opens the daily-bonus window while a bonus is due.</summary>
public sealed class ShowDailyBonus : NoActivityGenerator
{
}
