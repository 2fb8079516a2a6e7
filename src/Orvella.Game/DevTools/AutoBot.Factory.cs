using Orvella.Engine;
using Data.Configs;

namespace Orvella.Game;

public partial class AutoBot
{
    /// <summary>Makes the bot; only on a developer device.</summary>
    public static class Factory
    {
        /// <summary>The bot's object's name.</summary>
        public const string ObjectName = "AutoBot";

        /// <summary>
        /// Makes an inactive "AutoBot" object, adds the bot with the container's services, then activates it (the bot
        /// wakes then). Null, with a warning, off the developer gate.
        /// </summary>
        public static AutoBot? Create()
        {
            if (!GeneralConfigs.IsCheater)
            {
                Log.Warning("AutoBot: the play bot runs only on a developer device");
                return null;
            }
            var go = new GameObject(ObjectName);
            go.SetActive(false);
            var bot = go.AddComponent<AutoBot>();
            ProjectContext.Current?.Inject(bot);
            go.SetActive(true);
            return bot.holdsSlot ? bot : null;
        }
    }
}
