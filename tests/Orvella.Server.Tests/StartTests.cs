/*
 * Starts the real host with command-line arguments and checks the order of its start: StartAsync
 * returns once the store is open, and fails when the store cannot open.
 */
using Microsoft.Extensions.DependencyInjection;
using Orvella.Server.Tests.TestSupport;

namespace Orvella.Server.Tests;

public sealed class StartTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public async Task The_server_listens_only_once_its_store_is_ready_and_a_store_that_cannot_open_fails_the_start()
    {
        // Port 0 lets the system pick a free port, so the address is read from the running app
        // afterwards.
        var app = await GameServerHost.StartAsync(["--data-dir", dir.Path, "--port", "0", "--seed", RepoFiles.Find("content/Server/seed.json")]);
        await using (app)
        {
            // Checked without waiting, since a store still opening at this point would mean
            // requests could arrive too early.
            Assert.True(app.Services.GetRequiredService<StoreOpener>().Ready.IsCompletedSuccessfully);
            using var http = new HttpClient();
            Assert.Equal("{\"status\":\"ok\"}", await http.GetStringAsync(GameServerHost.Address(app) + "/health"));
            await app.StopAsync();
        }
        // A data folder that is a file: the start fails with the store's error instead of listening without one.
        var file = Path.Combine(dir.Path, "not-a-folder");
        await File.WriteAllTextAsync(file, "");
        // ThrowsAny also accepts types derived from IOException, as the exact one can differ by
        // platform.
        await Assert.ThrowsAnyAsync<IOException>(() => GameServerHost.StartAsync(["--data-dir", file, "--port", "0"]));
    }
}
