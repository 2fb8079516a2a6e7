using Core.Network;
using Newtonsoft.Json;
using Orvella.Game.Tests.Core.Clock;
using Orvella.Game.Tests.Online.Network;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Online.CloudSave;

/// <summary>
/// The cloud upload reads the written save back and sends it with the summary of the frame that started it; the
/// reading and the request's body are made off the frame, and a save that cannot be read that way is read as a load
/// reads it.
/// </summary>
public sealed class CloudUploadTests : NetworkTestBase, IDisposable
{
    private const string Ok = "{\"code\":0,\"payload\":{}}";

    private readonly NtpSettings previousNtp = NtpSettings.Current;
    private readonly ManualClock clock = new(new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc));

    public CloudUploadTests()
    {
        TimeUtils.DeviceClock = clock;
        NtpSettings.Current = new NtpSettings { Host = "" };
        NetworkSettings.SaveUploadTimeSeconds = 30;
        SocialSignIn.Current = new LocalSocialSignIn(() => "k") { PresetId = "zoe" };
        GameState.TryCreate();
        Assert.True(LogIn());
        NetworkController.Instance!.NetworkReachable = true;
        Server.On("/storage/put", Ok);
        Settle();
    }

    private static DownloadController Download => DownloadController.Instance!;

    private static string Summary() => JsonConvert.SerializeObject(DownloadController.ShortSave.FromLiveState(), Formatting.None);

    private static string OnDisk(string name) => JsonConvert.SerializeXmlNode(XmlUtils.LoadXmlDocumentFromText(File.ReadAllText(
        Path.Combine(Orvella.Engine.Application.PersistentDataPath, name)), true), Formatting.None);

    private (string Save, string Summary) LastPut()
    {
        var buckets = Bodies("/storage/put")[^1]["payload"]!["buckets"]!;
        Assert.Equal(NetworkEngine.StorageBuckets, buckets.Select(b => (string)b["id"]!));
        return ((string)buckets[0]!["data"]!, (string)buckets[1]!["data"]!);
    }

    // Written by the frame step, so it waits for its upload as a player's save does; then the upload's time-out passes.
    private GameState WrittenAndDue()
    {
        var state = GameState.Instance!;
        BalanceController.Instance!.AddCoins(25, "");
        state.Save();
        state.SaveStateIfTime();
        state.FlushWrites();
        Assert.True(state.UploadPending);
        clock.Advance(TimeSpan.FromSeconds(31));
        return state;
    }

    [Fact]
    public void AnUploadSendsTheSaveAsWrittenWithTheSummaryOfTheFrameThatStartedIt()
    {
        var state = WrittenAndDue();
        var written = OnDisk("save.xml");
        var summary = Summary();
        var sent = Sent("/storage/put");
        state.SaveUploadIfTime(false);
        Assert.True(Download.UploadInProgress);
        Assert.False(state.UploadPending);
        // Play goes on before the upload goes out: what is sent is the save as written and the summary as it was. The
        // change's own write is held, or the frames below would write it and race the upload's read of the file.
        BalanceController.Instance!.AddCoins(1000, "");
        using (state.HoldWrites()) Settle();

        Assert.Equal(sent + 1, Sent("/storage/put"));
        Assert.Equal((written, summary), LastPut());
        Assert.False(Download.UploadInProgress);
        Assert.False(state.UploadPending);
        Assert.DoesNotContain(LogLines, l => l.Text.Contains("StoragePut error", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASaveThatCannotBeReadBackIsReadAsALoadReadsItOrWaitsForTheNextUpload(bool backupKept)
    {
        var state = WrittenAndDue();
        // A second write keeps the first as the backup; then the save itself is gone, and with it maybe the backup.
        // Written as a frame writes it, so the change is no longer dirty: a frame below must not write the save again.
        BalanceController.Instance!.AddCoins(7, "");
        Assert.True(state.SaveStateIfTime());
        state.FlushWrites();
        var backup = OnDisk("save.xml.bac");
        File.Delete(SavePath);
        if (!backupKept) File.Delete(SavePath + ".bac");
        var sent = Sent("/storage/put");

        state.SaveUploadIfTime(false);
        Settle();

        Assert.False(Download.UploadInProgress);
        if (backupKept)
        {
            Assert.Equal(sent + 1, Sent("/storage/put"));
            Assert.Equal(backup, LastPut().Save);
            Assert.False(state.UploadPending);
            return;
        }
        Assert.Equal(sent, Sent("/storage/put"));
        Assert.True(state.UploadPending);
        Assert.Contains(LogLines, l => l.Text.StartsWith("LoadXmlDocumentFromSave backup file used", StringComparison.Ordinal));
    }

    public new void Dispose()
    {
        TimeUtils.DeviceClock = TimeProvider.System;
        NtpSettings.Current = previousNtp;
        base.Dispose();
    }
}
