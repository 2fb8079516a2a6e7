using Microsoft.Extensions.Logging;
using Orvella.Server.Catalogue;
using Orvella.Server.Leaderboards;
using Orvella.Server.Security;
using Orvella.Server.Storage;

namespace Orvella.Server;

/// <summary>Opens the store and fills an empty one from the seed; reads or makes the server's secrets.</summary>
public static class ServerStartup
{
    /// <summary>Where the catalogue seed is looked for when none is given: "content/Server/seed.json" above the program.</summary>
    public const string DefaultSeed = "content/Server/seed.json";

    // Kept replies only answer resends, which follow their first send at once.
    private static readonly TimeSpan ReplyKeep = TimeSpan.FromDays(2);

    /// <summary>The store the options name, not yet touched (see <see cref="PrepareStoreAsync"/>), in an owner-only data folder.</summary>
    public static IServerStore OpenStore(ServerOptions options, ILogger log)
    {
        if (SecretFile.EnsurePrivateFolder(options.DataDir)) log.LogWarning("data folder {Folder} was open to other users; it is owner-only now", options.DataDir);
        IServerStore store = options.ConnectionString.Length > 0
            ? new PostgresServerStore(options.ConnectionString)
            : new SqliteServerStore(Path.Combine(options.DataDir, "server.db"));
        log.LogInformation("store: {Kind}", options.ConnectionString.Length > 0 ? "PostgreSQL" : "SQLite in " + Path.Combine(options.DataDir, "server.db"));
        return store;
    }

    /// <summary>Makes the store's missing tables, forgets what has expired and seeds an empty catalogue.</summary>
    public static async Task PrepareStoreAsync(IServerStore store, ServerOptions options, TimeProvider time, ILogger log)
    {
        await store.EnsureSchemaAsync();
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        await store.PruneRepliesAsync(now - (long)ReplyKeep.TotalSeconds);
        await store.PruneRequestTimesAsync(Authenticator.WindowMillis);
        await Seed(store, options.SeedFile ?? FindDefaultSeed(), now + await store.ClockOffsetSecondsAsync(), log);
    }

    /// <summary>The admin token: the configured one, else the one in "admin.token" of the data folder (made when missing).</summary>
    public static AdminGate OpenAdminGate(ServerOptions options, ILogger log)
    {
        if (options.AdminToken.Length > 0) return new AdminGate(options.AdminToken);
        var path = Path.Combine(options.DataDir, "admin.token");
        var gate = new AdminGate(SecretFile.ReadOrCreate(path, 32));
        log.LogInformation("admin token: kept in {Path}", path);
        return gate;
    }

    /// <summary>The session key: the configured one, else the one in "session.key" of the data folder (made when missing).</summary>
    public static SessionTokens OpenSessionTokens(ServerOptions options) =>
        new(options.SessionKey.Length > 0 ? options.SessionKey : SecretFile.ReadOrCreate(Path.Combine(options.DataDir, "session.key"), 32));

    /// <summary>
    /// The key social sign-in tokens are checked with: the configured one, else the one in the configured key file,
    /// else "social.key" of the data folder (made when missing). The game's local sign-in signs with the same key.
    /// </summary>
    public static SocialTokens OpenSocialTokens(ServerOptions options) =>
        new(options.SocialKey.Length > 0
            ? options.SocialKey
            : SecretFile.ReadOrCreate(options.SocialKeyFile.Length > 0 ? options.SocialKeyFile : Path.Combine(options.DataDir, "social.key"), 32));

    private static async Task Seed(IServerStore store, string? file, long now, ILogger log)
    {
        if (file == null || !File.Exists(file))
        {
            if ((await store.ReadCatalogueAsync()).IsEmpty) log.LogWarning("seed: no seed file found ({File}); the catalogue stays empty", file ?? DefaultSeed);
            return;
        }
        try
        {
            var text = await File.ReadAllTextAsync(file);
            var rows = SeedFile.Parse(text, now);
            var leaderboards = SeedFile.ParseLeaderboards(text, now);
            if (!await store.SeedCatalogueAsync(rows)) return;
            log.LogInformation("seed: {Options} payment options, {Specials} specials, {Presets} presets from {File}",
                rows.PaymentOptions.Count, rows.Specials.Count, rows.Presets.Count, file);
            // The boards come with the catalogue, once, so a game with its own server has leaderboards from the start.
            if (store is not ILeaderboardStore boards || (leaderboards.Config == null && leaderboards.Boards.Count == 0)) return;
            if (leaderboards.Config != null) await boards.SetConfigJsonAsync(leaderboards.Config.ToJson().ToJsonString());
            await boards.UpsertBoardsAsync(leaderboards.Boards);
            log.LogInformation("seed: {Boards} leaderboards", leaderboards.Boards.Count);
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            log.LogError("seed: {File} was not used: {Message}", file, e.Message);
        }
    }

    private static string? FindDefaultSeed()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, DefaultSeed);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
