using Microsoft.Extensions.Configuration;

namespace Orvella.Server;

/// <summary>
/// What one server process runs with. The command line gives `--data-dir DIR`, `--port N`, `--seed FILE` and
/// `--settings FILE`; the settings file (that one, else "settings.json" in the data folder) may hold a "GameServer"
/// object with `ConnectionString`, `AdminToken`, `SessionKey`, `SocialKey`, `SocialKeyFile`, `SessionIdleHours`, `PasswordIterations`,
/// `LoginFailureLimit` and `LoginFailureWindowMinutes`. Configuration keys "GameServer:..." override the file.
/// </summary>
public sealed class ServerOptions
{
    /// <summary>Port used when none is given.</summary>
    public const int DefaultPort = 5080;

    public required string DataDir { get; init; }
    public int Port { get; init; } = DefaultPort;
    public string? SeedFile { get; init; }

    /// <summary>A PostgreSQL connection string; empty means SQLite in "server.db" of the data folder.</summary>
    public string ConnectionString { get; init; } = "";

    /// <summary>The admin token; empty means the one kept in "admin.token" of the data folder.</summary>
    public string AdminToken { get; init; } = "";

    /// <summary>The key that turns session nonces into tokens; empty means "session.key" of the data folder.</summary>
    public string SessionKey { get; init; } = "";

    /// <summary>The key that checks social sign-in tokens; empty means <see cref="SocialKeyFile"/>.</summary>
    public string SocialKey { get; init; } = "";

    /// <summary>The file holding that key; empty means "social.key" of the data folder.</summary>
    public string SocialKeyFile { get; init; } = "";

    public TimeSpan SessionIdle { get; init; } = TimeSpan.FromHours(24);
    public int PasswordIterations { get; init; } = 100_000;
    public int LoginFailureLimit { get; init; } = 10;
    public TimeSpan LoginFailureWindow { get; init; } = TimeSpan.FromMinutes(15);

    /// <summary>Sessions kept per user; older ones end when a newer login exceeds the count.</summary>
    public int SessionsPerUser { get; init; } = 5;

    /// <summary>Reads the options; throws <see cref="ArgumentException"/> naming the missing or bad value.</summary>
    public static ServerOptions From(IConfiguration config)
    {
        var dataDir = config["data-dir"];
        if (string.IsNullOrWhiteSpace(dataDir)) throw new ArgumentException("Orvella.Server: --data-dir DIR is required");
        dataDir = Path.GetFullPath(dataDir);
        var section = new ConfigurationBuilder();
        var settingsFile = config["settings"] ?? Path.Combine(dataDir, "settings.json");
        if (File.Exists(settingsFile)) section.AddJsonFile(Path.GetFullPath(settingsFile), optional: true, reloadOnChange: false);
        section.AddConfiguration(config);
        var server = section.Build().GetSection("GameServer");
        return new ServerOptions
        {
            DataDir = dataDir,
            Port = Number(config, "port", DefaultPort, 0, 65535),
            SeedFile = config["seed"],
            ConnectionString = server["ConnectionString"] ?? "",
            AdminToken = server["AdminToken"] ?? "",
            SessionKey = server["SessionKey"] ?? "",
            SocialKey = (server["SocialKey"] ?? "").Trim(),
            SocialKeyFile = server["SocialKeyFile"] ?? "",
            SessionIdle = TimeSpan.FromHours(Number(server, "SessionIdleHours", 24, 1, 24 * 365)),
            PasswordIterations = Number(server, "PasswordIterations", 100_000, 1000, 10_000_000),
            LoginFailureLimit = Number(server, "LoginFailureLimit", 10, 1, 1000),
            LoginFailureWindow = TimeSpan.FromMinutes(Number(server, "LoginFailureWindowMinutes", 15, 1, 24 * 60)),
        };
    }

    private static int Number(IConfiguration config, string key, int fallback, int min, int max)
    {
        var text = config[key];
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new ArgumentException("Orvella.Server: " + key + " must be a whole number from " + min + " to " + max);
        return n;
    }
}
