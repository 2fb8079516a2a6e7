/*
 * Checks that the notification which opened the game is read from the command line, and that its
 * reward is granted once only. The second test runs the game twice on one data folder, so the
 * second start loads what the first one saved, and then dumps the save to inspect it.
 */
namespace Orvella.Desktop.Tests;

public sealed class NotificationOptionTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("orv-notification").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void TheOpeningNotificationIsTakenFromItsOptionAndAbsentWithoutIt()
    {
        Assert.Equal("MissYou", DesktopOptions.Parse(new[] { "--headless", "--opened-from-notification=MissYou" }).OpenedFromNotification);
        Assert.Null(DesktopOptions.Parse(new[] { "--headless" }).OpenedFromNotification);
    }

    [Fact]
    public void ASingleUseRewardIsSavedWhenGrantedAndNotGrantedByTheNextStartFromTheSameNotification()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "save.xml"),
            "<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"3\"><region name=\"Serenity\"><location name=\"LotusLane\" level=\"3\"/></region></progress></root>");
        var settings = Path.Combine(dir, "settings.json");
        File.WriteAllText(settings, "{\"GameServer\": {\"Mode\": \"off\"}}");
        var first = Path.Combine(dir, "first.txt");
        // The first run has to close the agreement before it can take the reward; the second
        // script only waits, leaving time for a reward window to appear if one were granted again.
        File.WriteAllText(first, "tap @AgreementWindow.okButton\ntap @RewardWindow.okButton\nwait 2\n");
        var second = Path.Combine(dir, "second.txt");
        File.WriteAllText(second, "wait 6\n");
        string Start(string script) => GameProcess.Run("--headless", "--frames", "900", "--data-dir", data, "--settings", settings, "--input", script,
            "--opened-from-notification=WelcomeBack").Output;

        var granted = Start(first);
        Assert.Contains("Show<Window>: Orvella.UI.RewardWindow", granted, StringComparison.Ordinal);
        var again = Start(second);
        // Shows that the second start did handle the notification, so the missing window below
        // means the reward was withheld, not that the option was ignored.
        Assert.Contains("OpenFromNotification: WelcomeBack", again, StringComparison.Ordinal);
        Assert.DoesNotContain("Show<Window>: Orvella.UI.RewardWindow", again, StringComparison.Ordinal);

        var save = GameProcess.Run("--dump-save", "--data-dir", data).Output;
        Assert.Contains("<notification_rewards id=\"WelcomeBack\" />", save, StringComparison.Ordinal);
        // One crystal at the start and three from the reward, once.
        Assert.Contains("<balance cryst=\"4\" />", save, StringComparison.Ordinal);
    }
}
