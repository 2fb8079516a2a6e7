/*
 * Checks Unix permissions on what the server writes: the data folder and the files in it must be
 * open to their owner alone, whether newly made or found with wider modes. UseEveryFile makes a
 * server create its files and AssertOwnerOnly then inspects the folder, which has to happen while
 * that server is still running. The last test calls SecretFile directly, with no server.
 */
using System.Text.Json.Nodes;
using Orvella.Server.Security;
using Orvella.Server.Tests.TestSupport;

namespace Orvella.Server.Tests;

public sealed class FileModeTests : IDisposable
{
    /// <summary>
    /// This is mode 0600. The folder below adds the execute bit for 0700, without which its owner
    /// could not reach the files inside.
    /// </summary>
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;

    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    // Everything the server makes: the keys, the admin token and the database with its journal files.
    private static async Task UseEveryFile(ServerFactory server)
    {
        var client = await server.NewClient().SignUp();
        // The params carry no token, so 8 is the expected answer. The request is sent to make the
        // server use its social key.
        GameClient.Expect(await client.Post("/link/check", new JsonObject { ["linkType"] = "facebook", ["socialId"] = "x", ["params"] = new JsonObject() }), 8);
    }

    private static void AssertOwnerOnly(string folder)
    {
        Assert.Equal(OwnerFolder, File.GetUnixFileMode(folder));
        var files = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToList();
        // Other files may be present, but these must be. SQLite normally deletes the -wal and -shm
        // files when the last connection closes, hence the need for a live server.
        Assert.Superset(new HashSet<string?> { "admin.token", "server.db", "server.db-shm", "server.db-wal", "session.key", "social.key" }, files.ToHashSet());
        Assert.All(Directory.GetFiles(folder), f => Assert.Equal(OwnerFile, File.GetUnixFileMode(f)));
    }

    [Fact]
    public async Task A_new_data_folder_and_every_file_the_server_makes_in_it_are_owner_only()
    {
        // Neither "new" nor "server" exists yet, so the server has to make both levels.
        var folder = Path.Combine(dir.Path, "new", "server");
        using var server = new ServerFactory(folder, new ManualClock());
        await UseEveryFile(server);
        AssertOwnerOnly(folder);
    }

    [Fact]
    public async Task An_existing_folder_and_files_open_to_others_are_narrowed_at_start_and_keep_their_data()
    {
        var clock = new ManualClock();
        GameClient client;
        // The first server is disposed at the end of this block, before the modes are changed and
        // the second one opens the same files.
        using (var first = new ServerFactory(dir.Path, clock))
        {
            client = await first.NewClient().SignUp();
            await UseEveryFile(first);
        }
        // Opens the folder to 0755, and the next line its files to 0644, as a looser setup might
        // have left them.
        File.SetUnixFileMode(dir.Path, OwnerFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        foreach (var f in Directory.GetFiles(dir.Path)) File.SetUnixFileMode(f, OwnerFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using var second = new ServerFactory(dir.Path, clock);
        var again = second.NewClient();
        (again.UserId, again.Token) = (client.UserId, client.Token);
        // A token issued by the first server still works, so narrowing the modes kept both the
        // session key and the stored session.
        GameClient.Expect(await again.Post("/ping", null), 0);
        AssertOwnerOnly(dir.Path);
        Assert.Contains(second.Log.Lines, l => l.StartsWith("Warning", StringComparison.Ordinal) && l.Contains("owner-only now"));
    }

    [Fact]
    public void A_new_secret_never_stands_in_a_file_another_user_could_already_hold_open()
    {
        // An empty key file left open to others, and held open by one of them.
        var path = Path.Combine(dir.Path, "admin.token");
        File.WriteAllBytes(path, []);
        File.SetUnixFileMode(path, OwnerFile | UnixFileMode.OtherRead);
        // On Unix an open handle stays with the file it was opened on, even after another file
        // takes over the path.
        using var held = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        var secret = SecretFile.ReadOrCreate(path, 32);
        Assert.Equal(secret, File.ReadAllText(path));
        Assert.Equal(OwnerFile, File.GetUnixFileMode(path));
        // The old handle still reads an empty file, so the secret went into a new file put in its
        // place. Writing into the existing one would show the secret here.
        Assert.Equal(-1, held.ReadByte());
        // A second call finds the secret and returns it unchanged instead of making another.
        Assert.Equal(secret, SecretFile.ReadOrCreate(path, 32));
        // No temporary file may be left beside the secret.
        Assert.Single(Directory.GetFiles(dir.Path));
    }
}
