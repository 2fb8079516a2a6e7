/*
 * Checks what EmbeddedGameServer.Start makes of the settings: a server address, a reachability
 * and, by default, a running server. In the off and external modes it returns null and only sets
 * the network state; in the embedded mode it returns a server that the test queries over HTTP and
 * then disposes. Start changes process-wide state, so the tests restore it in their finally
 * blocks.
 */
using Core.Network;
using Orvella.Engine;

namespace Orvella.Desktop.Tests;

public class EmbeddedGameServerTests
{
    /// <summary>
    /// Off gives an empty address even though a host is configured, external takes the host without
    /// its trailing slash, and external with no host gives an empty address too.
    /// </summary>
    [Theory]
    [InlineData("{\"GameServer\":{\"Mode\":\"off\",\"Host\":\"http://127.0.0.1:5080\"}}", "")]
    [InlineData("{\"GameServer\":{\"Mode\":\"external\",\"Host\":\"http://127.0.0.1:5080/\"}}", "http://127.0.0.1:5080")]
    [InlineData("{\"GameServer\":{\"Mode\":\"external\"}}", "")]
    public void Off_and_external_modes_set_the_address_without_starting_a_server(string settings, string host)
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, settings);
            Assert.Null(EmbeddedGameServer.Start(file));
            Assert.Equal(host, NetworkSettings.CurrentBuild.Network_AppServerHost);
            // Another server is as far away as the machine's network says.
            Assert.IsType<DesktopReachability>(Orvella.State.NetworkController.Reachability);
        }
        finally
        {
            File.Delete(file);
            // Drops the address set by Start, so that later tests do not see it.
            NetworkSettings.Reload();
        }
    }

    [Fact]
    public async Task Embedded_mode_is_the_default_and_serves_on_loopback_from_the_data_folder()
    {
        var dir = Directory.CreateTempSubdirectory("orv-embedded").FullName;
        // A "server/" folder and database left open to others by an older build are made owner-only at start.
        Directory.CreateDirectory(Path.Combine(dir, "server"));
        // The bits stand in threes for owner, group and others: 111_101_101 is 755, which lets
        // others list and enter the folder. The database below gets 110_100_100, or 644, which
        // lets others read it.
        File.SetUnixFileMode(Path.Combine(dir, "server"), (UnixFileMode)0b111_101_101);
        File.WriteAllBytes(Path.Combine(dir, "server", "server.db"), []);
        File.SetUnixFileMode(Path.Combine(dir, "server", "server.db"), (UnixFileMode)0b110_100_100);
        var previous = Application.PersistentDataPath;
        // Must be set before Start, which puts its server folder under this path. Passing null as
        // the settings file leaves the mode at its default.
        Application.PersistentDataPath = dir;
        try
        {
            // Declared outside the using block so that the same object can be asked again once the
            // server is disposed.
            IReachability reachability;
            using (var server = EmbeddedGameServer.Start(null))
            {
                Assert.NotNull(server);
                var host = NetworkSettings.CurrentBuild.Network_AppServerHost;
                Assert.StartsWith("http://127.0.0.1:", host);
                using var http = new HttpClient();
                Assert.Equal("{\"status\":\"ok\"}", await http.GetStringAsync(host + "/health"));
                // Reachable while the server runs, whatever outside network the machine has or lacks.
                reachability = Orvella.State.NetworkController.Reachability;
                Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.InternetReachability);
            }
            // The object obtained while the server ran now answers NotReachable, so its answer
            // follows the server's life and is not fixed at the start.
            Assert.Equal(NetworkReachability.NotReachable, reachability.InternetReachability);
            Assert.True(File.Exists(Path.Combine(dir, "server", "server.db")));
            // The modes are now 700 for the folder and 600 for the database: group and others have
            // lost the access given above.
            Assert.Equal((UnixFileMode)0b111_000_000, File.GetUnixFileMode(Path.Combine(dir, "server")));
            Assert.Equal((UnixFileMode)0b110_000_000, File.GetUnixFileMode(Path.Combine(dir, "server", "server.db")));
        }
        finally
        {
            Application.PersistentDataPath = previous;
            NetworkSettings.Reload();
            Orvella.State.NetworkController.Reachability = new DesktopReachability();
            Directory.Delete(dir, true);
        }
    }
}
