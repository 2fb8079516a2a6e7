using Orvella.Events;

namespace Orvella.Game;

public partial class AutoBot
{
    /// <summary>The play bot was disabled.</summary>
    public struct BotDisabledEvent : IFiredEvent, IHeardEvent
    {
        /// <summary>The bot being disabled.</summary>
        public AutoBot Bot;

        public BotDisabledEvent(AutoBot bot) => Bot = bot;
    }
}
