using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;

namespace Orvella.UI;

public sealed partial class AutoBotPanel
{
    /// <summary>
    /// Keeps the play bot going across scene loads: it survives them, keeps the settings and run progress each bot
    /// publishes when it is disabled, and after a load that leaves no bot makes one with them. A bot that ended its work
    /// itself (its last run, auto finish) is not brought back: the provider then removes itself, or the new bot would
    /// jump back to its start level and play runs beyond its count.
    /// Lifecycle: Awake keeps the object across loads and starts listening; OnDestroy stops.
    /// </summary>
    public sealed class InstanceProvider : Behaviour
    {
        /// <summary>The provider's object's name.</summary>
        public const string ObjectName = "AutoBotInstanceProvider";

        private SceneManagerCore? scenes;
        private Action<Scene, LoadSceneMode>? onSceneLoaded;
        private Action<AutoBot.BotDisabledEvent>? onBotDisabled;
        private bool stopped;

        /// <summary>The settings and run progress the next bot takes; null until a bot published them or a start gave them.</summary>
        public ConfigState? configState;

        /// <summary>The only scenes whose loads bring a bot back; null for any scene.</summary>
        public IReadOnlyCollection<string>? sceneNames;

        /// <summary>Makes the provider on its own object, with the settings for the first bot it makes and its scenes, if any.</summary>
        public static InstanceProvider Create(ConfigState? initial = null, IReadOnlyCollection<string>? scenes = null)
        {
            var provider = new GameObject(ObjectName).AddComponent<InstanceProvider>();
            provider.configState = initial;
            provider.sceneNames = scenes;
            return provider;
        }

        /// <summary>The live provider, or null.</summary>
        public static InstanceProvider? Find() => GameObject.FindObjectOfType<InstanceProvider>();

        /// <summary>Kept across scene loads; listens to them and to the bot being disabled.</summary>
        protected override void Awake()
        {
            DontDestroyOnLoad(GameObject);
            scenes = World.Current.Scenes;
            onSceneLoaded = HandleSceneLoaded;
            scenes.SceneLoaded += onSceneLoaded;
            onBotDisabled = HandleBotDisabled;
            EventManager.Subscribe(this, onBotDisabled);
        }

        /// <summary>Stops listening.</summary>
        protected override void OnDestroy()
        {
            if (scenes != null && onSceneLoaded != null) scenes.SceneLoaded -= onSceneLoaded;
            if (onBotDisabled != null && EventManager.Exists) EventManager.Unsubscribe(onBotDisabled);
        }

        private void HandleBotDisabled(AutoBot.BotDisabledEvent e)
        {
            if (e.Bot.FinishedWork)
            {
                Log.Info("AutoBot: the bot finished its work");
                configState = null;
                stopped = true;
                Destroy(GameObject);
                return;
            }
            configState = e.Bot.GetConfigState();
        }

        private void HandleSceneLoaded(Scene scene, LoadSceneMode mode)
        {
            if (stopped || sceneNames != null && !sceneNames.Contains(scene.Name) || FindAutoBot() != null) return;
            var bot = AutoBot.Factory.Create();
            autoBot = bot;
            if (bot != null && configState is { } state) bot.ApplyConfigState(state);
        }
    }
}
