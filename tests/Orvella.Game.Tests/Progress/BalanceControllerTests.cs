/*
 * Exercises the crystal balance and the coin wallets, one wallet for each region, against a game
 * rebuilt by Restart. A test changes a balance, then checks both the stored amount and the change
 * events, whose Diff is signed. Recording starts after the setup calls, so the events compared
 * come only from the calls under test. The reload test must step the host before it reads the save
 * or restarts, because the step writes the save.
 */
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Progress;

public sealed class BalanceControllerTests : ProgressTestBase
{
    [Theory]
    [InlineData(4, 4, "")]
    [InlineData(5, 0, "0/-5")]
    [InlineData(9, 4, "4/-5")]
    public void RemovingCrystalsNeedsEnoughOfThem(int before, int after, string events)
    {
        Restart();
        // A new save already holds one crystal, so only the difference is added: for a start of 9
        // this adds 8.
        Balance.AddCryst(before - Balance.Cryst);
        var fired = Record<Cryst_CountChange>();

        Balance.RemoveCryst(5);

        Assert.Equal(after, Balance.Cryst);
        Assert.Equal(events, string.Join(" ", fired.Select(e => e.Cryst + "/" + e.Diff)));
    }

    [Fact]
    public void ASaveWithoutTheBalanceElementStartsWithOneCrystalAndTheBalanceSurvivesARestart()
    {
        WriteSaveDocument("<root version=\"17\"><lives lives=\"4\" /></root>");
        Restart();
        Assert.Equal(1, Balance.Cryst);

        Balance.AddCryst(6);
        Host.Step();
        Assert.Equal("7", SavedElement("balance").GetAttribute("cryst"));
        Restart();

        Assert.Equal(7, Balance.Cryst);
    }

    [Fact]
    public void CoinsGoToTheRegionNamedOrTheCurrentOneAndAreTakenOnlyFromAWalletThatHasThem()
    {
        UseConfiguration();
        SetDeveloperDevice(true);
        Restart();
        Progress.DebugSetLevel(new LevelId(1, 0, 0));
        var fired = Record<Coins_CountChange>();

        // An empty name means the current region, index 1, which goes from 100 to 150. Removing
        // -20 then adds 20, giving 170. The unknown name and index 7 change nothing and fire no
        // event.
        Balance.AddCoins(50, "");
        Balance.RemoveCoins(-20);
        Balance.AddCoins(5, "Nowhere");
        Balance.AddCoins(5, 7);
        // The region charged is the one whose balance is checked: Serenity has 100, not Harbor's 170.
        Balance.RemoveCoins(150, "Serenity");
        Balance.RemoveCoins(60, "Serenity");

        Assert.Equal(new[] { "150/50/1", "170/20/1", "40/-60/0" }, fired.Select(e => e.Coins + "/" + e.Diff + "/" + e.Region));
        Assert.Equal(170, Balance.Coins);
        Assert.Equal(40, Progress.GetCoinsFrom("Serenity"));
        Assert.True(Balance.CanAfford(170, 1));
        Assert.False(Balance.CanAfford(171, 0));
    }

    [Fact]
    public void EmptyWalletsAffordNothingMore()
    {
        Restart();
        Balance.RemoveCoins(100);
        Balance.RemoveCryst(1);

        Assert.True(Balance.CanAfford(0, 0));
        Assert.False(Balance.CanAfford(1, 0));
        Assert.False(Balance.CanAfford(0, 1));
    }
}
