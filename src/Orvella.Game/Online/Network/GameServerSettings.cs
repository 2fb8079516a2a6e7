using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace Core.Network;

/// <summary>
/// The "GameServer" object of the settings file: `Mode` ("embedded", the default, "external" or "off") and, for
/// external mode, `Host` (e.g. "http://127.0.0.1:5080"). The server reads its own keys (connection string, admin
/// token) from the same object.
/// </summary>
public sealed class GameServerSettings
{
    /// <summary>Where the server runs.</summary>
    public GameServerMode Mode { get; init; } = GameServerMode.Embedded;

    /// <summary>The external server's address; "" unless configured.</summary>
    public string Host { get; init; } = "";

    /// <summary>The key social sign-in tokens are made with, shared with the server; "" unless configured.</summary>
    public string SocialKey { get; init; } = "";

    /// <summary>
    /// Reads the settings file (<paramref name="file"/>, else "settings.json" in the data folder). A missing file or
    /// object gives the defaults; a damaged one is logged and gives them too.
    /// </summary>
    public static GameServerSettings Load(string? file)
    {
        var path = file ?? Path.Combine(Application.PersistentDataPath, "settings.json");
        if (!File.Exists(path)) return new GameServerSettings();
        try
        {
            if (JObject.Parse(File.ReadAllText(path))["GameServer"] is not JObject section) return new GameServerSettings();
            var modeText = (string?)section["Mode"] ?? "embedded";
            if (!Enum.TryParse<GameServerMode>(modeText, ignoreCase: true, out var mode) || !Enum.IsDefined(mode))
            {
                Log.Error("GameServerSettings: Mode \"{0}\" in '{1}' is not embedded, external or off; embedded is used", modeText, path);
                mode = GameServerMode.Embedded;
            }
            return new GameServerSettings
            {
                Mode = mode, Host = ((string?)section["Host"] ?? "").Trim().TrimEnd('/'), SocialKey = ((string?)section["SocialKey"] ?? "").Trim(),
            };
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidCastException or ArgumentException)
        {
            // The file may hold keys: name the file, never its contents.
            Log.Error("GameServerSettings: the settings file '{0}' could not be read ({1})", path, e.GetType().Name);
            return new GameServerSettings();
        }
    }
}
