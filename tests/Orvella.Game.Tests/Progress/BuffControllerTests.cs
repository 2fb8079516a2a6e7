/*
 * Checks timed buffs against a clock the tests move by hand: lengthening, expiry, a wall clock set
 * back, and what the save keeps. A buff is stored as a start time and a length in milliseconds,
 * and its end is noticed when the host steps, which fires Buff_HadSet with IsAvailable false.
 * Several frames are stepped after an expiry to show that the end isn't announced again.
 */
using Orvella.Events;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Progress;

public sealed class BuffControllerTests : ProgressTestBase
{
    [Fact]
    public void AddingToARunningBuffLengthensItAndRefillsTheLives()
    {
        // The buff began 300 seconds ago with a length of 600, so 300 seconds remain after
        // loading, and loading alone leaves the lives at 3.
        var started = TimeUtils.ConvertToUnixTimestamp(Start.AddSeconds(-300));
        WriteSaveDocument("<root version=\"17\"><lives lives=\"3\" /><buffs><buff name=\"InfinityLive\" start_time=\""
            + started + "\" delta_time=\"600000\" /></buffs></root>");
        Restart();
        Assert.Equal(300, Buffs.BuffTimer(BuffName.InfinityLive).Sec, 3);
        Assert.Equal(3, Lives.Lives);

        Buffs.AddBuff(BuffName.InfinityLive, 600);

        // The length grows to 1200 seconds while the start stays, leaving 900. GetBuffTimer still
        // gives 300, which matches the time already elapsed.
        Assert.Equal(900, Buffs.BuffTimer(BuffName.InfinityLive).Sec, 3);
        Assert.Equal(300, Buffs.GetBuffTimer(BuffName.InfinityLive).Sec, 3);
        Assert.Equal(5, Lives.Lives);
    }

    [Fact]
    public void SettingTheClockBeforeARunningBuffRemovesItOnceAndAPowerUpArmedLaterStaysArmed()
    {
        Restart();
        Buffs.AddBuff(BuffName.InfinityPowerUpCraft, 3600);
        var ends = Record<Buff_HadSet>();

        Clock.SetWallClock(Start.AddHours(-2));
        Host.StepFrames(3);
        // Arming by hand after the buff has gone shows that its removal isn't repeated on later
        // frames, since a repeat would disarm the power-up again.
        Boosters.AddBooster(BoosterName.PowerUpCraft, 1);
        Assert.True(Boosters.ActivateBooster(BoosterName.PowerUpCraft));
        Host.StepFrames(3);

        // Every record started after the new time is removed, each once, stopped ones too.
        Assert.Equal(Enum.GetValues<BuffName>(), ends.Select(e => e.Name).Order());
        Assert.All(ends, e => Assert.False(e.IsAvailable));
        Assert.False(Buffs.IsBuffActive(BuffName.InfinityPowerUpCraft));
        Assert.Equal(new[] { BoosterName.PowerUpCraft }, Boosters.ActiveBoosters);
    }

    [Fact]
    public void AFinishedBuffEndsOnceAndOnlyARunningTimerIsSaved()
    {
        Restart();
        Buffs.AddBuff(BuffName.InfinityPowerUpSpeed, 60);
        Host.Step();
        var running = SavedElement("buffs").ChildNodes.Cast<System.Xml.XmlElement>().ToDictionary(e => e.GetAttribute("name"));
        Assert.True(running["InfinityPowerUpSpeed"].HasAttribute("start_time"));
        Assert.Equal("60000", running["InfinityPowerUpSpeed"].GetAttribute("delta_time"));
        // A buff that isn't running still has an element, only without a start time.
        Assert.False(running["InfinityLive"].HasAttribute("start_time"));

        Restart();
        Assert.True(Buffs.IsBuffActive(BuffName.InfinityPowerUpSpeed));
        var ends = Record<Buff_HadSet>();
        Clock.Advance(TimeSpan.FromSeconds(61));
        Host.StepFrames(3);

        Assert.Single(ends);
        Assert.DoesNotContain(SavedElement("buffs").ChildNodes.Cast<System.Xml.XmlElement>(), e => e.HasAttribute("start_time"));
    }
}
