using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>
/// Lotus Lane's tenth to fifteenth levels start each visit at a foot bath: a guest waits in the bath's line until the
/// player has the bellboy pour it, soaks, and only then goes to the desk to check in. The earlier levels have no bath.
/// </summary>
public sealed class LotusLaneLaterLevelsTests : SalonLevelTestBase
{
    public LotusLaneLaterLevelsTests() : base(59)
    {
    }

    private void StartLevel(int level, string before = "")
    {
        BootAtLevel(0, level);
        Run(before + "tap @PlayButtonWidget.Btn\ntap @PlayWindow.playButton\n");
        Assert.True(Host.RunUntil(() => LevelController.Instance?.IsPlaying == true, 60 * 30), "the level did not start");
    }

    [Fact]
    public void TheTenthLevelsGuestSoaksAtTheFootBathBeforeCheckingIn()
    {
        StartLevel(9, "tap @RateUsWindow.noButton\nwait 2\n"); // a player this far is asked for a rating first
        Assert.Equal(new LevelId(0, 0, 9), ProgressController.Instance!.LevelId);
        var bath = Find("/Stations/FootBath");
        Assert.True(bath.ActiveInHierarchy);
        var station = bath.GetComponent<RoutineStation>()!;
        Assert.True(Host.RunUntil(() => station.Customer?.Order is RoutineOrder { CurrentState: Order.State.SERVABLE } and not MoveInOrder, 60 * 40),
            "no guest waited at the bath");
        var guest = station.Customer!;
        // Untended, the bath's guest does not go on to the desk.
        Host.RunSeconds(2f);
        Assert.False(guest.Order is MoveInOrder);

        Assert.True(TapUntil("tap @/Stations/FootBath\n", () => guest.Order is MoveInOrder), "the guest did not go on to check in after the bath" + "\n" + Staff());
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void TheNinthLevelHasNoFootBath()
    {
        StartLevel(8);
        Assert.False(Find("/Stations/FootBath").ActiveInHierarchy);
    }
}
