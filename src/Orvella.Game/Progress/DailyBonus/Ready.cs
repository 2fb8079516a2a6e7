using Orvella.Events;

namespace Orvella.State.DailyBonus;

/// <summary>The next daily-bonus tier became available. Fired only in practice; nothing listens.</summary>
public struct Ready : IFiredEvent, IHeardEvent
{
}
