namespace Orvella.UI;

public sealed partial class DailyBonusRewardItem
{
    /// <summary>How a day of the calendar shows.</summary>
    public enum State
    {
        /// <summary>A day of the streak already taken: dimmed, with its mark.</summary>
        Collected = 0,

        /// <summary>Today's day, collectable.</summary>
        Current = 1,

        /// <summary>A day still to come.</summary>
        Next = 2,
    }
}
