namespace Orvella.Desktop.Tests.Online;

/// <summary>The game as shipped, with its own server inside: a leaderboard runs without anyone seeding one.</summary>
public sealed class DefaultLeaderboardTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("orv-cup").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void APlayerPastTheStartLevelIsInvitedToTheRunningCupAndJoinsIt()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // A player who has played a level at the seventh, past the cup's start level.
        File.WriteAllText(Path.Combine(data, "save.xml"), "<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"6\"><region name=\"Serenity\">"
            + "<location name=\"LotusLane\" level=\"6\"/></region></progress><leaderboards levels_complete=\"1\"/></root>");
        var script = Path.Combine(dir, "input.txt");
        // The server's presets welcome the crystal festival (closed by the back key) and open the gift carousel, which
        // lets the menu go on: the invitation comes over it.
        File.WriteAllText(script, string.Join("\n", "tap @AgreementWindow.okButton", "tap @DailyBonusWindow.CollectableDay.collectButton",
            "tap @MiniRewardWindow.collect", "wait 3", "key Escape", "tap @LeaderboardAnnounce._accept", "wait 2", ""));

        var (exit, output) = GameProcess.Run("--headless", "--frames", "2400", "--data-dir", data, "--input", script);

        Assert.True(exit == 0, output);
        Assert.Contains("Server: seed: 2 leaderboards", output, StringComparison.Ordinal);
        Assert.Contains("Show<Window>: UserInterface.Scripts.Windows.Leaderboard.LeaderboardAnnounce", output, StringComparison.Ordinal);
        Assert.Contains("/bm/leaderboard/submit response (200)", output, StringComparison.Ordinal);
        Assert.DoesNotContain("/admin/", output, StringComparison.Ordinal);
    }
}
