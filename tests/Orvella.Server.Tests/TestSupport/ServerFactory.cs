using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Orvella.Server.Tests.TestSupport;

/// <summary>
/// The real server on a real loopback port over a test data folder, with a manual clock, the shipped seed and a
/// log sink. Several factories over one folder and clock stand for a restart or for processes sharing a store.
/// </summary>
public sealed class ServerFactory : WebApplicationFactory<Program>
{
    private readonly string dataDir;
    private readonly IReadOnlyDictionary<string, string> settings;

    public ServerFactory(string dataDir, ManualClock clock, IReadOnlyDictionary<string, string>? settings = null)
    {
        this.dataDir = dataDir;
        Clock = clock;
        this.settings = settings ?? new Dictionary<string, string>();
        UseKestrel();
        StartServer();
    }

    public ManualClock Clock { get; }

    public LogSink Log { get; } = new();

    /// <summary>A game client talking to this server.</summary>
    public GameClient NewClient() => new(CreateClient());

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseSetting("data-dir", dataDir);
        builder.UseSetting("port", "0");
        builder.UseSetting("seed", RepoFiles.Find("content/Server/seed.json"));
        // Hashing cost is not what these tests look at; the default stays in force everywhere else.
        builder.UseSetting("GameServer:PasswordIterations", "1000");
        foreach (var (key, value) in settings) builder.UseSetting(key, value);
        builder.ConfigureServices(services => services.AddSingleton<TimeProvider>(Clock));
        builder.ConfigureLogging(logging => logging.AddProvider(Log).SetMinimumLevel(LogLevel.Debug));
    }
}
