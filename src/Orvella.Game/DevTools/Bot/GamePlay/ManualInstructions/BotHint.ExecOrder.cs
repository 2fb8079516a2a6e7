namespace Orvella.Bot.GamePlay.ManualInstructions;

public abstract partial class BotHint
{
    /// <summary>The point of the planning pass at which a hint runs.</summary>
    public enum ExecOrder
    {
        /// <summary>Before the orders are scanned.</summary>
        Highest = 0,

        /// <summary>After the orders were assigned, when a servant is still idle.</summary>
        AfterOrders = 1,

        /// <summary>After the room cleaning, when a servant is still idle.</summary>
        AfterRooms = 2,
    }
}
