/*
 * Drives the lives counter through a manual clock and checks count, timer, events and saved
 * attributes together. Restart builds the state from the save, and OpenMainMenu must come before
 * any test that expects DropLive to take a life. The refill period is 30 minutes, seen as 1800
 * seconds on the timer and 1800000 in delta_time.
 */
using Orvella.Events;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Progress;

public sealed class LivesControllerTests : ProgressTestBase
{
    [Fact]
    public void ANewPlayerStartsWithFullLivesAndTheFirstLevelsCostNone()
    {
        Restart();
        Assert.Equal(5, Lives.Lives);

        Lives.DropLive();

        Assert.Equal(5, Lives.Lives);
        Assert.Equal(TimeDelta.Zero, Lives.LiveTimer);
    }

    [Fact]
    public void TakingTheFirstLifeRestartsTheTimerAndALaterOneContinuesIt()
    {
        Restart();
        OpenMainMenu();
        // The 50 minutes pass at full lives and must not count: the first drop starts a whole 1800
        // seconds. Ten minutes later 1200 remain, and two more drops leave that as it is.
        Clock.Advance(TimeSpan.FromMinutes(50));

        Lives.DropLive();
        Assert.Equal(1800, Lives.LiveTimer.Sec, 3);
        Clock.Advance(TimeSpan.FromMinutes(10));
        Lives.DropLive();
        Lives.DropLive();

        Assert.Equal(2, Lives.Lives);
        Assert.Equal(1200, Lives.LiveTimer.Sec, 3);
    }

    [Fact]
    public void LivesComeBackForEveryWholePeriodSinceTheStoredStart()
    {
        // 95 minutes hold three whole periods, so 2 + 3 = 5 lives, and the stored start moves on
        // by 90 minutes, keeping the odd 5.
        var start = TimeUtils.ConvertToUnixTimestamp(Start.AddMinutes(-95));
        WriteSaveDocument("<root version=\"17\"><lives lives=\"2\" start_time=\"" + start + "\" delta_time=\"1800000\" /></root>");
        var counts = Record<Lives_CountChange>();

        Restart();

        Assert.Equal(5, Lives.Lives);
        Assert.Equal(new[] { 2, 5 }, counts.Select(c => c.Lives));
        Host.Step();
        Assert.Equal((start + 90 * 60).ToString(System.Globalization.CultureInfo.InvariantCulture), SavedElement("lives").GetAttribute("start_time"));
    }

    [Fact]
    public void TakingALifeAtNoneOrUnderTheUnlimitedBuffChangesNothing()
    {
        Restart();
        OpenMainMenu();
        // Six drops on five lives, so the last already meets zero.
        for (var i = 0; i < 6; i++) Lives.DropLive();
        Assert.Equal(0, Lives.Lives);
        var left = Lives.LiveTimer;
        Lives.DropLive();
        Assert.Equal((0, left), (Lives.Lives, Lives.LiveTimer));

        Buffs.AddBuff(BuffName.InfinityLive, 600);
        // Recording starts after the buff is added, so only the drop and the add could be heard.
        var counts = Record<Lives_CountChange>();
        Lives.DropLive();
        Lives.AddLive();

        Assert.Equal(5, Lives.Lives);
        Assert.Empty(counts);
    }

    [Fact]
    public void LivesAndTheRunningTimerSurviveARestart()
    {
        Restart();
        OpenMainMenu();
        Lives.DropLive();
        Host.Step();
        var saved = SavedElement("lives");
        Assert.Equal("4", saved.GetAttribute("lives"));
        Assert.Equal("1800000", saved.GetAttribute("delta_time"));
        Clock.Advance(TimeSpan.FromMinutes(10));

        Restart();

        Assert.Equal(4, Lives.Lives);
        Assert.Equal(1200, Lives.LiveTimer.Sec, 3);
        Lives.RestoreAllLives();
        Host.Step();
        Assert.False(SavedElement("lives").HasAttribute("start_time"));
    }
}
