using Core.Network;
using Core.Network.Requests;
using Core.Network.Requests.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.Server;
using Orvella.State;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.Desktop.Tests.Online;

/// <summary>
/// Two devices (two data folders, one after the other in this process, each started as a fresh game) and one real
/// game server on the loopback: the progress of the first follows the player to the second through the social sign-in.
/// </summary>
public sealed class CloudSaveAcrossDevicesTests : IDisposable
{
    private const string SocialKey = "shared-test-key";

    private readonly string serverDir = Directory.CreateTempSubdirectory("orv-cloud").FullName;
    private readonly WebApplication server;
    private readonly string address;
    private HeadlessHost host = null!;

    public CloudSaveAcrossDevicesTests()
    {
        server = GameServerHost.StartAsync(
            ["--data-dir", serverDir, "--port", "0", "--seed", Path.Combine(Resources.Root, "Server", "seed.json"), "--GameServer:SocialKey", SocialKey,
                "--GameServer:PasswordIterations", "1000"],
            b => b.Logging.ClearProviders()).GetAwaiter().GetResult();
        address = GameServerHost.Address(server);
    }

    /// <summary>The starter that steps the game state each frame, as the game scene's does.</summary>
    private sealed class DeviceStarter : CommonStarter<DeviceStarter>
    {
        protected override void Start()
        {
        }
    }

    private static DownloadController Download => DownloadController.Instance!;

    // What a new process starts without: the last device's game state, container, bus and server client.
    private static void ForgetDevice()
    {
        GameState.Instance?.Reset();
        GameState.ClearInstanceForTests();
        StateControllerInstances.ClearAllForTests();
        ProjectContext.Current?.Dispose();
        ProjectContext.Current = null;
        EventManager.ResetForTests();
        NetworkEngine.ResetForTests();
        NetworkSettings.Reload();
        SocialSignIn.ResetForTests();
        WindowManager.ResetForTests();
    }

    private void StartDevice()
    {
        ForgetDevice();
        host?.Dispose();
        host = new HeadlessHost();
        ProjectInstaller.Install();
        new GameObject("starter").AddComponent<DeviceStarter>();
        NetworkSettings.CurrentBuild.Network_AppServerHost = address;
        SocialSignIn.Current = new LocalSocialSignIn(() => SocialKey) { PresetId = "zoe@example" };
        GameState.TryCreate();
        NetworkController.Instance!.NetworkReachable = true;
        bool? loggedIn = null;
        NetworkEngine.StartAuthSequence(() => loggedIn = true, () => loggedIn = false);
        host.WaitUntil("the device logs in", () => loggedIn != null, 7);
        Assert.True(loggedIn);
    }

    /// <summary>Signs in socially and lets the cloud save decide, until the link is committed or a choice waits.</summary>
    private void SignInSocially(bool expectConflict)
    {
        var resolved = false;
        EventManager.Subscribe<Social_ConflictResolved>(this, _ => resolved = true);
        var social = SocialFacebookController.Instance!;
        social.TryLogin(null);
        Assert.True(social.IsLogged);
        Download.SaveDownloadFromServer(true, "facebook", social.FacebookId, social.AccessToken);
        host.WaitUntil("the link check ends", () => resolved || Download.HasConflict, 7);
        Assert.Equal(expectConflict, Download.HasConflict);
    }

    private JObject StoredOn(string bucket)
    {
        Response<StorageGetResponsePayload>? reply = null;
        NetworkEngine.StorageGet(null, r => reply = r, null);
        host.WaitUntil("the storage read ends", () => reply != null, 7);
        return JObject.Parse(reply!.payload!.buckets.Single(b => b.id == bucket).data!);
    }

    [Fact]
    public void TheFirstDevicesProgressReachesTheSecondWhenItSignsInWithTheSameAccount()
    {
        // Device A: progress, a sign-in nobody owned yet (kept as "mine"), an upload.
        StartDevice();
        BalanceController.Instance!.AddCoins(4321, "");
        Assert.True(GameState.Instance!.SaveInstant());
        SignInSocially(expectConflict: false);
        Assert.True(Download.SaveUpload());
        host.WaitUntil("the upload ends", () => !Download.UploadInProgress, 7);
        var summary = StoredOn("short");
        Assert.Equal(["BalanceCoins", "BalanceHard", "LevelsComplete", "MaxLocation", "MaxLocationIdx", "MaxLocationZenLevel", "MaxLocationZenPoints",
            "MaxLocationZenFullPoints"], summary.Properties().Select(p => p.Name));
        Assert.Equal(global::Data.Configs.GeneralConfigs.StateVersion.ToString(System.Globalization.CultureInfo.InvariantCulture),
            (string?)StoredOn("sdata")["root"]!["@version"]);
        var coins = "\"" + ((int)summary["BalanceCoins"]!).ToString(System.Globalization.CultureInfo.InvariantCulture) + "\"";

        // Device B: a new data folder and account with its own progress; it takes the server side.
        StartDevice();
        Assert.True(GameState.Instance!.SaveInstant());
        var reloaded = false;
        EventManager.Subscribe<System_Reload>(this, _ => reloaded = true);
        SignInSocially(expectConflict: true);
        host.WaitUntil("the conflict window opens", () => WindowManager.Instance.CurrentWindow?.GetComponent<ConflictWindow>() != null, 7);
        var window = WindowManager.Instance.CurrentWindow!.GetComponent<ConflictWindow>()!;
        window.SelectServer();
        window.OnResolve();
        host.WaitUntil("the game reloads with the server save", () => reloaded, 7);

        // The device's own save is the backup copy; the file holds the first device's progress.
        Assert.DoesNotContain(coins, XmlUtils.LoadXmlDocumentFromSave("save.xml.bac", true)!.OuterXml, StringComparison.Ordinal);
        Assert.Contains(coins, XmlUtils.LoadXmlDocumentFromSave("save.xml", true)!.OuterXml, StringComparison.Ordinal);
        // The state in memory, about to be dropped, writes nothing over the file it was given.
        Assert.False(GameState.Instance!.SaveInstant());
    }

    public void Dispose()
    {
        ForgetDevice();
        host?.Dispose();
        server.StopAsync().GetAwaiter().GetResult();
        ((IDisposable)server).Dispose();
        Directory.Delete(serverDir, true);
    }
}
