using Data.Configs;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The `--bot [FILE]` start: on a developer device, a bot is made after every load of the entry and game scenes, with
/// the settings of the file at first and then with what the previous bot carried (its run and snapshot). The debug
/// panel's instance provider does the carrying; a bot that ended its work itself (its last run, auto finish) is not
/// made again.
/// </summary>
public static class BotStarter
{
    private static AutoBotPanel.InstanceProvider? provider;
    private static World? world;

    /// <summary>
    /// The scenes whose loads bring a bot: the entry scene, where a new player meets the agreement, and the game scene.
    /// </summary>
    public static readonly IReadOnlyCollection<string> Scenes = new[] { EntrySceneName, AutoBot.GameSceneName };

    /// <summary>The scene of the agreement and the start menu.</summary>
    public const string EntrySceneName = "EntryPoint";

    /// <summary>Whether the start is installed on the current world (and its bot has not finished its work).</summary>
    public static bool IsInstalled => world != null && world == World.Current && provider != null;

    /// <summary>The settings of a bot that has not been configured: those a new bot has.</summary>
    public static ConfigState Defaults => new()
    {
        LoggerEnabled = true,
        TargetTimeScale = 10f,
        LossesForForcedUpgrade = 2,
        CurrentRun = 1,
        LevelTries = 10,
        StallSeconds = 120,
    };

    /// <summary>
    /// Reads a bot settings file (a JSON object of <see cref="ConfigState"/>'s fields, any of them left out keeps its
    /// default) as plain data; null gives the defaults. An unreadable or malformed file throws
    /// <see cref="FormatException"/> naming it.
    /// </summary>
    public static ConfigState ReadConfig(string? file)
    {
        if (file == null) return Defaults;
        try
        {
            var settings = new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None, MissingMemberHandling = MissingMemberHandling.Error };
            var serializer = JsonSerializer.Create(settings);
            var merged = JObject.FromObject(Defaults, serializer);
            merged.Merge(JObject.Parse(File.ReadAllText(file)), new JsonMergeSettings { MergeArrayHandling = MergeArrayHandling.Replace });
            return merged.ToObject<ConfigState>(serializer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            throw new FormatException("bot settings '" + file + "' cannot be read: " + e.Message, e);
        }
    }

    /// <summary>Makes a bot after each load of the game scene from now on; false (logged) off the developer gate.</summary>
    public static bool Install(ConfigState config)
    {
        if (!GeneralConfigs.IsCheater)
        {
            Log.Warning("AutoBot: --bot works only on a developer device");
            return false;
        }
        Uninstall();
        world = World.Current;
        provider = AutoBotPanel.InstanceProvider.Create(config, Scenes);
        BotRun.Begin(config);
        Log.Info("AutoBot: a bot plays from the next game scene on");
        return true;
    }

    /// <summary>No more bots are made.</summary>
    public static void Uninstall()
    {
        // A provider of a world that is gone went with it.
        if (world != null && world == World.Current && provider != null) EngineObject.DestroyImmediate(provider.GameObject);
        BotRun.Current?.Discard();
        world = null;
        provider = null;
    }
}
